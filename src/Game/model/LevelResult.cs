namespace MemoryGame.Model;

/// <summary>
/// The best a player did on one level: the most stars and the fewest moves or seconds used over all its
/// wins (the two may come from different wins).
/// </summary>
public readonly record struct LevelResult(int Stars, int Best);
