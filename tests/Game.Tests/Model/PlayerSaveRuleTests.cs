/*
 * Fills a player's state with values, saves it to a memory store and loads it into a second
 * PlayerState to compare the two. Fresh sets up the first player over the loaded content, and
 * Fingerprint turns a state into one text so that a single comparison covers many values. Opened
 * cards and chest prices live in the content, which both players share.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Model;

/// <summary>The player's state is loaded, saved and wiped as one, with no scene: what it saves it loads back.</summary>
public class PlayerSaveRuleTests
{
    private static PlayerState Fresh(out MemoryGame.Content.GameContent content)
    {
        content = LevelHarness.LoadContent();
        var player = new PlayerState(content.Items);
        player.Use(content.Collections, [content.Prices.Wooden, content.Prices.Silver, content.Prices.Golden, content.Prices.Epic]);
        player.Missions.SetCount(content.Missions.Count);
        return player;
    }

    /// <summary>
    /// The climbed chest price is not part of this text, so the test compares it separately. A
    /// newly saved value must be added here to be covered.
    /// </summary>
    private static string Fingerprint(PlayerState p) => string.Join("|",
        p.Wallet.Coins, p.Progress.Level, p.Progress.RecordReward, p.Lives.Current, p.Lives.DueText, p.FreeChest.TakenText,
        string.Join(",", p.Inventory.Entries.Select(e => e.Kind.Id + e.Quantity)), p.Results.ToText(), p.Play.LevelsWon,
        p.Statistics[Statistic.chestsOpen], p.Missions.ToText(), p.Daily.CurDay, p.Daily.LastDate, p.Daily.ReceivedToString(),
        string.Join(",", p.Collections.Select(CollectionCards.ToText)));

    [Fact]
    public void What_is_saved_loads_back_and_a_wipe_leaves_only_the_life_maximum()
    {
        var clock = new HandClock(new DateTimeOffset(2026, 3, 14, 10, 0, 0, TimeSpan.Zero));
        var p = Fresh(out var content);
        p.Wallet.Earn(730);
        p.Progress.SetLevel(10);
        p.Progress.OfferRecord(136);
        p.Lives.Set(3);
        // Twenty minutes after the clock's 10:00, so no life falls due during the load and the
        // three lives stay three.
        p.Lives.SetDueText("14.03.2026 10:20:00");
        p.FreeChest.Take(clock);
        p.Inventory.Add(p.Items.Get("silver"), 2);
        p.Inventory.Add(p.Items.Get("time10"));
        p.Results.Record(4, 3, 12);
        p.Play.LevelWon(3);
        p.Statistics.Count(Statistic.chestsOpen);
        p.Missions.Set(1, true);
        p.Daily.CurDay = 3;
        p.Daily.LastDate = new DateOnly(2026, 3, 13);
        p.Daily.ReceivedCoins[2] = 30;
        p.Prices.Climb(content.Prices.Silver);
        content.Collections[0].cards[1].opened = true;
        var store = new MemorySaveStore();
        p.Save(store);
        var before = Fingerprint(p);

        // Both players use the same content objects, so the opened card and the price count are
        // put back by hand; otherwise they would match without being loaded.
        content.Collections[0].cards[1].opened = false;
        content.Prices.Silver.buyNum = 0;
        var again = new PlayerState(content.Items);
        again.Use(content.Collections, [content.Prices.Wooden, content.Prices.Silver, content.Prices.Golden, content.Prices.Epic]);
        again.Missions.SetCount(content.Missions.Count);
        var changes = 0;
        again.Changed += _ => changes++;
        again.Load(store, clock);
        Assert.Equal(before, Fingerprint(again));
        Assert.Equal((1, true), (content.Prices.Silver.buyNum, content.Collections[0].cards[1].opened));
        // Loading restores the values without announcing any change.
        Assert.Equal(0, changes);

        again.Delete(store);
        Assert.Equal([PlayerState.KeyMaxLife], store.Keys.ToArray());
    }
}
