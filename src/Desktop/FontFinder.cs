/*
 * Picks a font file by trying sources in a fixed order and returning the first that exists on
 * disk. FindBold looks for a bold face and hands over to Find when it has none or when the setting
 * is filled in; Find tries the setting, then fontconfig, then a list of known paths. Both ask
 * fontconfig through the private FontConfig, which runs fc-match and turns its failures into null
 * so that the search goes on.
 */
using System.Diagnostics;

namespace MemoryGame.Desktop;

/// <summary>
/// Finds a TrueType font that has Latin, Cyrillic and the card symbols: the MEMORYGAME_FONT setting,
/// then fontconfig, then the usual Linux, Windows and macOS font folders.
/// </summary>
public static class FontFinder
{
    public const string Setting = "MEMORYGAME_FONT";

    private static readonly string[] BoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    /// <summary>
    /// Order is preference, as the first existing file wins.
    /// </summary>
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        @"C:\Windows\Fonts\seguisym.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>A bold face for the game's texts (Latin and Cyrillic); falls back to <see cref="Find"/>.</summary>
    public static string? FindBold(out List<string> tried)
    {
        tried = new List<string>();
        var setting = Environment.GetEnvironmentVariable(Setting);
        // A font chosen through the setting also replaces the bold face, so the bold search is
        // skipped and Find deals with the setting.
        if (string.IsNullOrWhiteSpace(setting))
        {
            var f = FontConfig("DejaVu Sans:style=Bold");
            // fc-match answers with its nearest match even when the wanted font is missing, so the
            // path itself must mention Bold before it is taken.
            if (f != null && f.Contains("Bold", StringComparison.OrdinalIgnoreCase) && File.Exists(f)) return f;
            foreach (var b in BoldFiles)
                if (File.Exists(b)) return b;
        }

        // Find starts a new list, so tried describes only its own search; it stays empty when a
        // bold file was returned above.
        return Find(out tried);
    }

    /// <summary>The font file to use (symbols included), or null with the places looked at in <paramref name="tried"/>.</summary>
    public static string? Find(out List<string> tried)
    {
        tried = new List<string>();
        var setting = Environment.GetEnvironmentVariable(Setting);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            tried.Add($"{Setting}={setting}");
            // A setting that names a missing file does not end the search; it stays in tried and
            // the other sources follow.
            if (File.Exists(setting)) return setting;
        }

        // The second pattern asks for any sans-serif that covers Russian, for systems without
        // DejaVu.
        foreach (var pattern in new[] { "DejaVu Sans", "sans-serif:lang=ru" })
        {
            var f = FontConfig(pattern);
            tried.Add($"fc-match {pattern}" + (f == null ? "" : $" -> {f}"));
            // Fontconfig may name other formats, such as a .ttc collection; those are passed over.
            if (f != null && File.Exists(f) && (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return f;
        }

        foreach (var f in KnownFiles)
        {
            tried.Add(f);
            if (File.Exists(f)) return f;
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
