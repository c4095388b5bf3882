using System.Runtime.CompilerServices;
using MemoryGame.Content;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Save;

/// <summary>
/// A save file as the game writes it today (Golden/save.json: ten levels won, a chest and a bonus held, each
/// level's best and the play statistics) must keep loading as it is, and a save over it keeps every key.
/// Never regenerate the file: a change that breaks this test breaks every player's save.
/// </summary>
public class GoldenSaveTests
{
    private static readonly GameContent Content = LevelHarness.LoadContent();

    private static string Golden([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden", "save.json");

    [Fact]
    public void The_golden_save_loads_with_everything_it_holds_and_saving_keeps_every_key()
    {
        var dir = Path.Combine(Path.GetTempPath(), "memorygame-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Golden(), Path.Combine(dir, "save.json"));
        Assert.True(DataFolder.TryOpen(dir, out var folder, out var error), error);
        var clock = new FakeTimeProvider(GameHarness.Morning);
        var store = FileSaveStore.Open(folder, clock);
        var loadedKeys = store.Keys.ToList();
        var builder = new GameBuilder(Content) { Clock = clock, Seed = 1, Save = store, Preferences = new MemoryPreferences() };
        var scene = builder.Boot();
        var gm = builder.GM;
        var gd = gm.GD;

        Assert.Equal((10, 730, 136, 5, 5), (gd.player.Progress.Level, gd.player.Wallet.Coins, gd.player.Progress.RecordReward, gd.player.Lives.Current, gd.player.Lives.Max));
        Assert.Equal("Сhest_wooden:1 Bonus_Moves3:1", string.Join(" ", gd.player.Inventory.Entries.Select(e => e.Kind.TemplateName + ":" + e.Quantity)));
        Assert.Equal((10, 30), (gm.results.Count, gm.results.TotalStars));
        Assert.Equal((10, 10, 32), (gm.playStats.LevelsWon, gm.playStats.BestWinStreak, gm.playStats.PairsFound));

        builder.Shared.Saves.SaveGame();
        var again = FileSaveStore.Open(folder, clock);
        Assert.Superset(loadedKeys.ToHashSet(), again.Keys.ToHashSet());
        Assert.Equal((10, 730), (again.GetInt(SaveAndLoadManager.KeyCurrentLevel), again.GetInt(SaveAndLoadManager.KeyMoney)));
        Assert.Equal("1:3:2;2:3:2;3:3:2;4:3:3;5:3:3;6:3:1;7:3:4;8:3:4;9:3:1;10:3:5", again.GetString("levelResults"));
    }
}
