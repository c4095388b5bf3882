using System.Collections;
using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// The count-down that opens a level: its heading with 3, 2, 1, then START, when play begins, in
/// whatever language is current.
/// </summary>
public sealed class LevelCountDown(Func<Text?> text, Func<Localization, string> heading, AudioEffectsManager? audio)
{
    /// <summary>Seconds of each step.</summary>
    public const float Step = 0.9f;

    // The number on the screen (0 once it is over: the start word).
    private int _shown;
    private LocalizedText? _keeper;
    private Func<Localization, string>? _words;

    public IEnumerator Run(Action begin)
    {
        text()?.gameObject.SetActive(true);
        for (var n = 3; n >= 1; n--)
        {
            _shown = n;
            Show();
            audio?.StartTik();
            yield return Wait.Seconds(Step);
        }

        _shown = 0;
        Show();
        audio?.StartStart();
        begin();
        yield return Wait.Seconds(Step);
        text()?.gameObject.SetActive(false);
    }

    private void Show() => LocalizedText.Show(ref _keeper, text(), _words ??= loc =>
        _shown > 0 ? heading(loc) + "\n" + _shown.ToString(CultureInfo.InvariantCulture) : loc.Get("Countdown_Start"));
}
