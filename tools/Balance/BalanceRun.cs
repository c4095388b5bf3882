using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Scenes;
using MemoryGame.State;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Balance;

/// <summary>
/// One game scene kept for a whole run: each game starts its level through the game manager, as the play
/// button does, with the player's progress set to that level so its collections are open.
/// </summary>
public sealed class BalanceRun
{
    private readonly Scene _scene;
    private readonly GameManager _gm;
    private readonly LevelManager _lm;
    private readonly HumanBot _bot;
    private readonly double _bonusChance;

    public BalanceRun(GameContent content, double bonusChance)
    {
        _bonusChance = bonusChance;
        // Started on level 1 as the developer option does: the tutorial stays out of the way.
        var game = new GameBuilder(content) { Clock = new FakeTimeProvider(), Seed = 1, DevLevel = 1 };
        _scene = game.Boot();
        _gm = game.GM;
        _lm = _gm.Scene.FindObjectOfType<LevelManager>()!;
        _bot = new HumanBot(_scene, _lm);
        Levels = content.Levels;
    }

    public IReadOnlyList<LevelSO> Levels { get; }

    /// <summary>One game of level <paramref name="number"/> (1-based), all chance drawn from <paramref name="seed"/>.</summary>
    public (bool won, float left, int stars) Play(int number, MemoryStrength strength, int seed)
    {
        _scene.Random.Reseed(seed);
        var gd = _gm.GD;
        gd.player.Progress.SetLevel(number - 1);
        gd.player.Lives.Set(Math.Max(gd.player.Lives.Current, 1));
        gd.player.Inventory.Clear();
        var level = gd.levelArray[number - 1];
        var timed = level.typeLevel == LevelSO.LevelType.Time;
        var bonus = gd.player.Items.Bonuses.FirstOrDefault(k => timed ? k.OnTimedLevels : k.OnMovesLevels);
        var rng = new Random(seed);
        // Now and then the player has a bonus that fits the level in the inventory, and spends it when short.
        if (bonus != null && rng.NextDouble() < _bonusChance) gd.player.Inventory.Add(bonus);
        _gm.Levels.StartLevel(level);
        if (_lm.LevelEnded) return (false, 0f, 0);
        return _bot.Play(strength, rng);
    }

    /// <summary>The seed of one game: the same level, memory and game number always give the same board.</summary>
    public static int Seed(int level, int memory, int game) => unchecked(((level * 7919) + memory) * 104729 + game) & int.MaxValue;
}
