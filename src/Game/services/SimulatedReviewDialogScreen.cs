using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Services;

/// <summary>
/// Builds the review stand-in's dialog over everything: a "simulated" ribbon, the question, five star
/// buttons, submit and not now. It becomes the stand-in's dialog.
/// </summary>
public static class SimulatedReviewDialogScreen
{
    private static readonly Color Ribbon = Color.Hex("#E07A1F");
    private static readonly Color StarOff = new(200, 196, 210, 255);

    public static SimulatedReviewDialog Build(Scene scene, AudioEffectsManager audio, GameObject parent, SimulatedReview? review)
    {
        var root = ScreenKit.Box(scene, parent, "SimulatedReview", Vector2.Zero, Vector2.Zero);
        var dialog = ScreenKit.Box(scene, root, "ReviewDialog", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, dialog, alpha: 200);
        var body = ScreenKit.Box(scene, dialog, "ReviewBody", Vector2.Zero, new Vector2(920, 780));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "ReviewPanel", Vector2.Zero, body.Size, 40);
        // Centred on the body's top edge (780 / 2 = 390 above the middle), so half of its 84
        // height sticks out above the panel.
        var ribbon = ScreenKit.Plate(scene, body, "SimulatedRibbon", new Vector2(0, -390), new Vector2(680, 84), Ribbon, 42);
        ScreenKit.Label(scene, ribbon, "SimulatedText", new Vector2(0, -3), new Vector2(640, 64), ScreenKit.Small, Color.White, "Review_Simulated",
            outline: true);
        ScreenKit.Label(scene, body, "ReviewTitle", new Vector2(0, -250), new Vector2(820, 90), ScreenKit.Heading, ScreenKit.Ink, "Review_Title");
        ScreenKit.Label(scene, body, "ReviewQuestion", new Vector2(0, -160), new Vector2(820, 70), ScreenKit.Body, ScreenKit.InkSoft, "Review_Question",
            wrap: true);

        var component = root.AddComponent(new SimulatedReviewDialog { audio = audio, dialog = dialog });
        for (var i = 0; i < 5; i++)
        {
            // A copy for each pass: the handler below would otherwise share the loop's i and see 5
            // for every star.
            var stars = i + 1;
            // Centres run from -320 to 320 in steps of 160, leaving 20 between stars 140 wide.
            var star = ScreenKit.Box(scene, body, "ReviewStar" + stars + "Button", new Vector2(-320 + i * 160, -10), new Vector2(140, 140));
            star.AddComponent(new Image { sprite = ScreenKit.Icon(IconNames.StarGray), color = StarOff });
            star.AddComponent(new Button()).onClick.AddListener(() => component.SetStars(stars));
            // Added in left-to-right order, because SetStars lights the entries whose index is
            // below the count and takes the list's length as its maximum.
            component.starsLit.Add(ScreenKit.Picture(scene, star, "Lit", ScreenKit.Icon(IconNames.Star), Vector2.Zero, star.Size));
        }

        var submit = ScreenKit.Button(scene, body, "ReviewSubmitButton", new Vector2(-210, 200), new Vector2(400, 150), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Submit", null, out _);
        var notNow = ScreenKit.Button(scene, body, "ReviewCloseButton", new Vector2(210, 200), new Vector2(400, 150), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Not now", null, out _);
        component.submitButton = submit;
        submit.onClick.AddListener(component.Submit);
        notNow.onClick.AddListener(component.NotNow);
        // Two lines rather than a shrunken one: the Russian note is long.
        ScreenKit.Label(scene, body, "SimulatedNote", new Vector2(0, 343), new Vector2(840, 76), ScreenKit.BadgeText, ScreenKit.InkSoft, "Review_Note",
            wrap: true);
        // Needs the stars and submitButton in place: it puts out all five lit pictures and
        // disables submit until a star is chosen.
        component.SetStars(0);
        dialog.SetActive(false);
        if (review != null) review.ShowDialog = component.Open;
        return component;
    }
}
