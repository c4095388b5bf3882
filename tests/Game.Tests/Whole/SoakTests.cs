using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Whole;

/// <summary>
/// The bot plays every level of the game from the home screen, opening each chest as it comes and claiming
/// the daily bonus and missions: nothing goes wrong on the way, and at the end every card is owned once, no
/// chest is left unopened and the save loads back to the same state.
/// </summary>
public class SoakTests
{
    [Fact]
    public void A_bot_plays_every_level_with_chests_opened_and_rewards_claimed()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        var store = new MemorySaveStore();
        var game = WholeGame.Build(store, WholeGame.ReturningPlayer(), clock, 11);
        var scene = game.Scene;
        var bot = new PlayerBot(scene, () => scene.Tick(1 / 60f), clock.Advance);
        var levels = game.Content.Levels.Count;
        for (var round = 0; bot.Played < levels && round < levels * 2; round++) bot.PlayRound();
        // The last level's reward is still waiting on the home screen.
        bot.PlayRound();

        Assert.True(bot.FaultCount == 0, string.Join("\n", bot.Faults));
        Assert.Equal(bot.Played, bot.Won);
        var gm = game.GM;
        Assert.True(gm.GD.player.Progress.Level >= levels, $"reached level {gm.GD.player.Progress.Level} of {levels}");
        Assert.DoesNotContain(gm.GD.player.Inventory.Entries, e => e.Kind.Class == MemoryGame.Model.ItemClass.Chest);
        Assert.Equal(gm.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen], bot.ChestsOpened);
        var cards = gm.collections.SelectMany(c => c.cards).ToList();
        Assert.Equal(cards.Count, bot.CardsGained);
        Assert.All(cards, c => Assert.True(c.opened, $"card {c.name} never given"));
        Assert.True(bot.MissionClaims > 0 && bot.DailyClaims > 0, $"missions {bot.MissionClaims}, daily {bot.DailyClaims}");
        Assert.True(gm.GD.player.Wallet.Coins >= 0);

        game.Shared.Saves.SaveGame();
        var saved = store.Snapshot().ToJson();
        var copy = new MemorySaveStore();
        copy.LoadSnapshot(store.Snapshot());
        WholeGame.Build(copy, WholeGame.ReturningPlayer(), new FakeTimeProvider(clock.GetUtcNow()), 11).Shared.Saves.SaveGame();
        Assert.Equal(saved, copy.Snapshot().ToJson());
    }
}
