using System.Globalization;
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.State;

namespace MemoryGame.Stats;

/// <summary>
/// The statistics screen: levels won and lost, accuracy, the longest winning streak, time played, stars,
/// cards collected and chests opened, and a bar for each of the last levels' stars. Its texts are made
/// when it is shown (and when the language changes), never frame by frame.
/// </summary>
public sealed class StatsManager : Home.OverHomeScreen
{
    public GameManager GM = null!;

    public Text? wonText;
    public Text? lostText;
    public Text? accuracyText;
    public Text? streakText;
    public Text? timeText;
    public Text? starsText;
    public Text? cardsText;
    public Text? chestsText;

    /// <summary>One bar per level of the chart, oldest at the left.</summary>
    public GameObject[] bars = [];

    /// <summary>Shown while no level has been played yet.</summary>
    public GameObject? chartEmpty;

    /// <summary>Where the bars stand (canvas y of their foot) and how tall three stars are.</summary>
    public float barFoot;

    public float starHeight = 70;

    public Color winColor;
    public Color lossColor;


    // Time played, in whatever language is current.
    private int _secondsPlayed;
    private LocalizedText? _time;
    private Func<Localization, string>? _timeText;

    public override void Refresh()
    {
        if (GM == null) return;
        var stats = GM.Player.Play;
        Set(wonText, Number(stats.LevelsWon));
        Set(lostText, Number(stats.LevelsLost));
        Set(accuracyText, stats.PairsTurned == 0 ? "—" : Number((int)MathF.Round(stats.Accuracy * 100)) + "%");
        Set(streakText, Number(stats.BestWinStreak));
        _secondsPlayed = stats.SecondsPlayed;
        LocalizedText.Show(ref _time, timeText, _timeText ??= loc => Texts.Durations.Text(_secondsPlayed, loc));
        Set(starsText, Number(GM.Player.Results.TotalStars) + " / " + Number(GM.GD.levelArray.Length * StarRating.MaxStars));
        var owned = 0;
        var all = 0;
        foreach (var c in GM.collections)
            foreach (var card in c.cards)
            {
                all++;
                if (card.opened) owned++;
            }

        Set(cardsText, Number(owned) + " / " + Number(all));
        Set(chestsText, Number(GM.Player.Statistics[Statistic.chestsOpen]));

        var history = stats.History;
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (i >= history.Count)
            {
                bar.SetActive(false);
                continue;
            }

            var stars = history[i];
            // A lost level is a short red stub, so a loss reads differently from a gap.
            var height = stars == 0 ? starHeight * 0.25f : starHeight * stars;
            bar.SetActive(true);
            bar.Size = new Vector2(bar.Size.X, height);
            bar.LocalPosition = new Vector2(bar.LocalPosition.X, barFoot - height / 2);
            var image = bar.GetComponent<Image>();
            if (image != null) image.color = stars == 0 ? lossColor : winColor;
        }

        chartEmpty?.SetActive(history.Count == 0);
    }


    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
