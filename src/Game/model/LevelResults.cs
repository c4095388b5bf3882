using System.Globalization;
using System.Text;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>
/// Each won level's best result, by level number (1-based). Kept in the save under one key of its own, as
/// "level:stars:best" entries joined by ";"; a save without the key simply has no results yet.
/// </summary>
public sealed class LevelResults : IPlayerRecord
{
    public const string Key = "levelResults";

    private readonly SortedDictionary<int, LevelResult> _byLevel = new();
    private readonly PlayerState? _owner;

    /// <summary>A record of its own (tests); a player's results announce their changes through the player's state.</summary>
    public LevelResults()
    {
    }

    internal LevelResults(PlayerState owner) => _owner = owner;

    public int Count => _byLevel.Count;

    /// <summary>The stars of every won level's best, added up.</summary>
    public int TotalStars
    {
        get
        {
            var sum = 0;
            foreach (var r in _byLevel.Values) sum += r.Stars;
            return sum;
        }
    }

    public bool TryGet(int level, out LevelResult result) => _byLevel.TryGetValue(level, out result);

    /// <summary>
    /// Records a win of <paramref name="level"/> with <paramref name="stars"/> stars and <paramref name="used"/>
    /// moves or seconds. True when it beats an earlier win's best (fewer used); the first win of a level
    /// sets the best without beating anything. The stars kept are the most ever reached.
    /// </summary>
    public bool Record(int level, int stars, int used)
    {
        if (level < 1) return false;
        stars = Math.Clamp(stars, 1, StarRating.MaxStars);
        used = Math.Max(0, used);
        var beaten = false;
        if (_byLevel.TryGetValue(level, out var old))
        {
            beaten = used < old.Best;
            _byLevel[level] = new LevelResult(Math.Max(old.Stars, stars), Math.Min(old.Best, used));
        }
        else
        {
            _byLevel[level] = new LevelResult(stars, used);
        }

        _owner?.Raise(PlayerChange.Results);
        return beaten;
    }

    public void Load(IKeyValueStore store)
    {
        _byLevel.Clear();
        if (store.HasKey(Key)) Parse(store.GetString(Key, ""));
    }

    public void Save(IKeyValueStore store) => store.SetString(Key, ToText());

    public void Delete(IKeyValueStore store)
    {
        store.DeleteKey(Key);
        _byLevel.Clear();
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var (level, r) in _byLevel)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(CultureInfo.InvariantCulture, $"{level}:{r.Stars}:{r.Best}");
        }

        return sb.ToString();
    }

    /// <summary>Reads the saved text; an entry that cannot be read is left out, stars are held to 1..3, a best to 0 or more.</summary>
    public void Parse(string text)
    {
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length != 3) continue;
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1) continue;
            if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars)) continue;
            if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var best)) continue;
            _byLevel[level] = new LevelResult(Math.Clamp(stars, 1, StarRating.MaxStars), Math.Max(0, best));
        }
    }
}
