using System.Globalization;
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Scenes;

namespace MemoryGame.Home;

/// <summary>
/// Says on the home screen why the daily bonus, the free chest, the lives and the reward for time away
/// wait, and until when: the machine's clock reads earlier than the latest moment the game has seen. Shown
/// exactly while that holds; it sits on the home screen's root and shows or hides the notice under it.
/// </summary>
public sealed class ClockBehindNotice : Component
{
    private readonly ClockGuard _guard;
    private readonly GameObject _notice;
    private readonly Text _text;
    private DateTimeOffset _shownUntil = DateTimeOffset.MinValue;

    private ClockBehindNotice(ClockGuard guard, GameObject notice, Text text)
    {
        _guard = guard;
        _notice = notice;
        _text = text;
    }

    /// <summary>The notice, named `ClockBehindNotice`, under the home screen's <paramref name="root"/>, hidden until the clock is behind.</summary>
    public static ClockBehindNotice Build(Scene scene, GameObject root, ClockGuard guard)
    {
        var notice = ScreenKit.Plate(scene, root, "ClockBehindNotice", new Vector2(0, -150), new Vector2(980, 300), new Color(16, 14, 54, 225), 40);
        ScreenKit.Picture(scene, notice, "ClockIcon", ScreenKit.Icon(IconNames.Clock), new Vector2(-400, 0), new Vector2(120, 120));
        var text = ScreenKit.Label(scene, notice, "ClockBehindText", new Vector2(70, 0), new Vector2(800, 270), 36, Color.White, wrap: true);
        notice.SetActive(false);
        return root.AddComponent(new ClockBehindNotice(guard, notice, text));
    }

    // Right at start-up too, before the first frame is drawn.
    protected override void Start() => Update();

    // Every frame: a comparison of two times; the text is made again only when what it names changes.
    protected override void Update()
    {
        var behind = _guard.Behind(Clock);
        if (behind && _shownUntil != _guard.LatestSeen) ShowText();
        if (_notice.activeSelf != behind) _notice.SetActive(behind);
    }

    private void ShowText()
    {
        _shownUntil = _guard.LatestSeen;
        if (_shownUntil == DateTimeOffset.MinValue) return;
        _until = _shownUntil.ToOffset(Clock.GetLocalNow().Offset).ToString("dd.MM.yyyy HH:mm", CultureInfo.InvariantCulture);
        LocalizedText.Show(ref _keeper, _text, _words ??= loc => loc.Format("Clock_Behind", _until));
    }

    // The moment named, in whatever language is current.
    private string _until = "";
    private LocalizedText? _keeper;
    private Func<Localization, string>? _words;
}
