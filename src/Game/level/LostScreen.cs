using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// Builds the defeat screen over the board: what ran out, the continue-for-an-ad offer and the way
/// home. Its <see cref="LostDisplayManager"/> sits beside the level manager.
/// </summary>
public static class LostScreen
{
    private static readonly Color Ribbon = Color.Hex("#E0517A");

    public static LostDisplayManager Build(Scene scene, GameParts shared, GameObject levelDisplay, LevelManager lm, GameManager gm,
        GameContent content)
    {
        var root = ScreenKit.Box(scene, levelDisplay, "LostDisplay", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root, alpha: 185);
        var body = ScreenKit.Box(scene, root, "LostBody", new Vector2(0, 0), new Vector2(920, 1080));
        body.AddComponent(new PopIn());
        var panel = ScreenKit.Panel(scene, body, "LostPanel", new Vector2(0, 110), new Vector2(920, 940), 40);

        var badge = ScreenKit.Box(scene, body, "LostIcon", new Vector2(0, -360), new Vector2(250, 250));
        badge.AddComponent(new Image { shape = ShapeKind.Circle, color = Color.Hex("#3B3470"), color2 = ScreenKit.PanelRim });
        var moves = ScreenKit.Picture(scene, badge, "MovesIcon", ScreenKit.Icon(IconNames.Moves), Vector2.Zero, new Vector2(170, 170));
        var time = ScreenKit.Picture(scene, badge, "TimeIcon", ScreenKit.Icon(IconNames.Clock), Vector2.Zero, new Vector2(170, 170));

        var ribbon = ScreenKit.Plate(scene, body, "TitleRibbon", new Vector2(0, -190), new Vector2(760, 120), Ribbon, 40);
        ScreenKit.Label(scene, ribbon, "Title", new Vector2(0, -4), new Vector2(700, 96), ScreenKit.Heading, Color.White, "Level failed", outline: true);
        var title = ScreenKit.Label(scene, body, "ContinueTitle", new Vector2(0, -50), new Vector2(820, 90), ScreenKit.Title, ScreenKit.Ink);
        // Lost one pair short: the line that says how close it was.
        var onePair = ScreenKit.Label(scene, body, "OnePairLeftText", new Vector2(0, 30), new Vector2(820, 60), ScreenKit.Title, Ribbon, "One pair left");
        var offer = ScreenKit.Label(scene, body, "ContinueText", new Vector2(0, 60), new Vector2(800, 60), ScreenKit.Body, ScreenKit.InkSoft, "Watch ad");
        // The player's own bonus comes before the ad: it costs nothing to watch. Its picture is the offered kind's, set when it is offered.
        var useBonus = ScreenKit.Button(scene, body, "UseBonusButton", new Vector2(0, 190), new Vector2(700, 140), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            null, content.Items.Bonuses[0].Icon, out var useBonusLabel, fontSize: 52);
        var useBonusIcon = useBonus.gameObject.Find("Icon")!.GetComponent<Image>();

        var cont = ScreenKit.Button(scene, body, "ContinueButton", new Vector2(0, 230), new Vector2(600, 160), ScreenKit.Gold, ScreenKit.GoldEdge,
            null, IconNames.Ad, out var contLabel, fontSize: 56);
        // The way home is always there, under the offer, so nobody has to sit through an ad to leave. Its
        // row has room for a second button of the same size beside it.
        var home = ScreenKit.Button(scene, body, "HomeButton", new Vector2(-215, 420), new Vector2(400, 140), ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            "Home", IconNames.Home, out var homeLabel);
        // Leaving costs a life: the broken heart says so on the button, past the end of the longer Russian word.
        ScreenKit.EndBadge(scene, home, homeLabel, "LifeCost", IconNames.LifeBroken, 164, 60);
        // Playing the level again from the start costs the same life.
        var retry = ScreenKit.Button(scene, body, "RetryButton", new Vector2(215, 420), new Vector2(400, 140), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Retry", IconNames.Play, out var retryLabel);
        ScreenKit.EndBadge(scene, retry, retryLabel, "LifeCost", IconNames.LifeBroken, 164, 60);

        var lost = lm.gameObject.AddComponent(new LostDisplayManager
        {
            ads = shared.Ads,
            lostDisplay = root,
            LM = lm,
            GM = gm,
            adButtonContinue = cont.gameObject,
            adButtonContinueText = contLabel,
            homeButton = home.gameObject,
            retryButton = retry.gameObject,
            continueTitle = title,
            continueText = offer,
            movesIcon = moves,
            timeIcon = time,
            onePairLeftText = onePair,
            useBonusButton = useBonus.gameObject,
            useBonusText = useBonusLabel,
            useBonusIcon = useBonusIcon,
            panel = panel,
            body = body,
            badge = badge,
        });
        useBonus.onClick.AddListener(lost.UseBonus);
        cont.onClick.AddListener(lost.Ad);
        home.onClick.AddListener(gm.Levels.ExitFromLevel);
        retry.onClick.AddListener(gm.Levels.RetryLevel);
        lm.lostManager = lost;
        return lost;
    }
}
