/*
 * Opens screens and popups in a test harness, turns the canvas wide and measures where things
 * land. A test usually starts a harness, calls SetLandscape(true), reaches its screen through
 * named taps with time run after each, and lays the scene out before it reads rectangles. The
 * checks rest on recursive walks over the object tree: Pressable collects the buttons a press can
 * reach, AssertReadable judges a popup's parts and texts, and Poses records local geometry so that
 * a turn to wide and back can be compared.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using MemoryGame.Tests.Settings;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Scenes;

/// <summary>The wide canvas: every screen's buttons on it and reachable, and turning back restores the tall layout exactly.</summary>
public class WideLayoutTests
{
    /// <summary>Screens as a player opens them from home (each closed again with the key that goes back).</summary>
    public static TheoryData<string[]> Screens() => new()
    {
        new string[0],
        new[] { "ShopButton" },
        new[] { "ShopButton", "CoinsTabButton" },
        new[] { "ShopButton", "LivesTabButton" },
        new[] { "ShopButton", "ExchangeTabButton" },
        new[] { "CollectionsButton" },
        new[] { "CollectionsButton", "CollectionTile_sky" },
        new[] { "MissionsButton" },
        new[] { "DailyBonusButton" },
        new[] { "SettingsButton" },
        new[] { "StatsButton" },
        new[] { "LevelMapButton" },
        new[] { "PlayButton" },
        new[] { "PlayButton", "PauseButton" },
        new[] { "RandomPuzzleButton" },
    };

    /// <summary>
    /// The taps form a path: for "ShopButton", "CoinsTabButton" the shop opens first and the tab
    /// inside it second, and only the screen reached last is judged. An empty list judges the home
    /// screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void On_a_wide_canvas_every_button_of_a_screen_lies_on_it_and_takes_its_press(string[] taps)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        h.Scene.SetLandscape(true);
        foreach (var tap in taps)
        {
            // The tap's name doubles as the failure message, so a broken path names the button
            // that could not be pressed.
            Assert.True(h.Tap(tap), tap);
            h.Run(1f);
        }

        h.Scene.Layout();
        var seen = 0;
        foreach (var button in Pressable(h.Scene))
        {
            var r = button.CanvasRect;
            Assert.True(OnCanvas(r),
                $"{button.Name} at {r} leaves the wide canvas");
            seen++;
        }

        // The loop also passes when Pressable returns nothing, for instance when an overlay takes
        // the presses, so a minimum count is needed to give the test meaning.
        Assert.True(seen >= 2, $"only {seen} buttons reachable");
    }

    [Fact]
    public void On_a_wide_canvas_the_simulated_ad_shows_whole_and_its_close_button_takes_its_press()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        h.Scene.SetLandscape(true);
        var ad = h.Scene.Roots.Single(r => r.Name == "SimulatedAd");
        // Switched on directly instead of being reached by taps; Layout then runs before the
        // rectangles are read.
        ad.SetActive(true);
        h.Scene.Layout();
        // There is no activeSelf check here, unlike in AssertReadable and Pressable, so hidden
        // children of the ad must fit on the canvas too.
        void Walk(GameObject go)
        {
            var r = go.CanvasRect;
            Assert.True(OnCanvas(r),
                $"{go.Name} at {r} leaves the wide canvas");
            foreach (var c in go.Children) Walk(c);
        }

        Walk(ad);
        // Lying on the canvas is not enough: a hit test at the button's middle must lead back to
        // it, so anything lying over the close button fails here.
        Assert.Contains(Pressable(h.Scene), b => b.Name == "AdCloseButton");
    }

    /// <summary>The smallest type the look allows (a badge's number), in canvas units.</summary>
    private const float SmallestType = 28;

    /// <summary>Popups as a player opens them from home, and the panel that must show at full size.</summary>
    public static TheoryData<string, string[]> Popups() => new()
    {
        { "MissionsBody", ["MissionsButton"] },
        { "MissionsBody", ["MissionsButton", "MissionsNextPageButton"] },
        { "ChestPopupBody", ["Сhest_wooden"] },
        { "ChestPopupBody", ["Сhest_wooden", "OpenChestButton"] },
        { "SettingsBody", ["SettingsButton"] },
        { "LanguageBody", ["SettingsButton", "LanguageButton"] },
        { "DailyBonusBody", ["DailyBonusButton"] },
        { "CardInfoBody", ["CollectionsButton", "CollectionTile_sky", "CardTile_sky_08"] },
        { "SimulatedPurchaseBody", ["ShopButton", "CoinsTabButton", "x15gold"] },
        { "RandomPuzzleBody", ["RandomPuzzleButton"] },
        { "DescriptionBody", ["Bonus_Moves3"] },
        { "PauseBody", ["PlayButton", "PauseButton"] },
        { "ExitConfirmBody", ["PlayButton", "PauseButton", "ExitButton"] },
        { "WinBody", ["PlayButton", Won] },
        { "LostBody", ["PlayButton", Lost] },
        { "OfflineRewardBody", [] },
        { "LifeEndBody", [NoLives, "PlayButton"] },
    };

    // Steps of the cases above that are not taps.
    private const string Won = "(win the level)";
    /// <summary>
    /// These step names must be constants, because the popup test matches Won and Lost with an is
    /// pattern, and must differ from button names, because a step that matches none of them is
    /// tapped.
    /// </summary>
    private const string Lost = "(lose the level)";
    private const string NoLives = "(no lives left)";

    /// <summary>
    /// Chests, a bonus and an opened card are granted in every case, whichever popup is asked for,
    /// so that the paths that tap them find them. The body parameter names the panel that must be
    /// showing after the last step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Popups))]
    public void On_a_wide_canvas_a_popup_stands_at_full_size_inside_it_with_no_text_under_the_smallest_type(string body, string[] taps)
    {
        // The offline reward greets a player back after hours away.
        var prefs = new MemoryPreferences();
        // Written before Start, which receives these preferences. Only this case stores a last
        // session, four hours before Morning, and its popup has to appear without a tap.
        if (body == "OfflineRewardBody") prefs.SetString(SessionStamps.LastSessionKey, GameHarness.TimeText(GameHarness.Morning.AddHours(-4)));
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Progress.SetLevel(11);
            gm.Player.Inventory.Add(gm.Player.Items.Chests[0], 2);
            gm.Player.Inventory.Add(gm.Player.Items.Bonuses[0], 1);
        }, prefs: prefs);
        // One card of the first collection owned, for its info.
        h.Content.Collections.SelectMany(c => c.cards).Single(c => c.name == "sky_08").opened = true;
        h.Scene.SetLandscape(true);
        h.Run(1f);
        foreach (var tap in taps)
        {
            // Won becomes win: true and Lost becomes win: false. Both follow a PlayButton step,
            // which opens the level to be played.
            if (tap is Won or Lost) h.PlayLevel(win: tap == Won);
            else if (tap == NoLives)
            {
                // Lives must be at zero before the PlayButton step that follows, since that press
                // is then expected to bring up LifeEndBody. The next life is due twenty minutes
                // after Morning, while a step runs only two seconds.
                h.GD.player.Lives.Set(0);
                h.GD.player.Lives.SetDueText(GameHarness.TimeText(GameHarness.Morning + TimeSpan.FromMinutes(20)));
            }
            else Assert.True(h.Tap(tap), tap);
            h.Run(2f);
        }

        AssertReadable(h.Scene, h.Find(body));
    }

    [Theory]
    [InlineData(Localization.English)]
    [InlineData("ru")]
    public void The_wide_settings_with_the_developer_code_row_show_it_whole_and_take_a_code(string language)
    {
        var dir = Path.Combine(Path.GetTempPath(), "mg-wide-" + Guid.NewGuid().ToString("N"));
        try
        {
            // File.WriteAllText does not create folders, so TryOpen has to come first and leave
            // the folder in place. The codes file is written before the scene starts with that
            // folder.
            Assert.True(DataFolder.TryOpen(dir, out var folder, out _));
            File.WriteAllText(Path.Combine(dir, DevCodes.FileName), """{ "addFiveLives": "AB!1" }""");
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes the folder it was given.
            using var h = GameSceneHarness.Start(folder: folder, language: language);
            h.Scene.SetLandscape(true);
            h.Tap("SettingsButton");
            h.Run(1f);
            AssertReadable(h.Scene, h.Find("SettingsBody"));
            // Clear of the rows around it.
            var row = h.Find("DevCodeRow").CanvasRect;
            foreach (var other in (string[])["MusicRow", "SettingsSaveButton", "VersionText"])
            {
                var r = h.Find(other).CanvasRect;
                Assert.False(Meet(row, r), $"the code row meets {other}");
            }

            var field = h.Find("DevCodeField");
            // The hit may be a child of the field, so the loop climbs the parents until it meets
            // the field. If something else covers the field, the climb ends at null and
            // Assert.Same fails.
            var hit = h.Scene.HitTest(field.CanvasRect.Center);
            while (hit != null && hit != field) hit = hit.Parent;
            Assert.Same(field, hit);
            // Read before typing, so the check is on the gain of five and does not depend on the
            // starting count.
            var lives = h.GD.player.Lives.Current;
            h.Type("DevCodeField", "AB!1");
            h.Frames(2);
            Assert.Equal(lives + 5, h.GD.player.Lives.Current);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void On_a_wide_canvas_the_first_level_hint_stands_beside_the_board_clear_of_its_cards_and_turns_back_whole()
    {
        using var h = GameHarness.Start(tutorial: true);
        h.Scene.SetLandscape(true);
        // The language choice and the first tutorial stage come before the second stage, whose
        // hint is the one measured, so both are passed in this order.
        Assert.True(h.Tap("FirstEnglishButton"));
        h.Run(1f);
        Assert.True(h.Tap("TutorialStage1Button"));
        h.Run(3f);
        var hint = h.Find("Canvas/Tutorial/TutorialStage2/Hint");
        Assert.True(hint.activeInHierarchy);
        h.Scene.Layout();
        // ToList fixes the rectangles as they are right after Layout. Hidden cards are left out,
        // since the hint cannot cover them.
        var cards = h.LM.levelCardList.Where(c => c.activeInHierarchy).Select(c => c.CanvasRect).ToList();
        // Assert.All passes on an empty list, so without this the overlap check could succeed with
        // no cards on the board.
        Assert.NotEmpty(cards);
        // Both parts must lie on the canvas, but only the hint card goes on to the overlap check.
        foreach (var part in (string[])["Hint/HintCard", "Hand"])
        {
            var r = h.Find("Canvas/Tutorial/TutorialStage2/" + part).CanvasRect;
            Assert.True(OnCanvas(r), $"{part} at {r} leaves the canvas");
            // The hand's finger may touch the card it points at as it bobs.
            if (part == "Hand") continue;
            Assert.All(cards, c => Assert.False(Meet(c, r), $"{part} at {r} covers a card at {c}"));
        }

        var text = h.Find("Canvas/Tutorial/TutorialStage2/Hint/HintCard/HintText");
        // The drawn size is the font size times the scale gathered from all parents: a font of 40
        // under a scale of 0.5 counts as 20.
        Assert.True(text.GetComponent<Text>()!.fontSize * text.LossyScale.Y >= ScreenKit.Body);
        Assert.True(text.CanvasRect.Width >= 400, $"the hint's lines are {text.CanvasRect.Width} wide");

        // Turned tall, the card is the one it was built as, above or below the board.
        h.Scene.SetLandscape(false);
        Assert.Equal(new System.Numerics.Vector2(MemoryGame.Progression.TutorialScreen.CardWidth, MemoryGame.Progression.TutorialScreen.CardHeight), hint.Size);
        // Turned wide once more so that the stage's button is pressed in the wide layout, where
        // the hint must then go away.
        h.Scene.SetLandscape(true);
        Assert.True(h.Tap("TutorialStage2Button"));
        h.Frames(2);
        Assert.False(hint.activeInHierarchy);
    }

    /// <summary>
    /// <paramref name="body"/> shown at its full scale (a window of any size scales the whole canvas alike, so texts
    /// keep their sizes against the window), every shown part on the canvas (light around a picture may spill over), every text at least the smallest type
    /// and in a box at least a line of it high (a text shrinks to fit its box).
    /// </summary>
    internal static void AssertReadable(Scene scene, GameObject body)
    {
        Assert.True(body.activeInHierarchy, body.Name + " is not shown");
        // LossyScale includes the parents' scales, so a popup shrunk by an ancestor or still
        // growing into place fails. The narrow range only allows for float rounding.
        Assert.InRange(body.LossyScale.Y, 0.999f, 1.001f);
        scene.Layout();
        var texts = 0;
        void Walk(GameObject go)
        {
            // Returning here skips the whole subtree, so children of a hidden or decorative object
            // are not judged either.
            if (!go.activeSelf || LandscapeLayouts.Decoration(go)) return;
            var r = go.CanvasRect;
            Assert.True(OnCanvas(r),
                $"{go.Path} at {r} leaves the wide canvas");
            if (go.GetComponent<Text>() is { } t && t.PlainText.Length > 0)
            {
                var size = t.fontSize * go.LossyScale.Y;
                Assert.True(size >= SmallestType, $"{go.Path} \"{t.PlainText}\" drawn at {size}");
                // A separate rule from the smallest type: text drawn at 40 in a box 36 high passes
                // the line above and fails here.
                Assert.True(r.Height >= size, $"{go.Path} \"{t.PlainText}\" at {size} in a box {r.Height} high");
                texts++;
            }

            foreach (var c in go.Children) Walk(c);
        }

        Walk(body);
        // Guards against a body whose texts are missing or hidden, which the walk alone would
        // accept.
        Assert.True(texts >= 3, $"only {texts} texts in {body.Name}");
    }

    [Fact]
    public void Turning_wide_and_back_puts_every_object_of_every_screen_where_it_was_built()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        // Pop-ins over first.
        h.Run(1f);
        var before = Poses(h.Scene);
        h.Scene.SetLandscape(true);
        // At least one object must have changed size or position while wide; otherwise a turn that
        // did nothing would pass the comparison below.
        Assert.Contains(before.Keys, go => go.Size != Poses(h.Scene)[go].Size || go.LocalPosition != before[go].Position);
        h.Scene.SetLandscape(false);
        // Poses are compared exactly, with no rounding allowance. An object found in only one of
        // the two snapshots is not compared.
        foreach (var (go, pose) in Poses(h.Scene))
            if (before.TryGetValue(go, out var was)) Assert.True(was == pose, $"{go.Name}: {pose} after the turn, {was} before");
    }

    /// <summary>
    /// Takes local values and includes inactive objects, so the turning test also covers screens
    /// that are not open.
    /// </summary>
    private static Dictionary<GameObject, (Vector2 Position, Vector2 Size, Vector2 Scale)> Poses(Scene scene)
    {
        var all = new Dictionary<GameObject, (Vector2, Vector2, Vector2)>();
        void Walk(GameObject go)
        {
            all[go] = (go.LocalPosition, go.Size, go.LocalScale);
            foreach (var c in go.Children) Walk(c);
        }

        foreach (var root in scene.Roots) Walk(root);
        return all;
    }

    /// <summary>Whether <paramref name="r"/> lies on the wide canvas (half a unit given for rounding).</summary>
    private static bool OnCanvas(RectF r) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.Right <= Scene.LandscapeWidth + 0.5f && r.Bottom <= Scene.LandscapeHeight + 0.5f;

    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge do not meet: spans 0 to 10 and
    /// 10 to 20 are apart, while 0 to 11 and 10 to 20 overlap.
    /// </summary>
    private static bool Meet(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Shown buttons whose middle a press reaches (nothing covers them).</summary>
    private static IEnumerable<GameObject> Pressable(Scene scene)
    {
        var found = new List<GameObject>();
        void Walk(GameObject go)
        {
            if (!go.activeSelf) return;
            // The width limit leaves out buttons that are active but scaled down to almost
            // nothing.
            if (go.GetComponent<Button>() is { interactable: true } && go.CanvasRect.Width > 1)
            {
                // A press often lands on a label or icon inside the button, so the hit's parents
                // are climbed until the button itself is met. Reaching null means something
                // outside the button took the press.
                for (var hit = scene.HitTest(go.CanvasRect.Center); hit != null; hit = hit.Parent)
                    if (hit == go)
                    {
                        found.Add(go);
                        break;
                    }
            }

            foreach (var c in go.Children) Walk(c);
        }

        foreach (var root in scene.Roots) Walk(root);
        return found;
    }
}
