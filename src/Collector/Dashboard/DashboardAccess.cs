using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace MemoryGame.Collector.Dashboard;

/// <summary>What a key shown to the dashboard came to.</summary>
public enum KeyCheck
{
    Right,
    Wrong,

    /// <summary>The client's attempts of this minute are spent; the key was not looked at.</summary>
    TooMany,

    /// <summary>No key is configured: nothing opens the dashboard.</summary>
    Off,
}

/// <summary>
/// Who may see the dashboard: whoever shows the configured key, by header or through the login form's cookie.
/// The cookie carries the time it was issued and a keyed hash of that time, never the key itself; it is refused
/// once its lifetime is over, and a new key refuses every cookie the old one gave. Key comparisons take the same
/// time whatever the guess (both sides are hashed to the same length first).
/// </summary>
public sealed class DashboardAccess
{
    public const string CookieName = "collector_dashboard";
    public const string HeaderName = "X-Collector-Key";

    // Several collectors behind a load balancer check each other's cookies; their clocks may differ a little.
    private static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(1);

    private readonly byte[]? _key;
    private readonly byte[]? _keyHash;
    private readonly TimeProvider _clock;
    private readonly KeyAttempts _attempts;

    public DashboardAccess(string? key, TimeSpan cookieLifetime, int attemptsPerMinute, TimeProvider clock)
    {
        CookieLifetime = cookieLifetime;
        _clock = clock;
        _attempts = new KeyAttempts(attemptsPerMinute, clock);
        if (string.IsNullOrEmpty(key)) return;
        _key = Encoding.UTF8.GetBytes(key);
        _keyHash = SHA256.HashData(_key);
    }

    /// <summary>False when no key is configured: the dashboard then refuses everyone.</summary>
    public bool Enabled => _keyHash != null;

    public TimeSpan CookieLifetime { get; }

    /// <summary>Checks a key from the form or the header as one of the client's attempts (see <see cref="KeyAttempts"/>).</summary>
    public KeyCheck TryKey(string client, string? given)
    {
        if (!Enabled) return KeyCheck.Off;
        if (!_attempts.TryBegin(client, out var window)) return KeyCheck.TooMany;
        if (!IsKey(given)) return KeyCheck.Wrong;
        _attempts.GiveBack(client, window);
        return KeyCheck.Right;
    }

    private bool IsKey(string? given) =>
        _keyHash != null && given != null
        && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), _keyHash);

    /// <summary>A cookie value issued now: Unix seconds, a dot, and the keyed hash of those seconds.</summary>
    public string NewCookie()
    {
        if (_key == null) throw new InvalidOperationException("no dashboard key is configured");
        var issued = _clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return issued + "." + Base64Url.EncodeToString(Mac(_key, issued));
    }

    public bool IsCookie(string? value)
    {
        if (_key == null || value == null) return false;
        var dot = value.IndexOf('.');
        if (dot < 1 || dot > 19) return false;
        var issuedText = value[..dot];
        if (!long.TryParse(issuedText, NumberStyles.None, CultureInfo.InvariantCulture, out var issued)) return false;
        // Checked first: the decoder throws on a character outside the alphabet, even its Try form.
        var macText = value.AsSpan(dot + 1);
        if (!Base64Url.IsValid(macText, out var length) || length != 32) return false;
        Span<byte> given = stackalloc byte[32];
        Base64Url.DecodeFromChars(macText, given);
        if (!CryptographicOperations.FixedTimeEquals(given, Mac(_key, issuedText))) return false;
        var age = _clock.GetUtcNow() - DateTimeOffset.FromUnixTimeSeconds(Math.Min(issued, 253_402_300_799));
        return age >= -ClockSlack && age < CookieLifetime;
    }

    private static byte[] Mac(byte[] key, string issued) =>
        HMACSHA256.HashData(key, Encoding.ASCII.GetBytes("memorygame collector dashboard " + issued));
}
