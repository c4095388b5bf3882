using System.Text;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>
/// What the statistics screen shows about the player's levels: wins and losses, pairs turned and found,
/// the winning streak, time spent in levels and the stars of the last levels played. Each value has a
/// save key of its own; a save without them starts every count at zero.
/// </summary>
public sealed class PlayStatistics : IPlayerRecord
{
    public const string KeyWon = "statsLevelsWon";
    public const string KeyLost = "statsLevelsLost";
    public const string KeyPairsTurned = "statsPairsTurned";
    public const string KeyPairsFound = "statsPairsFound";
    public const string KeyStreak = "statsWinStreak";
    public const string KeyBestStreak = "statsBestWinStreak";
    public const string KeySeconds = "statsSecondsPlayed";
    public const string KeyHistory = "statsStarHistory";

    /// <summary>Levels the star chart shows.</summary>
    public const int HistoryLength = 30;

    public static readonly string[] Keys = [KeyWon, KeyLost, KeyPairsTurned, KeyPairsFound, KeyStreak, KeyBestStreak, KeySeconds, KeyHistory];

    // Oldest first; 0 for a level lost, 1..3 for the stars of a win.
    private readonly List<int> _history = new(HistoryLength + 1);
    private double _seconds;

    private readonly PlayerState? _owner;

    /// <summary>A record of its own (tests); a player's statistics announce their changes through the player's state.</summary>
    public PlayStatistics()
    {
    }

    internal PlayStatistics(PlayerState owner) => _owner = owner;

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int PairsTurned { get; private set; }
    public int PairsFound { get; private set; }
    public int WinStreak { get; private set; }
    public int BestWinStreak { get; private set; }

    /// <summary>Whole seconds of play in levels, as the levels count them: from the end of the count-down, paused or covered time not counted.</summary>
    public int SecondsPlayed => (int)Math.Min(int.MaxValue, _seconds);

    /// <summary>The last levels' stars, oldest first: 0 for a loss.</summary>
    public IReadOnlyList<int> History => _history;

    /// <summary>Pairs found per pair turned (0..1); 0 before the first pair.</summary>
    public float Accuracy => PairsTurned <= 0 ? 0f : Math.Clamp((float)PairsFound / PairsTurned, 0f, 1f);

    /// <summary>Two cards were turned and checked.</summary>
    public void PairTurned(bool found)
    {
        PairsTurned = Saturating.Add(PairsTurned, 1);
        if (found) PairsFound = Saturating.Add(PairsFound, 1);
    }

    /// <summary>Time of play in a level, from the level's own count; called every frame of play, so it stays cheap and asks for no save.</summary>
    public void AddSeconds(float seconds)
    {
        if (seconds > 0 && float.IsFinite(seconds)) _seconds = Math.Min(int.MaxValue, _seconds + seconds);
    }

    public void LevelWon(int stars)
    {
        LevelsWon = Saturating.Add(LevelsWon, 1);
        WinStreak = Saturating.Add(WinStreak, 1);
        BestWinStreak = Math.Max(BestWinStreak, WinStreak);
        Push(Math.Clamp(stars, 1, StarRating.MaxStars));
        _owner?.Raise(PlayerChange.PlayStatistics);
    }

    public void LevelLost()
    {
        LevelsLost = Saturating.Add(LevelsLost, 1);
        WinStreak = 0;
        Push(0);
        _owner?.Raise(PlayerChange.PlayStatistics);
    }

    public void Load(IKeyValueStore store)
    {
        LevelsWon = Count(store, KeyWon);
        LevelsLost = Count(store, KeyLost);
        PairsTurned = Count(store, KeyPairsTurned);
        // Never more found than turned, whatever the file says.
        PairsFound = Math.Min(Count(store, KeyPairsFound), PairsTurned);
        BestWinStreak = Count(store, KeyBestStreak);
        WinStreak = Math.Min(Count(store, KeyStreak), BestWinStreak);
        _seconds = Count(store, KeySeconds);
        _history.Clear();
        foreach (var c in store.HasKey(KeyHistory) ? store.GetString(KeyHistory, "") : "")
            if (c is >= '0' and <= '3') Push(c - '0');
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(KeyWon, LevelsWon);
        store.SetInt(KeyLost, LevelsLost);
        store.SetInt(KeyPairsTurned, PairsTurned);
        store.SetInt(KeyPairsFound, PairsFound);
        store.SetInt(KeyStreak, WinStreak);
        store.SetInt(KeyBestStreak, BestWinStreak);
        store.SetInt(KeySeconds, SecondsPlayed);
        var sb = new StringBuilder(_history.Count);
        foreach (var s in _history) sb.Append((char)('0' + s));
        store.SetString(KeyHistory, sb.ToString());
    }

    public void Delete(IKeyValueStore store)
    {
        foreach (var key in Keys) store.DeleteKey(key);
        LevelsWon = LevelsLost = PairsTurned = PairsFound = WinStreak = BestWinStreak = 0;
        _seconds = 0;
        _history.Clear();
    }

    private void Push(int stars)
    {
        _history.Add(stars);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
    }


    /// <summary>A stored count: 0 when absent or not a whole number, never negative.</summary>
    private static int Count(IKeyValueStore store, string key) =>
        store.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? Math.Max(0, v.AsInt) : 0;
}
