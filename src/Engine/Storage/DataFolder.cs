// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

namespace MemoryGame.Engine.Storage;

/// <summary>
/// The folder that holds the save, the preferences, the log and the stand-in service files:
/// the one given with --data-dir, or the per-user data folder (XDG_DATA_HOME or ~/.local/share on Linux,
/// Application Support on macOS, AppData\Roaming on Windows) under <see cref="AppFolderName"/>.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "MemoryGame";

    private DataFolder(string path) => Path = path;

    public string Path { get; }

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>Resolves and creates the folder; false with a message saying what went wrong.</summary>
    public static bool TryOpen(string? dataDir, out DataFolder folder, out string error)
    {
        folder = null!;
        error = "";
        string path;
        try
        {
            path = dataDir != null ? System.IO.Path.GetFullPath(dataDir) : DefaultPath();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the data folder \"{dataDir}\" is not a usable path ({e.Message})";
            return false;
        }

        if (path.Length == 0)
        {
            error = "could not find the per-user data folder (no home folder); give one with --data-dir";
            return false;
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"could not create the data folder {path} ({e.Message})";
            return false;
        }

        folder = new DataFolder(path);
        return true;
    }

    /// <summary>The per-user data folder, or the empty text when the system has none.</summary>
    public static string DefaultPath() =>
        DefaultPath(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    internal static string DefaultPath(bool windows, bool macOs, Func<string, string?> env, Func<Environment.SpecialFolder, string> special)
    {
        string root;
        if (windows) root = special(Environment.SpecialFolder.ApplicationData);
        else if (macOs) root = special(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) root = xdg;
            else
            {
                var home = special(Environment.SpecialFolder.UserProfile);
                root = string.IsNullOrEmpty(home) ? "" : System.IO.Path.Combine(home, ".local", "share");
            }
        }

        return string.IsNullOrEmpty(root) ? "" : System.IO.Path.Combine(root, AppFolderName);
    }
}
