using System.Globalization;

namespace MemoryGame.Level;

/// <summary>Counter texts, kept once made, so a running clock builds no new strings frame after frame.</summary>
public static class CountText
{
    private static readonly string?[] Made = new string?[1000];

    public static string Of(int n)
    {
        if (n < 0 || n >= Made.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Made[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
