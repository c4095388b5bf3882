/*
 * Builds the tutorial's object tree once and wires it to the game. Build puts a Tutorial component
 * on a canvas-sized root, hooks it to the home, shop and collections events, then has Panel make
 * one hidden overlay for each of eight stages. Each overlay's button calls back into the Tutorial,
 * which therefore has to exist before the panels do. Positions given here are mostly starting
 * values: TutorialPanel works out the dimming, frame, hand and card whenever its overlay is shown.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// Builds the tutorial: its six hint panels (text, confirm button, the hand and the highlight over what
/// each explains) on one object over every screen, and the <see cref="Tutorial"/> that decides when each shows.
/// </summary>
public static class TutorialScreen
{
    public const float CardWidth = 940f;
    public const float CardHeight = 410f;

    private static readonly Color DimColour = new(10, 8, 40, 190);
    private static readonly Color FrameColour = Color.Hex("#F5B82E");

    /// <summary>Where each stage's hand points. Null entries dim the whole screen and centre the card.</summary>
    public sealed class Targets
    {
        /// <summary>
        /// Called afresh at each placing rather than during Build, so a function may return objects
        /// that are created or moved later.
        /// </summary>
        public Func<IEnumerable<GameObject>>? Home;
        public Func<IEnumerable<GameObject>>? Level;
        public Func<IEnumerable<GameObject>>? OpenShop;
        public Func<IEnumerable<GameObject>>? ShopFunc;
        public Func<IEnumerable<GameObject>>? Collections;
        public Func<IEnumerable<GameObject>>? LevelBomb;
        public Func<IEnumerable<GameObject>>? LevelClock;
    }

    /// <summary>
    /// Each call subscribes another Tutorial to the manager's events, so run it once per manager.
    /// </summary>
    public static Tutorial Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm, IPreferences? prefs, bool off, Targets targets)
    {
        var root = ScreenKit.Box(scene, canvas, "Tutorial", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        var tutorial = root.AddComponent(new Tutorial { audio = shared.Audio, GM = gm, preferences = prefs, off = off });
        // The hints of home, the shop and the collections follow the moves to them.
        gm.HomeShown += tutorial.Check_stage_3_OpenShop;
        // Navigator raises this after the shop is active and home is off, so the hint measures the
        // shop as it is shown.
        gm.Nav.ShopEntered += tutorial.Check_stage_4_ShopFunc;
        gm.Nav.CollectionsEntered += tutorial.Check_stage_5_Collections;
        // The welcome hint carries the play button itself; the home screen's one waits unseen behind it.
        tutorial.stage_1_Home = Panel(scene, root, 1, "Tutorial_Home", "Play", IconNames.Play, tutorial.StartLevelTutorial, null);
        // Looked up at each call, giving the first home target or null when there is none; left
        // unset without a Home function.
        if (targets.Home is { } home) tutorial.homePlayButton = () => home().FirstOrDefault();
        tutorial.stage_2_Level = Panel(scene, root, 2, "Tutorial_Level", "Got it", null, tutorial.Ok_Stage_2_Level, targets.Level);
        tutorial.stage_3_OpenShop = Panel(scene, root, 3, "Tutorial_OpenShop", "Shop", IconNames.Shop, tutorial.OK_Stage_3_OpenShop, targets.OpenShop);
        tutorial.stage_4_ShopFunc = Panel(scene, root, 4, "Tutorial_ShopFunc", "Got it", null, tutorial.OK_Stage_4_ShopFunc, targets.ShopFunc);
        tutorial.stage_5_Collections = Panel(scene, root, 5, "Tutorial_Collections", "Got it", null, tutorial.OK_Stage_5_Collections, targets.Collections);
        tutorial.stage_6_Level_Bomb = Panel(scene, root, 6, "Tutorial_Level_Bomb", "Got it", null, tutorial.Ok_Stage_6_Level_Bomb, targets.LevelBomb);
        // Shares the Level targets with stage 2, so both hints frame the same objects.
        tutorial.stage_7_Level_Swap = Panel(scene, root, 7, "Tutorial_Level_Swap", "Got it", null, tutorial.Ok_Stage_7_Level_Swap, targets.Level);
        tutorial.stage_8_Level_Time = Panel(scene, root, 8, "Tutorial_Level_Time", "Got it", null, tutorial.Ok_Stage_8_Level_Time, targets.LevelClock);
        return tutorial;
    }

    private static GameObject Panel(Scene scene, GameObject root, int stage, string textPhrase, string buttonPhrase, string? icon, Action confirm,
        Func<IEnumerable<GameObject>>? targets)
    {
        var panel = ScreenKit.Box(scene, root, "TutorialStage" + stage, Vector2.Zero, root.Size);
        var dims = new GameObject[4];
        // This order must match the indices TutorialPanel.Place uses for both the dims and the
        // frame bars.
        string[] sides = ["Top", "Bottom", "Left", "Right"];
        for (var i = 0; i < 4; i++)
        {
            dims[i] = ScreenKit.Box(scene, panel, "Dim" + sides[i], Vector2.Zero, root.Size);
            dims[i].AddComponent(new Image { shape = ShapeKind.Rect, color = DimColour, raycastTarget = true });
        }

        var blocker = ScreenKit.Box(scene, panel, "Hole", Vector2.Zero, Vector2.Zero);
        // Draws nothing but still catches presses, so what shows through the hole can't be
        // pressed.
        blocker.AddComponent(new Image { shape = ShapeKind.None, raycastTarget = true });
        var frame = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            frame[i] = ScreenKit.Box(scene, panel, "Frame" + sides[i], Vector2.Zero, Vector2.Zero);
            frame[i].AddComponent(new Image { shape = ShapeKind.Rect, color = FrameColour });
        }

        var hand = ScreenKit.Picture(scene, panel, "Hand", ScreenKit.Icon(IconNames.Hand), Vector2.Zero,
            new Vector2(TutorialPanel.HandSize, TutorialPanel.HandSize));
        var bob = hand.AddComponent(new PointerBob());

        // The outer box is what Place moves; the card inside is what PopIn scales, so placing and
        // popping don't disturb each other.
        var hint = ScreenKit.Box(scene, panel, "Hint", Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var card = ScreenKit.Panel(scene, hint, "HintCard", Vector2.Zero, hint.Size, 40);
        card.AddComponent(new PopIn());
        // With y down from the card's centre, the text spans -190 to 50 and the button 67 to 183,
        // inside a half height of 205. Changing one means checking the others.
        var text = ScreenKit.Label(scene, card, "HintText", new Vector2(0, -70), new Vector2(CardWidth - 80, 240), ScreenKit.Body, ScreenKit.Ink,
            textPhrase, wrap: true);
        // Beside the hole the width may be cut: on a 420 wide card, 30 is kept on each side, so
        // 460 becomes 360.
        var button = ScreenKit.Button(scene, card, "TutorialStage" + stage + "Button", new Vector2(0, 125), new Vector2(460, 116),
            ScreenKit.Primary, ScreenKit.PrimaryEdge, buttonPhrase, icon, out _);
        button.onClick.AddListener(confirm);

        panel.AddComponent(new TutorialPanel
        {
            dims = dims,
            blocker = blocker,
            frame = frame,
            hand = hand,
            handBob = bob,
            hint = hint,
            hintCard = card,
            hintText = text.gameObject,
            hintButton = button.gameObject,
            targets = targets,
        });
        // Starts hidden; activating it later runs OnEnable, which places everything for the
        // current layout.
        panel.SetActive(false);
        return panel;
    }
}
