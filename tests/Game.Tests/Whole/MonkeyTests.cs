using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Whole;

/// <summary>
/// Random taps on whatever can be pressed, with the wall clock jumping now and then: the game must never
/// throw, never show negative coins or lives, never hold an empty inventory entry, and always save and
/// load back to the same state.
/// </summary>
public class MonkeyTests
{
    private static GameBuilder Build(MemorySaveStore store, MemoryPreferences prefs, FakeTimeProvider clock, int seed) =>
        WholeGame.Build(store, prefs, clock, seed);

    private static string Snapshot(MemorySaveStore store) => store.Snapshot().ToJson();

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 500)]
    public void Random_taps_keep_the_game_whole(int seed, int steps)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        var store = new MemorySaveStore();
        var prefs = new MemoryPreferences();
        var game = Build(store, prefs, clock, seed);
        var scene = game.Scene;
        var rng = new System.Random(seed);
        var taps = new List<string>();
        var owned = new HashSet<CardSO>();
        for (var step = 0; step < steps; step++)
        {
            // What the player owns before this step, and the last chest's draw, to tell a new draw apart.
            owned.Clear();
            foreach (var c in game.GM.collections)
                foreach (var card in c.cards)
                    if (card.opened) owned.Add(card);
            var lastDraw = game.Scene.FindObjectOfType<MemoryGame.Chests.ChestPopupManager>()?.cardsReward;
            var pressable = SceneDump.Pressable(scene);
            if (pressable.Count > 0 && rng.Next(10) < 8)
            {
                var path = pressable[rng.Next(pressable.Count)];
                var go = ObjectPaths.Resolve(scene, path, out _);
                if (go != null && scene.Input.Tap(go)) taps.Add(path);
            }

            var frames = rng.Next(1, 40);
            for (var f = 0; f < frames; f++) scene.Tick(1 / 60f);
            if (rng.Next(25) == 0) clock.Advance(TimeSpan.FromMinutes(rng.Next(1, 600)));
            if (rng.Next(60) == 0) scene.ApplicationPause(true);
            if (rng.Next(60) == 0) scene.ApplicationPause(false);

            var gd = game.GM.GD;
            var where = $"seed {seed}, step {step}, last taps: {string.Join(" > ", taps.TakeLast(6))}";
            Assert.True(gd.player.Wallet.Coins >= 0, "coins below zero at " + where);
            Assert.True(gd.player.Lives.Current >= 0, "lives below zero at " + where);
            Assert.All(gd.player.Inventory.Entries, e => Assert.True(e.Quantity >= 1, $"empty inventory entry {e.Kind.TemplateName} at " + where));
            var draw = game.Scene.FindObjectOfType<MemoryGame.Chests.ChestPopupManager>()?.cardsReward;
            if (draw != null && !ReferenceEquals(draw, lastDraw))
            {
                Assert.True(draw.Distinct().Count() == draw.Count, "a card drawn twice by one chest at " + where);
                Assert.DoesNotContain(draw, owned.Contains);
            }

            if (step % 50 == 49)
            {
                // The save round trip: what one scene saves, a fresh scene loads and saves the same way. The
                // fresh scene's home screen moves the daily bonus to today: the running one is brought there too.
                game.Scene.FindObjectOfType<MemoryGame.Progression.DailyBonusManager>()?.CalculateDailyBonus();
                game.Shared.Saves.SaveGame();
                var saved = Snapshot(store);
                var copy = new MemorySaveStore();
                copy.LoadSnapshot(store.Snapshot());
                var again = Build(copy, new MemoryPreferences(), new FakeTimeProvider(clock.GetUtcNow()), seed);
                again.Shared.Saves.SaveGame();
                Assert.Equal(saved, Snapshot(copy));
                again.Scene.ApplicationQuit();
                game = Build(store, prefs, clock, seed);
                scene = game.Scene;
            }
        }

        Assert.True(taps.Count > steps / 3, $"only {taps.Count} taps landed");
    }
}
