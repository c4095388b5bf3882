using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Services;

/// <summary>
/// Builds the rating panel (<c>retePanel</c>): a dimmed screen with a panel asking for a rating, five stars,
/// the rate button (the review prompt) and the later button (closes it). Hidden until the win flow shows it.
/// </summary>
public static class RateGameScreen
{
    public static RateGame Build(Scene scene, AudioEffectsManager audio, GameObject parent, IReviewService? review)
    {
        var root = ScreenKit.Box(scene, parent, "RatePanel", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "RateBody", Vector2.Zero, new Vector2(900, 760));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "RatePanelBack", Vector2.Zero, body.Size, 40);
        ScreenKit.Label(scene, body, "RateTitle", new Vector2(0, -275), new Vector2(800, 96), ScreenKit.Title, ScreenKit.Ink, "Rate the game");
        ScreenKit.Label(scene, body, "RateText", new Vector2(0, -150), new Vector2(800, 130), ScreenKit.Body, ScreenKit.InkSoft, "Rate_Text", wrap: true);
        for (var i = 0; i < 5; i++)
            ScreenKit.Picture(scene, body, "RateStar" + i, ScreenKit.Icon(IconNames.Star), new Vector2(-300 + i * 150, 10), new Vector2(126, 126));

        var rate = ScreenKit.Button(scene, body, "RateButton", new Vector2(-200, 230), new Vector2(380, 150), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Rate", null, out _);
        var later = ScreenKit.Button(scene, body, "RateCloseButton", new Vector2(200, 230), new Vector2(380, 150), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Later", null, out _);

        var rg = root.AddComponent(new RateGame { audio = audio, reviewService = review, retePanel = root });
        rate.onClick.AddListener(rg.Review);
        later.onClick.AddListener(rg.CloseRetePanel);
        root.SetActive(false);
        return rg;
    }
}
