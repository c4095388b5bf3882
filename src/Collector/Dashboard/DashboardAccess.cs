using System.Security.Cryptography;
using System.Text;

namespace MemoryGame.Collector.Dashboard;

/// <summary>
/// Who may see the dashboard: whoever shows the configured key, by header or through the login form's cookie.
/// The cookie carries a keyed hash of a fixed text, never the key itself. Every comparison takes the same time
/// whatever the guess (both sides are hashed to the same length first).
/// </summary>
public sealed class DashboardAccess
{
    public const string CookieName = "collector_dashboard";
    public const string HeaderName = "X-Collector-Key";

    private readonly byte[]? _keyHash;
    private readonly byte[]? _cookieToken;

    public DashboardAccess(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var keyBytes = Encoding.UTF8.GetBytes(key);
        _keyHash = SHA256.HashData(keyBytes);
        _cookieToken = HMACSHA256.HashData(keyBytes, "memorygame collector dashboard"u8);
    }

    /// <summary>False when no key is configured: the dashboard then refuses everyone.</summary>
    public bool Enabled => _keyHash != null;

    public string CookieValue => _cookieToken == null ? "" : Convert.ToBase64String(_cookieToken);

    public bool IsKey(string? given) =>
        _keyHash != null && given != null
        && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), _keyHash);

    public bool Allows(HttpRequest request)
    {
        if (!Enabled) return false;
        if (request.Headers.TryGetValue(HeaderName, out var header) && IsKey(header.ToString())) return true;
        return request.Cookies.TryGetValue(CookieName, out var cookie) && IsCookie(cookie);
    }

    private bool IsCookie(string value)
    {
        var given = new byte[32];
        return Convert.TryFromBase64String(value, given, out var written) && written == 32
            && CryptographicOperations.FixedTimeEquals(given, _cookieToken);
    }
}
