/*
 * Checks the rules the player's state keeps, partly on a bare PlayerState and partly in a game
 * that SavedGame starts over a memory store. Tests of loading fill the store first, because the
 * values are read as the game starts. Changes are announced at once through Changed but written by
 * the next scene tick, so the save tests compare SaveCount before and after a tick. CountRecord
 * stands in as an extra record with a key of its own.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Player;

/// <summary>The player-state core: its invariants, sums near the top, clamping at load, and one save per frame.</summary>
public class PlayerStateTests
{
    /// <summary>
    /// Each row gives a key, the stored value and the value kept after loading. The keys must match
    /// letter for letter: the М in maxМoneyGet is Cyrillic. The switch below finds where each key
    /// ends up, with progressPriseW as its default case.
    /// </summary>
    [Theory]
    [InlineData("CurrentLevel", -3, 0)]
    [InlineData("CurrentLevel", int.MaxValue, int.MaxValue - 1)]
    [InlineData("money", -50, 0)]
    [InlineData("curLife", -2, 0)]
    [InlineData("maxLife", 0, 1)]
    [InlineData("maxМoneyGet", -7, 0)]
    [InlineData("chestsOpenStatistic", -1, 0)]
    [InlineData("progressPriseW", -3, 0)]
    public void A_stored_value_out_of_its_range_is_clamped_at_load_with_a_log_line(string key, int stored, int kept)
    {
        var store = new MemorySaveStore();
        store.SetInt(key, stored);
        // No life is due yet: the lives stay as loaded.
        store.SetString("lastAddLifeTime", "14.03.2030 10:00:00");
        using var g = new SavedGame(store);
        var value = key switch
        {
            "CurrentLevel" => g.GD.player.Progress.Level,
            "money" => g.GD.player.Wallet.Coins,
            "curLife" => g.GD.player.Lives.Current,
            "maxLife" => g.GD.player.Lives.Max,
            "maxМoneyGet" => g.GD.player.Progress.RecordReward,
            "chestsOpenStatistic" => g.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen],
            _ => g.Get<MemoryGame.Shop.ShopManager>().shopChests!.woodenPriceGD.buyNum,
        };
        Assert.Equal(kept, value);
        Assert.True(g.Log.Contains($"save: {key} = {stored} is outside"), string.Join("\n", g.Log.Lines));
    }

    /// <summary>
    /// Just one line may report a value outside its range, the one for the wooden chests at -4; the
    /// silver chests and the coins must load without any.
    /// </summary>
    [Fact]
    public void A_negative_inventory_count_is_no_entry_and_values_in_range_load_quietly()
    {
        var store = new MemorySaveStore();
        store.SetInt("Inventory_Сhest_wooden", -4);
        store.SetInt("Inventory_Сhest_silver", 2);
        store.SetInt("money", 40);
        using var g = new SavedGame(store);
        Assert.Equal("Сhest_silver:2", string.Join(" ", g.GD.player.Inventory.Entries.Select(e => e.Kind.TemplateName + ":" + e.Quantity)));
        Assert.Equal(40, g.GD.player.Wallet.Coins);
        Assert.Single(g.Log.Lines, l => l.Contains("is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// The highest kept level is one below the largest int, so the next level's number still fits
    /// and does not wrap to a negative one. Advancing from there leaves the level where it is.
    /// </summary>
    [Fact]
    public void The_next_level_after_the_highest_kept_level_still_pays_coins()
    {
        var p = new PlayerState();
        p.Progress.SetLevel(int.MaxValue);
        Assert.Equal(Progress.MaxLevel, p.Progress.Level);
        Assert.True(WinDisplayManager.MoneyFor(p.Progress.NextLevelNumber) > 0);
        p.Progress.Advance();
        Assert.Equal(Progress.MaxLevel, p.Progress.Level);
    }

    /// <summary>
    /// A negative gain is ignored, so 7 with -5 stays 7. Lives may pass their maximum here, since
    /// only the top of the int range limits them.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(0, 5, 5)]
    [InlineData(7, -5, 7)]
    public void Sums_saturate_at_the_top_and_never_go_below_zero(int start, int gain, int after)
    {
        using var g = new SavedGame(new MemorySaveStore());
        var p = g.GD.player;
        var wooden = g.GD.player.Items.Get("wooden");
        p.Wallet.Set(start);
        p.Wallet.Earn(gain);
        p.Lives.Set(start);
        p.Lives.Add(gain);
        p.Inventory.Add(wooden, Math.Max(1, start));
        p.Inventory.Add(wooden, gain);
        // The inventory starts with at least one item, so the row 0, 5 gives 1 + 5 = 6 items. The
        // sum is made in long so that the expected value cannot overflow itself.
        var items = (int)Math.Min(int.MaxValue, Math.Max(1, start) + (long)Math.Max(0, gain));
        Assert.Equal((after, after, items), (p.Wallet.Coins, p.Lives.Current, p.Inventory.Count(wooden)));
        // One coin more than the wallet holds must be refused. At the largest int that price
        // cannot be written, so -1 is tried instead, and it must be refused too.
        Assert.False(p.Wallet.TryPay(after + 1L > int.MaxValue ? -1 : after + 1));
        Assert.Equal(after, p.Wallet.Coins);
    }

    /// <summary>
    /// One life of five is not full, so spending it must leave the due time as it was. The second
    /// call finds no life and returns false.
    /// </summary>
    [Fact]
    public void Spending_the_last_life_works_once_and_starts_the_timer_only_from_full()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(GameHarness.Morning);
        var p = new PlayerState();
        p.Lives.Set(1);
        p.Lives.SetMax(5);
        var due = p.Lives.DueText;
        Assert.True(p.Lives.Spend(clock));
        Assert.False(p.Lives.Spend(clock));
        Assert.Equal((0, due), (p.Lives.Current, p.Lives.DueText));
    }

    /// <summary>
    /// The kinds of change are gathered as flags, and the exact comparison also fails on an
    /// unexpected one. Four changes before the tick make one save, and the two later ticks, with
    /// nothing new, make none.
    /// </summary>
    [Fact]
    public void Every_change_is_announced_and_many_changes_in_a_frame_make_one_save()
    {
        using var g = new SavedGame(new MemorySaveStore());
        var seen = PlayerChange.None;
        g.GD.player.Changed += what => seen |= what;
        var saves = g.Store.SaveCount;

        g.GM.Player.Wallet.Earn(30);
        g.GM.LifeMinus();
        g.GD.player.Statistics.Count(Statistic.adViewed);
        g.GD.player.Progress.Advance();
        Assert.Equal(PlayerChange.Coins | PlayerChange.Lives | PlayerChange.Statistics | PlayerChange.Progress, seen);
        // The home counter follows the wallet at once, not at the next frame.
        Assert.Equal("30", g.Get<MemoryGame.Home.HomeDisplayManager>().moneyText!.text);
        Assert.Equal(saves, g.Store.SaveCount);

        g.Scene.Tick(1 / 60f);
        Assert.Equal(saves + 1, g.Store.SaveCount);
        Assert.Equal((30, 4, 1), (g.Saved("money"), g.Saved("curLife"), g.Saved("CurrentLevel")));
        g.Scene.Tick(1 / 60f);
        g.Scene.Tick(1 / 60f);
        Assert.Equal(saves + 1, g.Store.SaveCount);
    }

    /// <summary>
    /// The record is added after the game has loaded, so LoadGame is called again to read its
    /// stored 3. Saving and clearing must then reach its key as well.
    /// </summary>
    [Fact]
    public void A_records_own_keys_are_loaded_saved_and_wiped_with_the_game()
    {
        var store = new MemorySaveStore();
        store.SetInt("testRecord", 3);
        using var g = new SavedGame(store);
        var record = new CountRecord();
        g.GD.player.AddRecord(record);
        var slm = g.Shared.Saves;
        slm.LoadGame();
        Assert.Equal(3, record.Value);
        record.Value = 8;
        slm.SaveGame();
        Assert.Equal(8, g.Saved("testRecord"));
        slm.ClearGame();
        Assert.False(g.Store.HasKey("testRecord"));
    }

    /// <summary>
    /// The preview holds the 25 new coins while the store and its save count stay as they were. The
    /// save must still be pending afterwards, or the coins would not be written.
    /// </summary>
    [Fact]
    public void A_state_preview_shows_what_a_save_would_write_and_writes_nothing()
    {
        using var g = new SavedGame(new MemorySaveStore());
        var saves = g.Store.SaveCount;
        var stored = g.Store.Snapshot();
        g.GM.Player.Wallet.Earn(25);
        var slm = g.Shared.Saves;

        var preview = new MemorySaveStore(slm.Preview());

        Assert.Equal(25, preview.GetInt(MemoryGame.Model.PlayerState.KeyMoney));
        Assert.Equal(saves, g.Store.SaveCount);
        Assert.True(stored.SameAs(g.Store.Snapshot()));
        Assert.True(slm.SavePending);
    }

    private sealed class CountRecord : IPlayerRecord
    {
        public int Value;

        public void Load(IKeyValueStore store) => Value = store.GetInt("testRecord", 0);

        public void Save(IKeyValueStore store) => store.SetInt("testRecord", Value);

        public void Delete(IKeyValueStore store) => store.DeleteKey("testRecord");
    }
}
