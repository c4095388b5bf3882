/*
 * Shows a drawn level's details before the player commits to it. Build makes the popup hidden and
 * wires its buttons; Open draws a level, stores it with its board plan, writes the texts and shows
 * the panel; Play starts that stored level. The texts come from cached functions that read the
 * level and _cards fields, so both must be set before the texts are shown.
 */
using System.Globalization;
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Model;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Home;

/// <summary>
/// Before a random puzzle starts: what it is (a finished level, drawn at random), its board, its kind of
/// limit, what it pays and the life it costs when left unwon. Play starts it; the close button goes back.
/// </summary>
public sealed class RandomPuzzlePanel : Component
{
    public GameManager GM = null!;
    public GameObject? body;
    public Text? boardText;
    public Text? limitText;
    public Text? rewardText;
    public Image? limitIcon;

    /// <summary>The level drawn for the panel on show.</summary>
    public LevelSO? level;

    /// <summary>
    /// The plan of the level on show, kept as a field because the board text is computed again from
    /// it when the language changes.
    /// </summary>
    private BoardCards _cards;
    private LocalizedText? _board;
    /// <summary>
    /// Made on the first Open and reused after that; this works because it reads the fields and
    /// captures no particular draw.
    /// </summary>
    private Func<Localization, string>? _boardText;
    private LocalizedText? _limit;
    private Func<Localization, string>? _limitText;
    private LocalizedText? _reward;
    private Func<Localization, string>? _rewardText;

    /// <summary>The home screen's random-puzzle button: a level is drawn and described; nothing starts yet.</summary>
    public void Open()
    {
        // With no level to draw, the panel stays as it was and the earlier level is kept.
        if (GM.Levels.DrawRandomPuzzle() is not { } drawn) return;
        level = drawn;
        // A level that can't be laid out falls back to an empty plan, which reads as 0 cards on a
        // 0 by 0 grid instead of failing.
        _cards = BoardCards.Of(drawn, out _, out _) ?? default;
        // The texts read the fields, so a later draw or a language switch finds them current.
        LocalizedText.Show(ref _board, boardText, _boardText ??= loc => Format(loc.Get("Random_Puzzle_Board"), loc.Plural("N cards", _cards.Pairs * 2), _cards.Across, _cards.Down));
        // Only timed levels take the first branch; the cast cuts any fraction of a second.
        // Everything else is described by its moves, with 0 if there is no level.
        LocalizedText.Show(ref _limit, limitText, _limitText ??= loc => level is { typeLevel: LevelSO.LevelType.Time } l
            ? Format(loc.Get("Random_Puzzle_Limit_Time"), loc.Plural("N seconds", (int)l.timeLevel))
            : Format(loc.Get("Random_Puzzle_Limit_Moves"), loc.Plural("N moves", level?.allMoves ?? 0)));
        LocalizedText.Show(ref _reward, rewardText, _rewardText ??= loc => Format(loc.Get("Random_Puzzle_Reward"), loc.Plural("N coins", WinRewards.MoneyFor(level?.numberLevel ?? 0))));
        var timed = drawn.typeLevel == LevelSO.LevelType.Time;
        // Set directly on each Open, since an icon doesn't depend on the language.
        if (limitIcon != null) limitIcon.sprite = ScreenKit.Icon(timed ? IconNames.Clock : IconNames.Moves);
        gameObject.SetActive(true);
    }

    public void Play()
    {
        // Hidden first, then the stored level is started without a new draw, so the player gets
        // the puzzle that was described.
        gameObject.SetActive(false);
        if (level != null) GM.Levels.StartRandomPuzzle(level);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>
    /// Patterns come from the translations: the board's receives the card count as {0}, the columns
    /// as {1} and the rows as {2}. A placeholder beyond the arguments given makes string.Format
    /// throw.
    /// </summary>
    private static string Format(string pattern, params object[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);

    public static RandomPuzzlePanel Build(Scene scene, GameObject canvas, GameManager gm)
    {
        var (root, body, _, close) = PopupFrame.Build(scene, canvas, "RandomPuzzlePanel", ("RandomPuzzleBody", new Vector2(880, 1000)),
            ("RandomPuzzleFrame", new Vector2(0, 40), new Vector2(880, 940)), (-390, 680, ScreenKit.Secondary), "Random Puzzle",
            ("RandomPuzzleCloseButton", new Vector2(400, -420)));
        ScreenKit.Picture(scene, body, "Lightning", ScreenKit.Icon(IconNames.Lightning), new Vector2(0, -250), new Vector2(140, 140));
        ScreenKit.Label(scene, body, "RandomPuzzleWhat", new Vector2(0, -125), new Vector2(780, 110), ScreenKit.Body, ScreenKit.InkSoft, "Random_Puzzle_What",
            wrap: true);

        // Makes one icon and text line; the rows are called 90 apart, from -15 to 255. The picture
        // is returned through out because the limit's icon changes later.
        Text Row(string name, float y, string icon, out Image picture)
        {
            picture = ScreenKit.Picture(scene, body, name + "Icon", ScreenKit.Icon(icon), new Vector2(-330, y), new Vector2(80, 80)).GetComponent<Image>()!;
            return ScreenKit.Label(scene, body, name + "Text", new Vector2(50, y), new Vector2(660, 80), ScreenKit.Body, ScreenKit.Ink, align: TextAlign.Left);
        }

        var board = Row("RandomPuzzleBoard", -15, IconNames.Cards, out _);
        // The moves icon is only a starting value; Open replaces it to suit the drawn level.
        var limit = Row("RandomPuzzleLimit", 75, IconNames.Moves, out var limitIcon);
        var reward = Row("RandomPuzzleReward", 165, IconNames.Coin, out _);
        var cost = Row("RandomPuzzleCost", 255, IconNames.LifeBroken, out _);
        // The cost reads the same for any level, so it gets a fixed phrase and needs no field on
        // the panel.
        cost.gameObject.AddComponent(new LocalizedText { phrase = "Random_Puzzle_Cost" });

        var play = ScreenKit.Button(scene, body, "RandomPuzzlePlayButton", new Vector2(0, 395), new Vector2(600, 150), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Play", IconNames.Play, out _);
        var panel = root.AddComponent(new RandomPuzzlePanel
        {
            GM = gm,
            body = body,
            boardText = board,
            limitText = limit,
            rewardText = reward,
            limitIcon = limitIcon,
        });
        // Wired after the panel is created, because both listeners are its methods.
        play.onClick.AddListener(panel.Play);
        close!.onClick.AddListener(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
