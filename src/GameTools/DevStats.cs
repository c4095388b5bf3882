using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Tools;

/// <summary>A developer panel with a level's parameters and result figures; fixed Russian labels, not localised.</summary>
public sealed class DevStats : Component
{
    public GameObject? statsPanel;

    /// <summary>Board size.</summary>
    public Text? rasklad;

    /// <summary>Level kind.</summary>
    public Text? typeLvl;

    /// <summary>Card swap interval.</summary>
    public Text? changed;

    /// <summary>Moves made.</summary>
    public Text? allPairs;

    /// <summary>Misses.</summary>
    public Text? missPairs;

    /// <summary>Seconds played.</summary>
    public Text? timeLevel;

    protected override void Start() => statsPanel?.SetActive(false);

    public void ShowStatistic(LevelSO lvl, int all, int miss, double secTime)
    {
        foreach (var t in new[] { rasklad, typeLvl, changed, allPairs, missPairs, timeLevel })
            if (t != null) t.text = "";
        statsPanel?.SetActive(true);
        Set(rasklad, lvl.levelSize.ToString());
        Set(typeLvl, "Тип: " + lvl.typeLevel);
        Set(changed, "Перемена: " + lvl.changingTiles.ToString(CultureInfo.InvariantCulture));
        Set(allPairs, "Всего ходов: " + all.ToString(CultureInfo.InvariantCulture));
        Set(missPairs, "Промахов: " + miss.ToString(CultureInfo.InvariantCulture));
        Set(timeLevel, "Время сек: " + SecondsText(secTime));
    }

    /// <summary>Whole seconds, truncated toward zero (12.9 shows 12); a value that is not a number shows 0.</summary>
    public static string SecondsText(double secTime)
    {
        if (!double.IsFinite(secTime)) return "0";
        var whole = Math.Truncate(secTime);
        // -0.5 truncates to -0, which would print with its sign.
        return (whole == 0 ? 0 : whole).ToString("0", CultureInfo.InvariantCulture);
    }

    private static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
