using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Scenes;
using MemoryGame.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Whole;

/// <summary>The whole game's scene on stores in memory, booted as the desktop host boots it.</summary>
internal static class WholeGame
{
    /// <summary>Booted on content of its own: the game writes its card flags into the content's records.</summary>
    public static GameBuilder Build(MemorySaveStore store, MemoryPreferences prefs, FakeTimeProvider clock, int seed)
    {
        var game = new GameBuilder(LevelHarness.LoadContent()) { Clock = clock, Seed = seed, Save = store, Preferences = prefs };
        game.Boot();
        return game;
    }

    /// <summary>Preferences of a player who chose the language and saw the tutorial on an earlier run.</summary>
    public static MemoryPreferences ReturningPlayer()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MemoryGame.Settings.SettingsManager.LanguageKey, 0);
        TutorialSeen.Mark(prefs);
        return prefs;
    }
}
