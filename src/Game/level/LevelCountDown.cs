using System.Collections;
using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// The count-down that opens a level: its heading with 3, 2, 1, then START, when play begins. The
/// heading is asked again whenever the language changes while a number is up.
/// </summary>
public sealed class LevelCountDown(Localization loc, Func<Text?> text, Func<string> heading, AudioEffectsManager? audio)
{
    /// <summary>Seconds of each step.</summary>
    public const float Step = 0.9f;

    // The number on the screen (0 once it is over).
    private int _shown;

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
        if (text() is { } t) t.text = loc.Get("Countdown_Start");
        audio?.StartStart();
        begin();
        yield return Wait.Seconds(Step);
        text()?.gameObject.SetActive(false);
    }

    public void Show()
    {
        if (text() is not { } t || _shown <= 0) return;
        t.text = heading() + "\n" + _shown.ToString(CultureInfo.InvariantCulture);
    }
}
