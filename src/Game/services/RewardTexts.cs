using MemoryGame.Engine;

namespace MemoryGame.Services;

/// <summary>
/// Messages about what the player got, built from whole phrases so that every count agrees with its noun
/// in either language. The counted entry of a noun phrase is named "N " + the phrase ("N Epic chest").
/// </summary>
public static class RewardTexts
{
    /// <summary>"3 Epic chests" / "3 эпических сундука".</summary>
    public static string Counted(Localization loc, string noun, long count) => loc.Plural("N " + noun, count);

    /// <summary>"150 coins" / "150 монет".</summary>
    public static string Coins(Localization loc, long count) => loc.Plural("N coins", count);

    /// <summary>Items named by their phrases, equal ones counted together in first-seen order: "2 Time bonuses, 1 Moves bonus".</summary>
    public static string Items(Localization loc, IEnumerable<string> nouns)
    {
        var order = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var noun in nouns)
        {
            if (counts.TryAdd(noun, 1)) order.Add(noun);
            else counts[noun]++;
        }

        return string.Join(", ", order.Select(n => Counted(loc, n, counts[n])));
    }

    /// <summary>A count on a badge, "×2", written the same on every badge (missions, the shop's offers).</summary>
    public static string Times(int count) => "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Received 2 Epic chests" / "Получено: 2 эпических сундука".</summary>
    public static string Received(Localization loc, string what) => loc.Format("Received_Message", what);

    /// <summary>"You bought 1 Legendary chest" / "Куплено: 1 легендарный сундук".</summary>
    public static string Bought(Localization loc, string what) => loc.Format("Bought_Message", what);
}
