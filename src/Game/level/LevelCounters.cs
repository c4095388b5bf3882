using MemoryGame.Engine;
using MemoryGame.Model;

namespace MemoryGame.Level;

/// <summary>
/// The level panel's counters: the moves or the seconds left (whole seconds, truncated), and the bar
/// of the cards matched. Texts are only rebuilt when their number changes.
/// </summary>
public sealed class LevelCounters(LevelManager lm)
{
    private int _shownSeconds = int.MinValue;

    /// <summary>Shows the panel of the level's kind of limit, its number and an empty bar.</summary>
    public void Reset(LevelSession session, int cards)
    {
        lm.missPanel?.SetActive(!session.Timed);
        lm.timePanel?.SetActive(session.Timed);
        _shownSeconds = int.MinValue;
        Show(session);
        if (Bar(session) is not { } bar) return;
        bar.minValue = 0;
        bar.maxValue = cards;
        bar.value = 0;
    }

    public void Show(LevelSession session)
    {
        if (!session.Timed)
        {
            if (lm.missCountText != null) lm.missCountText.text = CountText.Of(session.Moves);
            return;
        }

        var seconds = (int)session.SecondsLeft;
        if (seconds == _shownSeconds || lm.timerText == null) return;
        _shownSeconds = seconds;
        lm.timerText.text = CountText.Of(seconds);
    }

    /// <summary>The bar shows the cards still to match.</summary>
    public void ShowBar(LevelSession session)
    {
        if (Bar(session) is { } bar) bar.value = bar.maxValue - session.InPlay.Count;
    }

    private Slider? Bar(LevelSession session) => session.Timed ? lm.timeLevelCompleteSlider : lm.missLevelCompleteSlider;
}
