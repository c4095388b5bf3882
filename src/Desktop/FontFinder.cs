using System.Diagnostics;

namespace MemoryGame.Desktop;

/// <summary>
/// Chooses the faces the game draws with: the MEMORYGAME_FONT setting when it names a sound TrueType file,
/// else the game's own DejaVu Sans (shipped inside the program, so every platform shows the same letters),
/// and only if that were missing the system's fonts (fontconfig, then the usual Linux, Windows and macOS
/// font folders). Every file is checked before raylib sees it; a refused one is named in the log.
/// </summary>
public static class FontFinder
{
    public const string Setting = "MEMORYGAME_FONT";

    /// <summary>The shipped faces: bold for words, regular for the symbols on cards and badges.</summary>
    public const string ShippedBold = "DejaVuSans-Bold.ttf", ShippedRegular = "DejaVuSans.ttf";

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>The text and symbol faces, or null with every place looked at and why each was refused in <paramref name="tried"/>.</summary>
    public static (FontFile Text, FontFile Symbols)? Choose(out List<string> tried)
    {
        tried = new List<string>();
        var setting = Environment.GetEnvironmentVariable(Setting);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (FontFile.Read(setting, out var why) is { } own) return (own, own);
            tried.Add($"{Setting}={setting}: {why}");
            Engine.Debug.LogWarning($"font: {Setting}={setting} is not used ({why}); drawing with the game's own font");
        }

        var bold = FontFile.Shipped(ShippedBold, out var whyBold);
        var regular = FontFile.Shipped(ShippedRegular, out var whyRegular);
        if (bold != null && regular != null) return (bold, regular);
        tried.Add($"{ShippedBold}: {whyBold}; {ShippedRegular}: {whyRegular}");

        var system = SystemFont(tried);
        return system == null ? null : (bold ?? system, regular ?? system);
    }

    /// <summary>A system font with Cyrillic letters, the last resort.</summary>
    private static FontFile? SystemFont(List<string> tried)
    {
        var candidates = new List<string>();
        foreach (var pattern in new[] { "DejaVu Sans", "sans-serif:lang=ru" })
            if (FontConfig(pattern) is { } f) candidates.Add(f);
        candidates.AddRange(KnownFiles);
        foreach (var f in candidates.Distinct())
        {
            var font = FontFile.Read(f, out var why);
            if (font != null && !FontFile.HasGlyph(font.Data, 'Ж')) (font, why) = (null, "no Cyrillic letters");
            if (font != null) return font;
            tried.Add($"{f}: {why}");
        }

        return null;
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            // Arguments go as a list, never through a shell.
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            // Prints just the matched file's path, so the output needs no parsing beyond Trim.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception where fc-match is not installed; null then sends
            // the caller on to its fixed paths.
            return null;
        }
    }
}
