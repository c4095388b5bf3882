using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// A level scene driven by hand: manual wall clock, seeded random, fixed 1/60 s frames, taps by object.
/// The log of the scene's flow is captured (and kept off the console).
/// </summary>
public sealed class LevelHarness : SceneHarness
{
    private LevelHarness(GameBuilder game, FakeTimeProvider clock, LogCapture log) : base(game, clock, log)
    {
    }

    public LevelManager LM => Get<LevelManager>();

    /// <summary>The shipped content, freshly loaded (each scene gets its own records).</summary>
    public static GameContent LoadContent() => ContentLoader.Load(new EmbeddedResources(typeof(ContentLoader).Assembly));

    /// <summary>The shipped content with its level list replaced.</summary>
    public static GameContent WithLevels(GameContent c, params LevelSO[] levels) => new()
    {
        Settings = c.Settings,
        Levels = levels,
        Collections = c.Collections,
        Chests = c.Chests,
        Items = c.Items,
        Drops = c.Drops,
        Prices = c.Prices,
        Missions = c.Missions,
        DailyRewards = c.DailyRewards,
        Backgrounds = c.Backgrounds,
        Phrases = c.Phrases,
        Plurals = c.Plurals,
        Languages = c.Languages,
    };

    public static LevelSO Moves(LevelSO.LevelSize size, int moves, int changingTiles = 0, int bombCards = 0) => new()
    {
        typeLevel = LevelSO.LevelType.MovesLimit,
        levelSize = size,
        allMoves = moves,
        changingTiles = changingTiles,
        bombCards = bombCards,
    };

    public static LevelSO Timed(LevelSO.LevelSize size, float seconds, int changingTiles = 0) => new()
    {
        typeLevel = LevelSO.LevelType.Time,
        levelSize = size,
        timeLevel = seconds,
        changingTiles = changingTiles,
    };

    /// <summary>A scene playing <paramref name="level"/> as level 1. <paramref name="unlockAll"/> opens every collection (big boards need more faces than the first one has).</summary>
    public static LevelHarness Start(LevelSO level, int seed = 1, bool unlockAll = false, string language = Localization.English) =>
        Start(WithLevels(LoadContent(), level), 1, seed, unlockAll, language);

    /// <summary>A scene playing level <paramref name="number"/> of <paramref name="content"/>.</summary>
    public static LevelHarness Start(GameContent content, int number, int seed = 1, bool unlockAll = false, string language = Localization.English)
    {
        var log = Debug.Capture();
        if (unlockAll)
            foreach (var c in content.Collections)
                c.levelOpen = 0;
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
        var game = new GameBuilder(content) { Clock = clock, Seed = seed, DevLevel = number, Language = language };
        game.Boot();
        return new LevelHarness(game, clock, log);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limitSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float limitSeconds = 60f)
    {
        var frames = (int)(limitSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) Scene.Tick(Frame);
        Assert.True(condition(), $"condition not met within {limitSeconds} s");
    }

    /// <summary>Waits out the count-down: play has begun.</summary>
    public void SkipCountDown() => RunUntil(() => LM.inGame, 5f);

    public bool Tap(Tile tile) => Tap(tile.gameObject);

    /// <summary>The tiles still in play, in the board's (shuffled) order.</summary>
    public List<Tile> InPlay => LM.levelCardList.Select(c => c.GetComponent<Tile>()!).ToList();

    /// <summary>Both cards of some pair still in play.</summary>
    public (Tile, Tile) APair()
    {
        var tiles = InPlay;
        var a = tiles[0];
        return (a, tiles.First(t => t != a && t._id == a._id));
    }

    /// <summary>Two cards in play that do not match.</summary>
    public (Tile, Tile) AMiss()
    {
        var tiles = InPlay;
        var a = tiles[0];
        return (a, tiles.First(t => t._id != a._id));
    }

    /// <summary>Pausing as the pause control does: play stops and the board (with its sequences) is hidden.</summary>
    public void Pause()
    {
        LM.inGame = false;
        LM.gameObject.SetActive(false);
    }

    /// <summary>Resuming as the pause popup does: the board is shown and play goes on.</summary>
    public void Resume()
    {
        LM.gameObject.SetActive(true);
        LM.inGame = true;
    }

    /// <summary>Plays with the auto-player until the level ends; fails if it does not.</summary>
    public void AutoPlay(bool win, float limitSeconds = 600f)
    {
        var frames = (int)(limitSeconds / Frame);
        for (var i = 0; i < frames && !LevelAutoPlay.IsFinished(Scene); i++)
        {
            var next = LevelAutoPlay.NextTap(Scene, win);
            if (next != null) Assert.True(Scene.Input.Tap(next), "the auto-player chose a card that does not take a press");
            Scene.Tick(Frame);
        }

        Assert.True(LevelAutoPlay.IsFinished(Scene), "the level did not end");
    }

    /// <summary>What the end of the level shows: "You win!" on the win screen, the defeat screen's title, or null.</summary>
    public string? OutcomeText =>
        LM.winManager?.winDisplay is { activeInHierarchy: true } ? "You win!"
        : LM.lostManager?.lostDisplay is { activeInHierarchy: true } ? LM.lostManager.continueTitle?.PlainText
        : null;
}
