using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The in-level bonus button: when it is offered, what it adds, what it spends, and its life.</summary>
public class BonusTests
{
    // The shipped catalogue's bonus kinds.
    private const string Moves = "hp3";
    private const string Time = "time10";

    private static LevelSO MovesLevel(int moves = 20) => LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, moves);

    private static LevelSO TimeLevel(float seconds = 60) => LevelHarness.Timed(LevelSO.LevelSize.s8s2s4, seconds);

    private static void Give(LevelHarness h, string kind, int count) => h.GM.Player.Inventory.Add(h.GM.Player.Items.Get(kind), count);

    private static int Owned(LevelHarness h, string kind) =>
        h.GM.GD.player.Inventory.Entries.Where(e => e.Kind.Id == kind).Sum(e => e.Quantity);

    private static void FindPair(LevelHarness h)
    {
        var (a, b) = h.APair();
        Assert.True(h.Tap(a));
        Assert.True(h.Tap(b));
    }

    /// <summary>
    /// A destroyed object counts as no button, so that a stale reference does not look like a live
    /// one.
    /// </summary>
    private static GameObject? Button(LevelHarness h) =>
        h.LM.bonusGO is { IsDestroyed: false } go ? go : null;

    public static TheoryData<bool, string[], string?> Offers => new()
    {
        { false, [Moves], "BonusMovesButton" },
        { false, [Time], null },
        { false, [Time, Moves], "BonusMovesButton" },
        { false, [], null },
        { true, [Time], "BonusTimeButton" },
        { true, [Moves], null },
        { true, [Moves, Time], "BonusTimeButton" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_found_pair_offers_only_the_bonus_that_fits_the_level_type(bool timed, string[] owned, string? button)
    {
        using var h = LevelHarness.Start(timed ? TimeLevel() : MovesLevel());
        foreach (var kind in owned) Give(h, kind, 1);
        h.SkipCountDown();
        Assert.Null(Button(h));

        // A miss offers nothing; the first pair found does.
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        h.Run(0.55f);
        Assert.Null(Button(h));
        FindPair(h);
        h.Frames(1);

        var go = Button(h);
        Assert.Equal(button, go?.Name);
        if (go == null) return;
        Assert.Same(h.LM.bonusParent, go.Parent);
        Assert.True(go.activeInHierarchy);
        var bonus = go.GetComponent<BonusActiveInLevel>()!;
        Assert.Equal(timed ? Time : Moves, bonus.kind!.Id);
        Assert.Same(h.LM, bonus.LM);
        Assert.False(bonus.activationEffect!.activeSelf);
        Assert.True(h.Scene.Input.IsPressable(go));

        // One button at a time.
        FindPair(h);
        h.Frames(1);
        Assert.Same(go, Button(h));
        Assert.Single(h.LM.bonusParent!.Children);
    }

    [Theory]
    [InlineData(20f, 31f)]
    [InlineData(55f, 61f)]
    [InlineData(49.5f, 60.5f)]
    // The cap only applies when the sum passes the full time; landing on it still adds the extra second.
    [InlineData(51f, 62f)]
    public void The_time_bonus_adds_its_seconds_plus_one_and_stops_at_the_full_time(float before, float after)
    {
        using var h = LevelHarness.Start(TimeLevel(60));
        Assert.Equal(61f, h.LM.allLevelTime);
        Give(h, Time, 2);
        h.SkipCountDown();
        FindPair(h);
        var mark = h.Scene.Audio.PlayedCount;
        // The button just shown settles first: the seconds are set for the moment of the press.
        Settle.Before(h.Scene, h.LM.bonusGO!, LevelHarness.Frame);
        h.LM.restTime = before;
        Assert.True(h.Tap(h.LM.bonusGO!));
        Assert.Equal(after, h.LM.restTime, 3);
        Assert.Equal(((int)after).ToString(), h.LM.timerText!.text);
        Assert.Equal(new[] { "activateBonusTime" }, h.Scene.Audio.PlayedSince(mark));
        Assert.Equal(1, Owned(h, Time));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed]);
    }

    [Fact]
    public void The_moves_bonus_adds_three_moves_above_the_level_s_moves_silently_and_spends_one_bonus()
    {
        using var h = LevelHarness.Start(MovesLevel(5));
        Give(h, Moves, 1);
        Give(h, Time, 1);
        h.SkipCountDown();
        FindPair(h);
        Assert.Equal(4, h.LM.movesCount);
        var mark = h.Scene.Audio.PlayedCount;
        Assert.True(h.Tap(h.LM.bonusGO!));
        Assert.Equal(7, h.LM.movesCount);
        Assert.Equal("7", h.LM.missCountText!.text);
        Assert.Empty(h.Scene.Audio.PlayedSince(mark));
        // The last one of its kind takes its entry with it; the other kind stays.
        Assert.Equal(0, Owned(h, Moves));
        Assert.Single(h.GM.GD.player.Inventory.Entries);
        Assert.Equal(1, Owned(h, Time));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed]);
    }

    [Fact]
    public void A_used_button_shows_its_effect_for_a_second_then_goes_and_comes_back_while_bonuses_remain()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s12s3s4, 30), unlockAll: true);
        Give(h, Moves, 2);
        h.SkipCountDown();
        FindPair(h);
        var first = h.LM.bonusGO!;
        var bonus = first.GetComponent<BonusActiveInLevel>()!;
        Assert.True(h.Tap(first));
        Assert.False(bonus.body!.activeSelf);
        Assert.True(bonus.activationEffect!.activeSelf);
        // Spent once: the effect does not take a second press.
        Assert.False(h.Tap(first));
        Assert.Equal(1, Owned(h, Moves));

        h.Run(0.9f);
        Assert.False(first.IsDestroyed);
        FindPair(h);
        Assert.Same(first, h.LM.bonusGO);
        h.Run(0.15f);
        Assert.True(first.IsDestroyed);

        FindPair(h);
        var second = Button(h);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(h.Tap(second!));
        Assert.Equal(0, Owned(h, Moves));
        Assert.Equal(2, h.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed]);
        h.Run(1.1f);

        FindPair(h);
        h.Frames(1);
        Assert.Null(Button(h));
    }

    [Fact]
    public void The_button_hides_with_the_pause_and_a_press_after_the_level_is_over_spends_nothing()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 9));
        Give(h, Moves, 3);
        h.SkipCountDown();
        FindPair(h);
        var go = h.LM.bonusGO!;

        h.LM.BonusHide();
        Assert.False(go.activeInHierarchy);
        Assert.False(h.Tap(go));
        h.LM.BonusShow();
        Assert.True(go.activeInHierarchy);

        // The last pair ends the level; the button stays until the win removes it.
        FindPair(h);
        Assert.False(h.LM.inGame);
        Assert.False(h.Tap(go));
        Assert.Equal(3, Owned(h, Moves));
        Assert.Equal(0, h.GM.Player.Statistics[MemoryGame.Model.Statistic.bonusUsed]);
        h.Run(0.55f);
        Assert.True(h.LM.LevelWon);
        Assert.True(go.IsDestroyed);
        Assert.Empty(h.LM.bonusParent!.Children);
    }

    [Fact]
    public void The_defeat_removes_the_button_and_a_new_level_starts_without_one()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s8s2s4, 2));
        Give(h, Moves, 3);
        h.SkipCountDown();
        FindPair(h);
        var go = h.LM.bonusGO!;
        var (a, b) = h.AMiss();
        h.Tap(a);
        h.Tap(b);
        h.Run(1.2f);
        Assert.True(h.LM.LevelEnded);
        Assert.False(h.LM.LevelWon);
        Assert.True(go.IsDestroyed);

        // A level left with its button up does not carry it into the next one.
        Assert.True(h.LM.LevelLoad(h.LM.level!, false));
        h.SkipCountDown();
        FindPair(h);
        var kept = h.LM.bonusGO!;
        Assert.True(h.LM.LevelLoad(h.LM.level!, false));
        h.Frames(1);
        Assert.True(kept.IsDestroyed);
        // The new level offers its own button, one, from its start.
        Assert.NotNull(Button(h));
        Assert.NotSame(kept, h.LM.bonusGO);
        Assert.Single(h.LM.bonusParent!.Children, c => !c.IsDestroyed);
    }

    /// <summary>
    /// Drives the pointer by hand instead of using the tap helper, because hover, press and release
    /// each have their own look. A frame runs after each pointer change before the look is read.
    /// </summary>
    [Fact]
    public void The_button_shows_hover_press_and_a_grey_look_once_the_level_is_over()
    {
        using var h = LevelHarness.Start(LevelHarness.Moves(LevelSO.LevelSize.s4s2s2, 9));
        Give(h, Moves, 1);
        h.SkipCountDown();
        FindPair(h);
        var bonus = h.LM.bonusGO!.GetComponent<BonusActiveInLevel>()!;
        // The first-run language question would lie over the board and take the pointer.
        h.Scene.FindByName("FirstLanguagePanel")?.SetActive(false);
        var picture = bonus.body!.GetComponent<Image>()!;
        // The layout must be current before the rectangle is read, or the centre could miss the
        // button.
        h.Scene.Layout();
        var centre = bonus.gameObject.CanvasRect.Center;
        var away = new System.Numerics.Vector2(5, 5);

        h.Frames(1);
        Assert.Equal(Color.White, picture.color);
        Assert.Equal(1f, bonus.gameObject.LocalScale.X);

        h.Scene.Input.PointerMove(centre);
        h.Frames(1);
        Assert.Equal(BonusActiveInLevel.HoverScale, bonus.gameObject.LocalScale.X);
        Assert.Equal(Color.White, picture.color);

        h.Scene.Input.PointerDown(centre);
        h.Frames(1);
        Assert.Equal(BonusActiveInLevel.PressedTint, picture.color);
        Assert.True(bonus.IsPressed);

        // Let go outside: nothing is spent and the button looks as before.
        h.Scene.Input.PointerUp(away);
        h.Scene.Input.PointerMove(away);
        h.Frames(1);
        Assert.Equal(Color.White, picture.color);
        Assert.Equal(1f, bonus.gameObject.LocalScale.X);
        Assert.Equal(1, Owned(h, Moves));

        // The last pair ends the level: until the win removes it the button takes no press, and looks it.
        FindPair(h);
        h.Frames(1);
        Assert.Equal(BonusActiveInLevel.DisabledTint, picture.color);
    }
}
