using MemoryGame.Engine.Storage;
using MemoryGame.Settings;

namespace MemoryGame.Desktop;

/// <summary>A screen's place and size on the desktop, in pixels.</summary>
public readonly record struct Screen(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Where the window opens and how large: its client area's top-left corner and size.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height);

/// <summary>
/// Decides the window's size and place. A first start opens landscape at about 80% of the screen; later
/// starts reopen where the window was, moved and shrunk onto a screen that is present; <c>--window</c>
/// asks for a size, never beyond the screen. The smallest window is 1024 x 600 in landscape and 432 x 768
/// in portrait, unless the screen itself is smaller.
/// </summary>
public static class WindowPlacement
{
    public const int MinLandscapeWidth = 1024, MinLandscapeHeight = 600;
    public const int MinPortraitWidth = 432, MinPortraitHeight = 768;

    /// <summary>The share of the screen a first window takes.</summary>
    public const float FirstShare = 0.8f;

    /// <summary>The size fonts and pictures are prepared for before any screen is known, on a first start.</summary>
    public const int GuessWidth = 1280, GuessHeight = 720;

    /// <summary>
    /// The window to open. <paramref name="asked"/> is the <c>--window</c> size; <paramref name="stored"/>
    /// the last window kept in the preferences; <paramref name="current"/> the screen the window system
    /// would open on (the primary one).
    /// </summary>
    public static WindowRect Decide((int W, int H)? asked, WindowRect? stored, IReadOnlyList<Screen> screens, int current)
    {
        if (screens.Count == 0) screens = [new Screen(0, 0, GuessWidth, GuessHeight)];
        var home = screens[Math.Clamp(current, 0, screens.Count - 1)];
        if (asked is var (w, h)) return Centred(home, Fit(w, h, home));
        if (stored is { } s)
        {
            // The screen the window's middle was on; gone (unplugged), the window comes back on the primary one.
            var on = screens.FirstOrDefault(sc => sc.Contains(s.X + s.Width / 2, s.Y + s.Height / 2), home);
            var (fw, fh) = Fit(s.Width, s.Height, on);
            var x = Math.Clamp(s.X, on.X, on.X + on.Width - fw);
            var y = Math.Clamp(s.Y, on.Y, on.Y + on.Height - fh);
            return new WindowRect(x, y, fw, fh);
        }

        // Landscape 16:9 within 80% of the screen either way.
        var width = (int)(home.Width * FirstShare);
        var height = width * 9 / 16;
        if (height > home.Height * FirstShare)
        {
            height = (int)(home.Height * FirstShare);
            width = height * 16 / 9;
        }

        return Centred(home, Fit(width, height, home));
    }

    /// <summary>A size kept within the screen and at least the smallest window of its shape (the screen permitting).</summary>
    public static (int W, int H) Fit(int width, int height, Screen screen)
    {
        // Wider than tall is landscape, as the layouts choose; a square window is a portrait one.
        var (minW, minH) = width > height ? (MinLandscapeWidth, MinLandscapeHeight) : (MinPortraitWidth, MinPortraitHeight);
        return (Math.Min(Math.Max(width, minW), screen.Width), Math.Min(Math.Max(height, minH), screen.Height));
    }

    private static WindowRect Centred(Screen on, (int W, int H) size) =>
        new(on.X + (on.Width - size.W) / 2, on.Y + (on.Height - size.H) / 2, size.W, size.H);

    /// <summary>The window kept from the last run, if the four values are there and make sense.</summary>
    public static WindowRect? Stored(IKeyValueStore prefs)
    {
        if (!prefs.HasKey(SettingsManager.WindowWidthKey) || !prefs.HasKey(SettingsManager.WindowHeightKey)) return null;
        var r = new WindowRect(prefs.GetInt(SettingsManager.WindowXKey), prefs.GetInt(SettingsManager.WindowYKey),
            prefs.GetInt(SettingsManager.WindowWidthKey), prefs.GetInt(SettingsManager.WindowHeightKey));
        return r.Width is > 0 and <= 100_000 && r.Height is > 0 and <= 100_000 ? r : null;
    }

    /// <summary>Notes the last window and full screen in the preferences; true when anything changed there.</summary>
    public static bool Keep(IKeyValueStore prefs, WindowRect? windowed, bool fullScreen)
    {
        var changed = false;
        if (windowed is { } r && Stored(prefs) != r)
        {
            Store(prefs, r);
            changed = true;
        }

        if (prefs.GetInt(SettingsManager.FullScreenKey) != (fullScreen ? 1 : 0))
        {
            prefs.SetInt(SettingsManager.FullScreenKey, fullScreen ? 1 : 0);
            changed = true;
        }

        return changed;
    }

    public static void Store(IKeyValueStore prefs, WindowRect r)
    {
        prefs.SetInt(SettingsManager.WindowXKey, r.X);
        prefs.SetInt(SettingsManager.WindowYKey, r.Y);
        prefs.SetInt(SettingsManager.WindowWidthKey, r.Width);
        prefs.SetInt(SettingsManager.WindowHeightKey, r.Height);
    }
}
