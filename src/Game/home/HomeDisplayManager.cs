using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Home;

/// <summary>The home screen's own component: its counters, captions and small indicators.</summary>
public sealed class HomeDisplayManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public Text? lifeText;
    public Text? moneyText;
    public Text? timerLifeText;
    public Text? playButtonText;
    public Text? chapterText;

    /// <summary>The badge announcing new collection cards.</summary>
    public GameObject? newCollectionTitle;

    public Text? newCollectionTitleText;

    /// <summary>Starts a random earlier level.</summary>
    public GameObject? randomPuzzleButton;

    /// <summary>A claim's coins flying to the counter, which counts up.</summary>
    public CoinFlight? coinFlight;

    /// <summary>Opens the level map.</summary>
    public Button? levelMapButton;

    /// <summary>Opens the statistics.</summary>
    public Button? statsButton;

    /// <summary>The coins counter's plus (the shop on its coins tab) and the settings button; wired once those exist.</summary>
    public Button? addCoinsButton, settingsButton;

    /// <summary>The play button and the bar's shop, missions and daily-bonus buttons, which other panels open from or point at.</summary>
    public GameObject? playButton, shopButton, missionsButton, dailyBonusButton;

    /// <summary>What a random puzzle is, shown before one starts.</summary>
    public RandomPuzzlePanel? randomPuzzlePanel;

    public HomeProgressLine? progressLine;

    /// <summary>Where the inventory's items are shown, each as a copy of its kind's template.</summary>
    public GameObject? itemRow;

    public Chests.ItemTemplates? items;

    // The count-down is asked for every frame: its text is only rebuilt when the whole second changes,
    // so a running timer builds no strings.
    private long _shownSeconds = long.MinValue;

    public string setLifeText
    {
        set
        {
            if (lifeText != null) lifeText.text = value;
        }
    }

    public int setMoneyText
    {
        set
        {
            if (moneyText != null) moneyText.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The captions keep the numbers last shown; their keepers redraw them in each language.
    private int _playNumber;
    private int _chapterNumber;
    private double _timerSeconds;
    private LocalizedText? _play;
    private LocalizedText? _chapter;
    private LocalizedText? _timer;
    private Func<Localization, string>? _playCaption;
    private Func<Localization, string>? _chapterCaption;
    private Func<Localization, string>? _timerCaption;

    public int SetPlayButtonText
    {
        set
        {
            _playNumber = value;
            LocalizedText.Show(ref _play, playButtonText, _playCaption ??= loc => Texts.LevelName.Of(loc, _playNumber));
        }
    }

    public int SetChapterText
    {
        set
        {
            _chapterNumber = value;
            LocalizedText.Show(ref _chapter, chapterText,
                _chapterCaption ??= loc => loc.Get("Chapter") + " " + _chapterNumber.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The count-down to the next life, <paramref name="t"/> seconds away; "Full!" at 0 or less.</summary>
    public void SetTimerLife(double t)
    {
        // -1 stands for the full text; otherwise whole seconds, truncated.
        var s = t <= 0 ? -1 : (long)Math.Min(t, long.MaxValue / 2);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        _timerSeconds = t;
        LocalizedText.Show(ref _timer, timerLifeText, _timerCaption ??= loc => TimerText(_timerSeconds, loc));
    }

    /// <summary>The count-down text in whole seconds, or the full text.</summary>
    public static string TimerText(double t, Localization loc) =>
        t <= 0 ? loc.Get("Full") + "!" : Texts.Durations.Text((long)Math.Min(t, long.MaxValue / 2), loc);

    public void ShowNewLabel(int newCount)
    {
        if (newCount <= 0)
        {
            newCollectionTitle?.SetActive(false);
            return;
        }

        if (newCollectionTitleText != null) newCollectionTitleText.text = newCount.ToString(CultureInfo.InvariantCulture);
        newCollectionTitle?.SetActive(true);
    }

    /// <summary>Home is shown: the chapter's line, the inventory row and the captions.</summary>
    public void Refresh(Model.PlayerState player, int newCards)
    {
        progressLine?.Load(Math.Max(0, player.Progress.Level % 10));
        if (itemRow != null) items?.ShowRow(itemRow, player.Inventory);
        ShowProgress(player.Progress.Level, newCards);
    }

    /// <summary>
    /// The captions for <paramref name="completed"/> levels completed. The lives and coins counters are not
    /// written here: they follow the player's state through their bindings alone.
    /// </summary>
    public void ShowProgress(int completed, int newCards)
    {
        SetRandomPuzzleButton(completed);
        ShowNewLabel(newCards);
        SetPlayButtonText = Model.Saturating.Add(completed, 1);
        SetChapterText = completed / 10 + 1;
    }

    /// <summary>The random-level button is offered once more than five levels are completed.</summary>
    public void SetRandomPuzzleButton(int lvl) => randomPuzzleButton?.SetActive(lvl > 5);
}
