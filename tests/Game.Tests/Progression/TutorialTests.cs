/*
 * Plays the built game through GameHarness to pin when each hint panel shows and what confirming
 * it does. A test starts with chosen stages already done, lets frames or seconds pass, taps
 * buttons, then compares the panels on screen and the keys stored in the preferences. Where a test
 * calls the navigation directly, it runs a frame before reading the panels. Level hints are judged
 * by whether inGame turns true once the count-down would have ended, and the geometry tests lay
 * the scene out before comparing rectangles.
 */
using MemoryGame.Engine;
using MemoryGame.Progression;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Progression;

/// <summary>The six hint panels: when each shows, what confirming does, and how the level stages hold the count-down.</summary>
public class TutorialTests
{
    /// <summary>
    /// Position gives the stage number, so the order matters: index 0 becomes "1". The swap hint's
    /// panel, TutorialStage7, is not listed, so ShownStages stays silent about it and its test asks
    /// for that panel by name.
    /// </summary>
    private static readonly string[] Panels =
        ["TutorialStage1", "TutorialStage2", "TutorialStage3", "TutorialStage4", "TutorialStage5", "TutorialStage6"];

    /// <summary>Which panels are shown, as their stage numbers ("1", "26", "" for none).</summary>
    private static string ShownStages(GameHarness h) =>
        string.Concat(Panels.Select((p, i) => h.Shown(p) ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));

    /// <summary>The given stages done, and the language chosen on an earlier run (no language panel first).</summary>
    private static Action<GameManager> Done(params int[] stages) => gm =>
    {
        gm.preferences!.SetInt(MemoryGame.Settings.SettingsManager.LanguageKey, 0);
        // Stage numbers start at 1 and Keys at 0, so Done(1, 3) stores Keys[0] and Keys[2]; Done()
        // stores no stage and leaves only the language chosen.
        foreach (var s in stages) gm.Scene.FindObjectOfType<Tutorial>()!.preferences!.SetInt(Tutorial.Keys[s - 1], 1);
    };

    /// <summary>Two quick levels; <paramref name="bombs"/> lists the level numbers that carry a bomb.</summary>
    private static MemoryGame.Content.GameContent Levels(params int[] bombs) => GameHarness.QuickLevels(3, (n, level) =>
    {
        // Levels not listed keep what QuickLevels gave them: Levels() changes none of the three,
        // and Levels(1, 2) puts a bomb on the first two.
        if (!bombs.Contains(n)) return;
        level.levelSize = LevelSO.LevelSize.s6s2s4;
        level.bombCards = 2;
        level.allMoves = 9;
    });

    [Fact]
    public void A_first_run_leads_from_the_welcome_into_the_first_level_whose_count_down_waits_and_then_to_the_shop_hint()
    {
        using var h = GameHarness.Start(Done(), tutorial: true, content: Levels());
        h.Frames(1);
        Assert.Equal("1", ShownStages(h));
        // The shop hint waits for the welcome, however often the home screen is shown.
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        Assert.Equal("1", ShownStages(h));

        Assert.True(h.Tap("TutorialStage1Button"));
        Assert.Equal(1, h.Prefs.GetInt(Tutorial.Stage1Key));
        Assert.True(h.Shown("LevelDisplay"));
        Assert.Equal("2", ShownStages(h));
        // Five seconds are longer than the whole count-down, so play not having begun shows that
        // the hint holds it, not that time was short.
        h.Run(5f);
        Assert.False(h.LM.inGame);
        Assert.False(h.LM.startText!.gameObject.activeSelf);

        Assert.True(h.Tap("TutorialStage2Button"));
        Assert.Equal("", ShownStages(h));
        Assert.True(h.Prefs.HasKey(Tutorial.Stage2Key));
        Assert.True(h.LM.startText.gameObject.activeSelf);
        Assert.False(h.LM.inGame);
        // Three steps of 0.9 seconds make 2.7, and the extra 0.1 carries the run past the end. The
        // count starts from the confirming tap, so the five seconds waited before it count for
        // nothing.
        h.Run(3 * 0.9f + 0.1f);
        Assert.True(h.LM.inGame);

        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.Equal("3", ShownStages(h));
        // The shop hint leads into the shop, where the hint about its tabs shows at once.
        Assert.True(h.Tap("TutorialStage3Button"));
        Assert.True(h.GM.Nav.ShopIsOpen);
        Assert.Equal("4", ShownStages(h));
        Assert.True(h.Tap("TutorialStage4Button"));
        Assert.Equal("", ShownStages(h));
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        Assert.Equal("", ShownStages(h));
        // Where walks Keys in their own order, so the expected list follows that order and not the
        // order of confirming. It also shows that the later stages are still unrecorded.
        Assert.Equal([Tutorial.Stage1Key, Tutorial.Stage2Key, Tutorial.Stage3Key, Tutorial.Stage4Key], Tutorial.Keys.Where(h.Prefs.HasKey));
    }

    [Fact]
    public void On_the_very_first_run_the_welcome_waits_for_the_language_choice()
    {
        using var h = GameHarness.Start(tutorial: true);
        Assert.True(h.Shown("FirstLanguagePanel"));
        Assert.Equal("", ShownStages(h));
        // IsPending tells a hint that is waiting from one that was never asked for; an empty
        // ShownStages alone could mean either.
        Assert.True(h.Get<MemoryGame.Progression.Tutorial>().IsPending(h.Find("TutorialStage1")));
        h.Frames(30);
        Assert.Equal("", ShownStages(h));

        Assert.True(h.Tap("FirstRussianButton"));
        h.Frames(1);
        Assert.False(h.Shown("FirstLanguagePanel"));
        Assert.Equal("1", ShownStages(h));
        Assert.Equal(h.Content.Phrases["ru"]["Tutorial_Home"], h.TextOf("Canvas/Tutorial/TutorialStage1/Hint/HintCard/HintText"));
    }

    [Fact]
    public void The_shop_hint_waits_for_the_offline_reward_shown_at_start_up()
    {
        var prefs = new MemoryGame.Engine.Storage.MemoryPreferences();
        // Four hours since the last session are what bring up the offline reward. The stamp has to
        // be in the preferences before Start, since the popup is decided at start-up.
        prefs.SetString(SessionStamps.LastSessionKey, GameHarness.TimeText(GameHarness.Morning.AddHours(-4)));
        using var h = GameHarness.Start(Done(1), tutorial: true, prefs: prefs);
        h.Frames(1);
        Assert.True(h.Shown("OfflineRewardPopup"));
        Assert.Equal("", ShownStages(h));
        Assert.True(h.Tap("CollectOfflineButton"));
        h.Frames(1);
        Assert.Equal("3", ShownStages(h));
    }

    [Theory]
    // The first level ever shows the level hint, never the bomb's, even on a bomb level.
    [InlineData(new[] { 1, 3 }, true, "2")]
    [InlineData(new[] { 1, 3 }, false, "2")]
    [InlineData(new[] { 1, 2, 3 }, true, "6")]
    [InlineData(new[] { 1, 2, 3 }, false, "")]
    [InlineData(new[] { 1, 2, 3, 6 }, true, "")]
    [InlineData(new[] { 1, 3, 6 }, false, "2")]
    public void The_level_hint_comes_first_and_the_bomb_hint_only_on_a_later_bomb_level(int[] done, bool bomb, string shown)
    {
        // With 1 and 3 done the level hint wins, bomb or not; with 2 done as well, a bomb level
        // gives "6" and a plain one nothing. Stage 3 is done in each row, so the shop hint does
        // not come up on the home screen before Play is tapped.
        using var h = GameHarness.Start(Done(done), tutorial: true, content: bomb ? Levels(1) : Levels());
        Assert.True(h.Tap("PlayButton"));
        Assert.Equal(shown, ShownStages(h));
        h.Run(4f);
        // A shown hint holds the count-down; without one play has begun.
        Assert.Equal(shown == "", h.LM.inGame);
        // Showing a hint stores nothing. No hint button is tapped here, so the number of stored
        // keys must equal the number set up.
        Assert.Equal(done.Length, Tutorial.Keys.Count(h.Prefs.HasKey));
    }

    [Fact]
    public void Once_the_bomb_hint_is_confirmed_later_bomb_levels_start_at_once()
    {
        using var h = GameHarness.Start(Done(1, 2, 3), tutorial: true, content: Levels(1, 2));
        Assert.True(h.Tap("PlayButton"));
        Assert.Equal("6", ShownStages(h));
        Assert.True(h.Tap("TutorialStage6Button"));
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.True(h.Tap("PlayButton"));
        // Without this check the empty result below could come from a level that has no bomb.
        Assert.NotNull(h.LM.bomb);
        Assert.Equal("", ShownStages(h));
        h.Run(4f);
        Assert.True(h.LM.inGame);
    }

    [Fact]
    public void The_first_swapping_level_holds_its_count_down_for_the_swap_hint_and_the_next_one_starts_at_once()
    {
        // Levels 1 and 2 both swap, so the second can show that a confirmed hint is not repeated.
        // Stages 2 and 6 are marked done below so that no other level hint takes its place.
        var content = GameHarness.QuickLevels(3, (n, level) => level.changingTiles = n is 1 or 2 ? 2 : 0);
        using var h = GameHarness.Start(Done(1, 2, 3, 6), tutorial: true, content: content);
        Assert.True(h.Tap("PlayButton"));
        Assert.True(h.Shown("TutorialStage7"));
        h.Run(4f);
        Assert.False(h.LM.inGame);
        Assert.True(h.Tap("TutorialStage7Button"));
        Assert.True(h.Prefs.HasKey(Tutorial.Stage7Key));
        h.PlayLevel(win: true);
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        Assert.True(h.Tap("PlayButton"));
        Assert.False(h.Shown("TutorialStage7"));
        h.Run(4f);
        Assert.True(h.LM.inGame);
    }

    [Fact]
    public void Confirming_the_welcome_with_no_lives_records_it_and_opens_the_life_end_popup()
    {
        using var h = GameHarness.Start(gm =>
        {
            Done()(gm);
            gm.GD.player.Lives.Set(0);
            // The next life is due 20 minutes after Morning, far beyond the single frame the test
            // runs, so the player still has none when the button is tapped.
            gm.GD.player.Lives.SetDueText(GameHarness.TimeText(GameHarness.Morning.AddMinutes(20)));
        }, tutorial: true);
        h.Frames(1);
        Assert.Equal("1", ShownStages(h));
        Assert.True(h.Tap("TutorialStage1Button"));
        Assert.True(h.Prefs.HasKey(Tutorial.Stage1Key));
        Assert.True(h.Shown("LifeEndPopup"));
        Assert.False(h.Shown("LevelDisplay"));
        Assert.Equal("", ShownStages(h));
    }

    [Fact]
    public void The_shop_and_collections_hints_show_on_every_visit_until_confirmed_and_the_shop_hint_leads_into_the_shop()
    {
        using var h = GameHarness.Start(Done(1), tutorial: true);
        h.Frames(1);
        Assert.Equal("3", ShownStages(h));
        Assert.True(h.Tap("TutorialStage3Button"));
        Assert.True(h.GM.Nav.ShopIsOpen);
        Assert.Equal("4", ShownStages(h));
        // Hints come up with the next frame.
        h.GM.ShowHomeDisplay();
        h.GM.Nav.EnterShop();
        h.Frames(1);
        Assert.Equal("4", ShownStages(h));
        Assert.True(h.Tap("TutorialStage4Button"));
        h.GM.ShowHomeDisplay();
        h.GM.Nav.EnterShop();
        h.Frames(1);
        Assert.Equal("", ShownStages(h));

        h.GM.ShowHomeDisplay();
        h.GM.Nav.EnterCollections();
        h.Frames(1);
        Assert.Equal("5", ShownStages(h));
        h.GM.Nav.LeaveCollections();
        h.GM.Nav.EnterCollections();
        h.Frames(1);
        Assert.Equal("5", ShownStages(h));
        Assert.True(h.Tap("TutorialStage5Button"));
        h.GM.Nav.EnterCollections();
        h.Frames(1);
        Assert.Equal("", ShownStages(h));
        Assert.Equal([Tutorial.Stage1Key, Tutorial.Stage3Key, Tutorial.Stage4Key, Tutorial.Stage5Key], Tutorial.Keys.Where(h.Prefs.HasKey));
    }

    /// <summary>
    /// Each row gives the stage, the stages done before it and whether level 1 has a bomb. The
    /// stage itself must not be among those done, and 3 is done in the rows for other stages so
    /// that the shop hint does not stand over the home screen.
    /// </summary>
    public static TheoryData<int, int[], bool> Pointing => new()
    {
        { 2, [1, 3], false },
        { 3, [1, 2], false },
        { 4, [1, 2, 3], false },
        { 5, [1, 2, 3], false },
        { 6, [1, 2, 3], true },
    };

    [Fact]
    public void The_welcome_hint_offers_the_one_play_button_and_the_home_screen_shows_its_own_again_once_it_is_pressed()
    {
        using var h = GameHarness.Start(tutorial: true, prefs: GameHarness.LanguageChosen());
        h.Frames(2);
        Assert.True(h.Shown("TutorialStage1"));
        Assert.True(h.Shown("TutorialStage1Button"));
        // The button is hidden by transparency, so its alpha is what tells: 0 while the welcome
        // offers its own, 1 again after the tap.
        Assert.Equal(0f, h.Find("PlayButton").Alpha);
        Assert.True(h.Tap("TutorialStage1Button"));
        Assert.False(h.Shown("TutorialStage1"));
        Assert.Equal(1f, h.Find("PlayButton").Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_welcome_card_leaves_the_empty_inventory_text_readable_in_every_language(int language)
    {
        var prefs = GameHarness.LanguageChosen();
        prefs.SetInt(MemoryGame.Settings.SettingsManager.LanguageKey, language);
        using var h = GameHarness.Start(tutorial: true, prefs: prefs);
        h.Frames(2);
        h.Scene.Layout();
        Assert.True(h.Shown("TutorialStage1"));
        Assert.True(h.Shown("EmptyHintText"));
        var card = h.Find("TutorialStage1").GetComponent<TutorialPanel>()!.hint!.GetComponentInChildren<Image>()!.gameObject.CanvasRect;
        // The text's whole box, however many lines the language needs in it.
        Assert.False(Overlap(card, h.Find("EmptyHintText").CanvasRect), "the welcome card covers the inventory's text");
        Assert.True(card.Y >= 0, "the welcome card leaves the screen");
    }

    [Theory]
    [MemberData(nameof(Pointing))]
    public void Each_hint_leaves_a_hole_around_what_it_explains_with_the_hand_and_card_beside_it(int stage, int[] done, bool bombLevel)
    {
        using var h = GameHarness.Start(Done(done), tutorial: true, content: bombLevel ? Levels(1) : Levels());
        h.Frames(1);
        // Stage 3 belongs to the home screen and only needs it shown again; the other stages are
        // reached through the real button of their screen.
        if (stage == 3) h.GM.ShowHomeDisplay();
        h.Frames(1);
        if (stage is 2 or 6) Assert.True(h.Tap("PlayButton"));
        if (stage == 4) Assert.True(h.Tap("ShopButton"));
        if (stage == 5) Assert.True(h.Tap("CollectionsButton"));
        var panel = h.Find("TutorialStage" + stage).GetComponent<TutorialPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        h.Scene.Layout();
        // These are the objects the hole must enclose. Stage 2 falls to the default arm and takes
        // every card in the level's list, so its hole has to span them all.
        IEnumerable<GameObject> targets = stage switch
        {
            3 => [h.Find("ShopButton")],
            4 => new[] { "ChestsTabButton", "CoinsTabButton", "LivesTabButton", "ExchangeTabButton" }.Select(h.Find),
            5 => [h.Find("CollectionTile_sky")],
            6 => [h.LM.bomb!.gameObject],
            _ => h.LM.levelCardList,
        };

        var hole = Absolute(panel.Hole!.Value);
        foreach (var t in targets)
        {
            var r = t.CanvasRect;
            Assert.True(r.X >= hole.X && r.Y >= hole.Y && r.Right <= hole.Right && r.Bottom <= hole.Bottom, $"{t.Name} lies outside the hole");
        }

        var card = panel.hint!.GetComponentInChildren<Image>()!.gameObject.CanvasRect;
        Assert.False(Overlap(card, hole), "the hint card covers what it explains");
        Assert.True(card.Y >= 0 && card.Bottom <= Scene.CanvasHeight, "the hint card leaves the screen");
        var hand = panel.hand!.CanvasRect;
        Assert.True(MathF.Abs(hand.Center.X - hole.Center.X) < 1f);
        // The hand may sit on either side: above, with its bottom near the hole's top, or below,
        // with its top near the hole's bottom. A gap or overlap of less than 30 canvas units
        // passes.
        Assert.True(MathF.Abs(hand.Bottom - hole.Y) < 30 || MathF.Abs(hand.Y - hole.Bottom) < 30, "the hand is not at the hole's edge");
    }

    /// <summary>
    /// A panel's hole is measured from the canvas centre, while CanvasRect counts from the top left
    /// corner. Adding half the canvas size brings both to one origin: a local X of 0 becomes
    /// CanvasWidth / 2.
    /// </summary>
    private static RectF Absolute(RectF local) =>
        new(local.X + Scene.CanvasWidth / 2, local.Y + Scene.CanvasHeight / 2, local.Width, local.Height);

    /// <summary>
    /// Strict comparisons let rectangles share an edge: spans 0 to 10 and 10 to 20 do not overlap,
    /// since 10 &lt; 10 is false. Both axes must cross.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
