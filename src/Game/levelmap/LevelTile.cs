using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Model;

namespace MemoryGame.LevelMap;

/// <summary>
/// One level on the map: its number, the stars and best of its wins, or a lock. A finished level's tile
/// replays it; the next level's tile plays it as the play button does.
/// </summary>
public sealed class LevelTile : Component
{
    public enum TileState
    {
        Locked,
        Next,
        Done,
    }

    public Button? button;
    public Text? numberText;
    public GameObject[] starsGold = [];
    public GameObject[] starsGray = [];
    public GameObject? starsRow;
    public GameObject? bestRow;
    public GameObject? movesIcon;
    public GameObject? timeIcon;
    public Text? bestText;
    public GameObject? lockIcon;
    public GameObject? nextMark;
    public Image? face;

    public Color doneColor;
    public Color nextColor;
    public Color lockedColor;

    /// <summary>The level number shown (1-based).</summary>
    public int level;

    public TileState state;

    // Numbers are kept once made: paging back and forth builds no new strings. Each tile keeps its own, so
    // games running side by side (the tests) share nothing.
    private readonly Dictionary<int, string> _numbers = new();

    public void Show(int number, TileState tileState, LevelResult result, bool timed)
    {
        level = number;
        state = tileState;
        gameObject.Name = "LevelButton_" + Number(number);
        if (numberText != null) numberText.text = Number(number);
        var done = tileState == TileState.Done;
        if (button != null) button.interactable = tileState != TileState.Locked;
        if (face != null) face.color = done ? doneColor : tileState == TileState.Next ? nextColor : lockedColor;
        lockIcon?.SetActive(tileState == TileState.Locked);
        nextMark?.SetActive(tileState == TileState.Next);
        starsRow?.SetActive(done);
        // A level finished before bests were kept (an older save) has grey stars and no best yet.
        bestRow?.SetActive(done && result.Stars > 0);
        if (!done) return;
        for (var i = 0; i < starsGold.Length; i++)
        {
            starsGold[i].SetActive(i < result.Stars);
            starsGray[i].SetActive(i >= result.Stars);
        }

        movesIcon?.SetActive(!timed);
        timeIcon?.SetActive(timed);
        _best = result.Best;
        _timed = timed;
        LocalizedText.Show(ref _bestKeeper, bestText, _bestText ??= loc => _timed ? Texts.Durations.Text(_best, loc) : Number(_best));
    }

    // The best shown: a timed level's reads as a duration, in whatever language is current.
    private int _best;
    private bool _timed;
    private LocalizedText? _bestKeeper;
    private Func<Localization, string>? _bestText;

    private string Number(int n)
    {
        if (!_numbers.TryGetValue(n, out var s)) _numbers[n] = s = n.ToString(CultureInfo.InvariantCulture);
        return s;
    }
}
