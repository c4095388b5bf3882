/*
 * Plays scripted journeys in the built game on a virtual display. A test writes a script, and
 * often a starting state, into a fresh folder, runs the game to its end and asks for exit code 0,
 * then looks at the screenshots and, in some tests, at the state written. What the script itself
 * expects reaches the test only through the exit code and the printed output. Where a journey
 * includes a restart, a second run gets the same data folder and no starting state, so what it
 * shows must come from the first run's save.
 */
namespace MemoryGame.Desktop.Tests.Window;

/// <summary>Whole journeys through the real window, as a player takes them, each ending in pictures.</summary>
[Collection(VirtualDisplay.Collection)]
public class JourneyTests
{
    /// <summary>
    /// Two calls with the same dir share its data folder, so the second one acts as a restart; the
    /// name only keeps their scripts apart. The seed is fixed at 1. Without a --window among the
    /// extra arguments, GameProcess.Run adds the 540x960 one.
    /// </summary>
    private static (int code, string output) Play(VirtualDisplay display, string dir, string name, string[] steps, params string[] extra)
    {
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, steps);
        return GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--script", script, .. extra], display.Display);
    }

    /// <summary>
    /// Keys onto the first row's second tile (level 2). Tall: down from the header's back button to the chapter's
    /// arrows, then right. Wide, the ten levels lie in two rows of five: the ring starts on the middle of the first
    /// row, goes left, down to the second row and back up.
    /// </summary>
    private static string[] PickSecondTile(string window) =>
        window == "432x768" ? ["key down", "key down", "key right"] : ["key down", "key left", "key down", "key up"];

    [Theory]
    [InlineData("1400x800")]
    [InlineData("432x768")]
    public void The_level_map_turns_by_the_wheel_and_replays_a_level_picked_with_keys_and_the_gamepad_at_the_smallest_and_a_wide_window(string window)
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "in.json");
        // With level 12 done the next is 13. A chapter has ten levels, so 13 lies in chapter 2 (11
        // to 20), where the map must open. After level 2 is replayed the play button must still
        // say Level 13: a replay does not move the progress.
        File.WriteAllText(state, GameProcess.ReturningPlayer("\"CurrentLevel\":12,\"levelResults\":\"1:2:4\""));
        var shot = Path.Combine(dir, "map.png");
        // The keys only move the focus and the gamepad's button then presses what has it, so both
        // devices must work on the same focus. The caption Level 2 on the win screen proves that
        // the second tile was the one picked.
        var (code, output) = Play(display, dir, "map", [
            "wait 1",
            "tap LevelMapButton",
            "expect LevelMapManager.chapterText text=Chapter 2",
            "wheel 1 LevelButton_13",
            "expect LevelMapManager.chapterText text=Chapter 1",
            .. PickSecondTile(window),
            $"screenshot {shot}",
            "pad a",
            "expect LevelDisplay shown",
            "play-level win",
            "expect WinDisplayManager.levelCaption text=Level 2",
            "tap WinDisplayManager.buttonClaim",
            "expect HomeDisplayManager.playButtonText text=Level 13",
            "app quit",
        ], "--state-in", state, "--ads", "none", "--window", window);
        Assert.True(code == 0, output);
        // The window argument is also the picture size asked for: "432x768" gives 432 and 768.
        var size = window.Split('x').Select(int.Parse).ToArray();
        Screenshots.AssertNotBlank(shot, size[0], size[1]);
    }

    [Fact]
    public void First_run_through_the_tutorial_into_level_one_then_a_restart_keeps_the_progress()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        string Shot(string n) => Path.Combine(dir, n + ".png");

        // No starting state is given and the data folder is new, so the game has to begin with the
        // choice of language and then the tutorial's hints.
        var (code, output) = Play(display, dir, "first", [
            "wait 1",
            "expect FirstEnglishButton shown",
            $"screenshot {Shot("language")}",
            "tap FirstEnglishButton",
            "wait 1",
            "expect TutorialStage1Button shown",
            $"screenshot {Shot("hint")}",
            "tap TutorialStage1Button",
            "wait 2",
            "expect TutorialStage2Button shown",
            "tap TutorialStage2Button",
            "play-level win",
            "wait 1",
            $"screenshot {Shot("win")}",
            "tap WinDisplayManager.buttonClaim",
            "wait 1",
            "app quit",
        ]);
        Assert.True(code == 0, output);

        (code, output) = Play(display, dir, "again", [
            "wait 2",
            "expect PlayButton text=Level 2",
            "expect CoinCount text=10",
            $"screenshot {Shot("home-again")}",
            "app quit",
        ]);
        // The Level 2 and the 10 coins expected by the second run can only come from the data
        // folder, as its arguments carry no state.
        Assert.True(code == 0, output);
        foreach (var n in new[] { "language", "hint", "win", "home-again" }) Screenshots.AssertNotBlank(Shot(n));
    }

    [Fact]
    public void A_defeat_continued_by_a_simulated_ad_then_won()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "state.json");
        // The script has no step on the home screen: --level 3 opens the level directly, so the
        // language is all that is set here.
        File.WriteAllText(Path.Combine(dir, "in.json"), """{"preferences":{"Language":0}}""");
        string Shot(string n) => Path.Combine(dir, n + ".png");

        // The ad is closed about 6 seconds after it was asked for, 2 before its picture and 4
        // after. The defeat screen must be hidden before the level is played again, which shows
        // that the ad continued the level. Unlike the shop and map journeys, this run does not
        // pass --ads none, since it needs the simulated ad.
        var (code, output) = Play(display, dir, "ad", [
            "play-level lose",
            "wait 2",
            $"screenshot {Shot("defeat")}",
            "tap LostDisplayManager.adButtonContinue",
            "wait 2",
            $"screenshot {Shot("ad")}",
            "wait 4",
            // The video is over: the player closes the ad and the level goes on.
            "tap SimulatedAdOverlay.closeButton",
            "wait 1",
            "expect LostDisplayManager.lostDisplay hidden",
            "play-level win",
            "wait 1",
            "tap WinDisplayManager.buttonClaim",
            "wait 1",
            "app quit",
        ], "--level", "3", "--state-in", Path.Combine(dir, "in.json"), "--state-out", state);
        Assert.True(code == 0, output);
        // The state is searched as plain text, so names and the single space after each colon must
        // match the way the game writes them.
        var json = File.ReadAllText(state);
        Assert.Contains("\"adViewedStatistic\": 1", json);
        Assert.Contains("\"money\": 38", json);
        foreach (var n in new[] { "defeat", "ad" }) Screenshots.AssertNotBlank(Shot(n));
    }
}

/// <summary>
/// Being in the same collection as the class above keeps xUnit from running the two at the same
/// time.
/// </summary>
[Collection(VirtualDisplay.Collection)]
public class MoreJourneyTests
{
    /// <summary>
    /// Five steps up lead from the test's output folder to the repository root: framework,
    /// configuration, bin, Desktop.Tests, tests. An output folder of another depth would break
    /// these paths.
    /// </summary>
    private static string Repo(params string[] parts) =>
        Path.GetFullPath(Path.Combine([AppContext.BaseDirectory, "..", "..", "..", "..", "..", .. parts]));

    [Fact]
    public void The_shop_a_purchase_an_exchange_and_a_simulated_real_money_purchase()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "shop.png");
        // The shop's own demonstration script, its state files moved into this run's folder.
        var lines = File.ReadAllLines(Repo("tests", "Game.Tests", "Shop", "Scripts", "shop-purchases.txt"))
            .Select(l => l.StartsWith("state ", StringComparison.Ordinal) ? "state " + Path.Combine(dir, l[6..].Trim()) : l)
            .Concat([$"screenshot {shot}", "app quit"]);
        // The changed lines go to a copy in this run's folder; the script in the repository is
        // only read.
        var script = Path.Combine(dir, "shop.txt");
        File.WriteAllLines(script, lines);
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--ads", "none",
            "--state-in", Repo("tests", "Game.Tests", "Shop", "Scripts", "shop-state.json"), "--script", script], display.Display);
        Assert.True(code == 0, output);
        Screenshots.AssertNotBlank(shot);
    }

    [Fact]
    public void The_language_switched_to_Russian_stays_after_a_restart()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "in.json");
        // The tutorial seen: its hints would stand over the settings button.
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        string Shot(string n) => Path.Combine(dir, n + ".png");
        var first = Path.Combine(dir, "first.txt");
        File.WriteAllLines(first, ["wait 1", "tap SettingsButton", "wait 0.5", "tap LanguageButton", "wait 0.5", "tap RussianFlagButton",
            "wait 0.5", "tap LanguageCloseButton", "wait 0.5", $"screenshot {Shot("settings-ru")}", "tap SettingsCloseButton", "wait 0.5", "expect PlayButton text=Уровень 1", "app quit"]);
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-in", state, "--script", first], display.Display);
        Assert.True(code == 0, output);

        // This run gets no --state-in: that file sets English, and would hide whether the game had
        // kept Russian by itself.
        var again = Path.Combine(dir, "again.txt");
        File.WriteAllLines(again, ["wait 1", "expect PlayButton text=Уровень 1", $"screenshot {Shot("home-ru")}", "app quit"]);
        (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--script", again], display.Display);
        Assert.True(code == 0, output);
        Screenshots.AssertNotBlank(Shot("settings-ru"));
        Screenshots.AssertNotBlank(Shot("home-ru"));
    }

    [Fact]
    public void Ten_levels_played_give_a_chest_opened_from_home_and_its_cards_are_seen_in_the_collection()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        // Ten levels played in the window, each reward claimed; the tenth gives the first chest.
        var state = Path.Combine(dir, "in.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        var outState = Path.Combine(dir, "out.json");
        string Shot(string n) => Path.Combine(dir, n + ".png");
        // One JSON object per line, searched below for the chest's path. Exactly four slashes pick
        // the chest's own object and pass over its children, which lie deeper. The first letter of
        // the name searched for is a Cyrillic one, so typing it anew in Latin would find nothing.
        var dump = Path.Combine(dir, "after-claim.jsonl");
        var win = Path.Combine(dir, "win.txt");
        // After level n is claimed the button must offer n + 1: Level 2 after the first round,
        // Level 10 after the ninth. The tenth level is written out below because it adds a picture
        // and the dump.
        var nine = Enumerable.Range(1, 9).SelectMany(n => new[]
        {
            "tap PlayButton", "play-level win", "wait 1.5", "tap WinDisplayManager.buttonClaim", "wait 1", $"expect PlayButton text=Level {n + 1}",
        });
        File.WriteAllLines(win, [
            "wait 1",
            .. nine,
            "tap PlayButton",
            "play-level win",
            "wait 1.5",
            $"screenshot {Shot("win-chest")}",
            "tap WinDisplayManager.buttonClaim",
            "wait 1",
            $"dump {dump}",
            "app quit",
        ]);
        // The script's fixed waits alone come to about 26 seconds, before any level is played, so
        // the limit is twice the default.
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-in", state, "--script", win],
            display.Display, timeoutMs: 240_000);
        Assert.True(code == 0, output);

        // Which chest the level gave is drawn at random: find it on the home screen's inventory strip.
        var chest = File.ReadLines(dump)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("path").GetString()!)
            .First(p => p.Contains("/InventoryItems/Сhest_", StringComparison.Ordinal) && p.Count(c => c == '/') == 4);
        var open = Path.Combine(dir, "open.txt");
        // The tenth level and its chest come from the save in the shared data folder; no state is
        // passed in.
        File.WriteAllLines(open, [
            "wait 1",
            $"tap {chest}",
            "wait 1",
            $"screenshot {Shot("chest-description")}",
            "tap OpenChestButton",
            "wait 2.5",
            $"screenshot {Shot("chest-result")}",
            "tap CollectChestRewardButton",
            "wait 1",
            "tap CollectionsButton",
            "wait 1",
            "tap CollectionTile_sky",
            "wait 1.5",
            $"screenshot {Shot("card-list")}",
            "app quit",
        ]);
        (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--state-out", outState, "--script", open],
            display.Display, timeoutMs: 240_000);
        Assert.True(code == 0, output);
        var json = File.ReadAllText(outState);
        Assert.Contains("\"CurrentLevel\": 10", json);
        Assert.Contains("\"chestsOpenStatistic\": 1", json);
        // The chest's cards are owned and new ("11") in the first collection.
        var sky = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("Collection_sky").GetString()!;
        // Entries are compared whole: "0;11" passes, "0;110" does not.
        Assert.Contains("11", sky.Split(';'));
        foreach (var n in new[] { "win-chest", "chest-description", "chest-result", "card-list" }) Screenshots.AssertNotBlank(Shot(n));
    }
}
