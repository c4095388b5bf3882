using MemoryGame.Engine;
using MemoryGame.Engine.Storage;

namespace MemoryGame.State;

/// <summary>
/// Says on screen when the game cannot be written to disk (a read-only or full disk, a folder in the
/// file's place), with the reason and the folder, and tries the write again every few seconds until it
/// works; then the notice goes away. The stores keep every change in memory meanwhile, and the file on
/// disk stays the last good one.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const float RetrySeconds = 5f;

    /// <summary>Reasons the stores give that have a phrase of their own.</summary>
    public static readonly string[] KnownReasons =
        ["the disk is full", "the folder may not be written to", "a folder is in the save file's place", "the file on disk is kept as it is (see the log)"];

    public ISaveStore? save;
    public IPreferences? preferences;

    /// <summary>The notice itself; this component sits on an object that stays shown.</summary>
    public GameObject? notice;

    public Text? messageText;

    private float _sinceRetry;
    private string? _shown;

    // What the shown text was built from: the text is built again only when one of them (or the language) changes.
    private string? _shownReason, _shownFolder;
    private LocalizedText? _text;
    private Func<Localization, string>? _message;

    private string Message(Localization loc)
    {
        var reason = _shownReason ?? "";
        if (Array.IndexOf(KnownReasons, reason) >= 0) reason = loc.Get(reason);
        return $"{loc.Get("Save_Failed")} {reason}. {loc.Get("Save_Folder")} {_shownFolder}. {loc.Get("Save_Retrying")}";
    }

    public bool IsShown => notice?.activeSelf == true;

    protected override void Update()
    {
        var failing = Failing();
        if (failing == null)
        {
            if (_shown != null) Hide();
            return;
        }

        _sinceRetry += Time.unscaledDeltaTime;
        if (_sinceRetry >= RetrySeconds)
        {
            _sinceRetry = 0;
            if (failing.Save())
            {
                Debug.Log($"save: written again to {failing.Folder}");
                failing = Failing();
                if (failing == null)
                {
                    Hide();
                    return;
                }
            }
        }

        Show(failing);
    }

    private IKeyValueStore? Failing() =>
        save?.SaveProblem != null ? save : preferences?.SaveProblem != null ? preferences : null;

    private void Show(IKeyValueStore store)
    {
        if (IsShown && store.SaveProblem == _shownReason && store.Folder == _shownFolder) return;
        if (_shown == null) Debug.LogWarning($"save: cannot write to {store.Folder} ({store.SaveProblem}); shown to the player, trying again every {RetrySeconds:0} s");
        _shownReason = store.SaveProblem;
        _shownFolder = store.Folder;
        LocalizedText.Show(ref _text, messageText, _message ??= Message);
        _shown = messageText?.text ?? "";
        // Over whatever screen or popup is up.
        gameObject.SetAsLastSibling();
        notice?.SetActive(true);
    }

    private void Hide()
    {
        _shown = null;
        _shownReason = null;
        _sinceRetry = 0;
        notice?.SetActive(false);
    }
}
