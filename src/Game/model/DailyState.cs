using System.Globalization;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Model;

/// <summary>
/// Where the player is in the daily bonus's seven-day cycle: the position, whether its reward is collected,
/// the day the cycle last moved on (as a day of the year, which older builds read, and as a full date) and
/// the coins collected at each position of this cycle.
/// </summary>
public sealed class DailyState
{
    public const string KeyLastDay = "DailyBonusLastDay";
    public const string KeyCurDay = "DailyBonusCurDay";
    public const string KeyCollected = "DailyBonusCollected";
    public const string KeyReceived = "DailyBonusReceived";

    /// <summary>The last date in full (yyyy-MM-dd); added beside the day of the year, which older builds read.</summary>
    public const string KeyLastDate = "DailyBonusLastDate";

    public const int CycleDays = 7;

    private const string DateFormat = "yyyy-MM-dd";

    private readonly PlayerState? _owner;

    /// <summary>A state of its own (a panel without a player, in tests).</summary>
    public DailyState()
    {
    }

    internal DailyState(PlayerState owner) => _owner = owner;

    /// <summary>Day of the year on which the cycle last moved on.</summary>
    public int LastDay { get; set; }

    /// <summary>The latest date on which the cycle moved on or a reward was collected; null in a save from before it was kept.</summary>
    public DateOnly? LastDate { get; set; }

    /// <summary>Position in the cycle, 0..6.</summary>
    public int CurDay { get; set; }

    /// <summary>The reward at <see cref="CurDay"/> has been collected.</summary>
    public bool Collected { get; set; }

    /// <summary>Coins collected at each position of this cycle (0 where nothing was, or the day gave items).</summary>
    public int[] ReceivedCoins { get; } = new int[CycleDays];

    /// <summary>Something of it changed: a save is due.</summary>
    public void Touch() => _owner?.Raise(PlayerChange.DailyBonus);

    /// <summary>The received coins as saved: one number per position, comma-separated.</summary>
    public string ReceivedToString() => string.Join(",", ReceivedCoins.Select(c => c.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads <see cref="ReceivedToString"/>'s text; a missing or damaged number counts as nothing received.</summary>
    public void ReceivedFromString(string text)
    {
        Array.Clear(ReceivedCoins);
        var parts = text.Split(',');
        for (var i = 0; i < parts.Length && i < ReceivedCoins.Length; i++)
            if (int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) ReceivedCoins[i] = n;
    }

    public void Load(IKeyValueStore s, TimeProvider clock)
    {
        LastDay = s.GetInt(KeyLastDay, clock.GetLocalNow().DayOfYear);
        Collected = s.GetBool(KeyCollected, false);
        CurDay = s.GetInt(KeyCurDay, 0);
        ReceivedFromString(s.GetString(KeyReceived, ""));
        LastDate = DateOnly.TryParseExact(s.GetString(KeyLastDate, ""), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
    }

    public void Save(IKeyValueStore s)
    {
        s.SetInt(KeyLastDay, LastDay);
        s.SetInt(KeyCurDay, CurDay);
        s.SetString(KeyReceived, ReceivedToString());
        s.SetBool(KeyCollected, Collected);
        if (LastDate is { } date) s.SetString(KeyLastDate, date.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    public static void Delete(IKeyValueStore s)
    {
        s.DeleteKey(KeyLastDay);
        s.DeleteKey(KeyCollected);
        s.DeleteKey(KeyCurDay);
        s.DeleteKey(KeyReceived);
        s.DeleteKey(KeyLastDate);
    }
}
