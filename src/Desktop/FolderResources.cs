using MemoryGame.Engine;

namespace MemoryGame.Desktop;

/// <summary>
/// Content files from a folder (the MEMORYGAME_CONTENT_DIR setting: for designers trying changes without
/// a rebuild); a file the folder lacks comes from the shipped content.
/// </summary>
public sealed class FolderResources : IResources
{
    public const string Setting = "MEMORYGAME_CONTENT_DIR";

    /// <summary>The largest shipped file is a few hundred KB.</summary>
    public const long MaxBytes = 16 << 20;

    private readonly string _folder;
    private readonly IResources _fallback;

    public FolderResources(string folder, IResources fallback)
    {
        _folder = Path.GetFullPath(folder);
        _fallback = fallback;
    }

    public string? LoadText(string name)
    {
        var file = Path.GetFileName(name.StartsWith("content/", StringComparison.Ordinal) ? name["content/".Length..] : name);
        if (!file.EndsWith(".json", StringComparison.Ordinal)) file += ".json";
        // Only plain file names inside the folder: a name never walks out of it.
        var path = Path.Combine(_folder, file);
        if (File.Exists(path))
        {
            try
            {
                // A pipe or a device would hold the start (reading it never ends).
                if (Engine.Storage.FileKinds.Of(path) != Engine.Storage.FileKind.Regular)
                {
                    Debug.LogError($"content folder: {path} is not a regular file; using the shipped {file}");
                    return _fallback.LoadText(name);
                }

                var info = new FileInfo(path);
                if (info.Length > MaxBytes)
                {
                    Debug.LogError($"content folder: {path} is {info.Length} bytes, more than the {MaxBytes} a content file may be; using the shipped {file}");
                    return _fallback.LoadText(name);
                }

                var text = File.ReadAllText(path);
                return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"content folder: cannot read {path} ({e.Message}); using the shipped {file}");
            }
        }

        return _fallback.LoadText(name);
    }
}
