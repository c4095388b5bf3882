using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>The play counters: never negative, each count saturates at the 32-bit top.</summary>
public sealed class Statistics : IPlayerRecord
{
    /// <summary>The save keys, in the order of <see cref="Statistic"/>.</summary>
    public static readonly string[] Keys =
        ["chestsOpenStatistic", "chestsBuyStatistic", "chestsExchangeStatistic", "adViewedStatistic", "bonusUsedStatistic", "randomPuzzleStatistic"];

    private readonly PlayerState _owner;
    private readonly int[] _counts = new int[Keys.Length];

    internal Statistics(PlayerState owner) => _owner = owner;

    public int this[Statistic s] => _counts[(int)s];

    /// <summary>One more of <paramref name="s"/>.</summary>
    public void Count(Statistic s)
    {
        var i = (int)s;
        var next = Saturating.Add(_counts[i], 1);
        if (next == _counts[i]) return;
        _counts[i] = next;
        _owner.Raise(PlayerChange.Statistics);
    }

    /// <summary>Sets a counter outright (developer tools, tests), held at zero or more.</summary>
    public void Set(Statistic s, int value)
    {
        var next = Math.Max(0, value);
        if (next == _counts[(int)s]) return;
        _counts[(int)s] = next;
        _owner.Raise(PlayerChange.Statistics);
    }

    public void Load(IKeyValueStore store)
    {
        for (var i = 0; i < Keys.Length; i++) _counts[i] = Saturating.Clamp(Keys[i], store.GetInt(Keys[i], 0), 0, int.MaxValue);
    }

    public void Save(IKeyValueStore store)
    {
        for (var i = 0; i < Keys.Length; i++) store.SetInt(Keys[i], _counts[i]);
    }

    public void Delete(IKeyValueStore store)
    {
        foreach (var key in Keys) store.DeleteKey(key);
    }
}
