using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Level;

/// <summary>
/// The win screen: shows what a won level paid (the win is the player's from the moment it is decided),
/// may double it once for a rewarded ad, and is closed by the claim.
/// </summary>
public sealed class WinDisplayManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    /// <summary>The largest coin reward of one level.</summary>
    public const int MaxMoneyReward = WinRewards.MaxMoney;

    /// <summary>Where the claim button stands with and without the double-the-rewards offer.</summary>
    public static readonly Vector2 ClaimBesideX2 = new(-200, -420);

    public static readonly Vector2 ClaimAlone = new(0, -420);

    public GameManager? GM;

    /// <summary>A claim's coins, for home to show them arrive.</summary>
    public Action<int>? CoinsClaimed;
    public LevelSO? level;
    public int levelNum;
    public GameObject? winDisplay;
    public GameObject? rewardsParent;
    public Template? moneyPrefab;

    /// <summary>Chance (0..1) of a bonus on a chest level.</summary>
    public float probabilityBonus;

    public Template? wChestPrefab;
    public Template? sChestPrefab;
    public Template? gChestPrefab;
    public Template? eChestPrefab;

    /// <summary>Which chest, and which bonus beside it, a win pays (the content's drop table).</summary>
    public ChestDrops? drops;

    /// <summary>The item templates the drawn kinds are shown as.</summary>
    public ItemTemplates? items;
    public int moneyReward;
    public RewardBase? moneyRewardItem;
    public Template? chestReward1;
    public GameObject? chestReward2;
    public Template? bonusReward;
    public GameObject? bonusReward2;
    public Button? buttonCollectX2;
    public GameObject? buttonClaim;

    /// <summary>"Chapter 3 complete!": shown when the win completes a chapter (its tenth level, not a replay).</summary>
    public GameObject? chapterBadge;

    public Text? chapterText;
    private int _chapterDone;
    private LocalizedText? _chapterWords;
    private Func<Localization, string>? _chapterWordsText;

    /// <summary>Names the level that was won.</summary>
    public Text? levelCaption;

    /// <summary>The win's stars: gold for each star earned, grey for the rest.</summary>
    public GameObject[] starsGold = [];

    public GameObject[] starsGray = [];

    /// <summary>The moves or seconds this win used.</summary>
    public Text? usedText;

    /// <summary>The level's best, this win included.</summary>
    public Text? bestText;

    /// <summary>Shown when this win beat the level's earlier best.</summary>
    public GameObject? newBestBadge;

    /// <summary>The stars of the last win shown, and whether it set a new best.</summary>
    public int shownStars;

    public bool shownNewBest;

    // A reward earned by an ad shows half a second later; until then the claim stays away.
    private bool _doublingDue;

    // The win on show is not closed yet.
    private bool _claimable;

    // The ad's doubling is in: the counts below are twice what was drawn.
    private bool _doubled;

    // Counts the wins shown, so a doubling bound to one win never lands on the next.
    private int _shownWin;

    // The won level was the 22nd (the rating prompt comes with the claim).
    private bool _ratePromptDue;

    /// <summary>The levels completed before the win on show (what its reports carry).</summary>
    public int LevelBeforeWin { get; private set; }

    public int GetMoneyReward => moneyReward;
    public GameObject? GetChestReward2 => chestReward2;
    public GameObject? GetBonusReward2 => bonusReward2;

    /// <summary>Whether the win on show is still waiting for its claim.</summary>
    public bool Claimable => _claimable;

    /// <summary>What the win on show gives (doubled once the ad's doubling is in).</summary>
    public Reward Pending => new(moneyReward, 0,
        ItemTemplates.KindOf(chestReward1), chestReward1 == null ? 0 : _doubled ? 2 : 1,
        ItemTemplates.KindOf(bonusReward), bonusReward == null ? 0 : _doubled ? 2 : 1);

    /// <summary>The reward rules with this screen's item kinds and bonus chance.</summary>
    public WinRewards Rewards => new()
    {
        Drops = drops,
        BonusChance = probabilityBonus,
        NamedChest = lvl => ItemTemplates.KindOf(lvl.chestReward),
    };

    /// <summary>
    /// The doubling a level ad pays, bound to the win on show as the ad starts: the second half of that
    /// win goes to the player when the ad is watched, and the screen shows it doubled if it is still up.
    /// Null when there is nothing to double.
    /// </summary>
    public Action? BindDoubling()
    {
        if (!_claimable || _doubled) return null;
        var win = _shownWin;
        var once = Pending;
        return () =>
        {
            if (GM != null) WinPayout.ApplyDoubling(once, GM.Player);
            if (win != _shownWin || !_claimable || _doubled) return;
            _doubled = true;
            moneyReward = Saturating.Add(moneyReward, moneyReward);
        };
    }

    /// <summary>
    /// The claim closes the win on show, once: the win itself was the player's the moment it was decided.
    /// False when it was closed already; <paramref name="ratePrompt"/> tells whether the rating prompt is due.
    /// </summary>
    public bool Close(out bool ratePrompt)
    {
        ratePrompt = _claimable && _ratePromptDue;
        var open = _claimable;
        _claimable = false;
        _ratePromptDue = false;
        return open;
    }

    protected override void Awake() => winDisplay?.SetActive(false);

    // What the texts with words are built from; their keepers redraw them in whatever language is current.
    private bool _captionRandom;
    private Func<Localization, string>? _caption;
    private LocalizedText? _captionKeeper;
    private Func<Localization, string>? _captionText;
    private LocalizedText? _usedKeeper;
    private Func<Localization, string>? _usedText;
    private LocalizedText? _bestKeeper;
    private Func<Localization, string>? _bestText;

    /// <summary>Names the win on show with <paramref name="caption"/>, asked again whenever the language changes.</summary>
    public void ShowCaption(Func<Localization, string> caption)
    {
        _caption = caption;
        ShowWords();
    }
    private (int Used, LevelResult Best, LevelSO.LevelType Type)? _resultShown;

    private void ShowWords()
    {
        LocalizedText.Show(ref _captionKeeper, levelCaption, _captionText ??= loc => _caption?.Invoke(loc) ?? Texts.LevelName.Of(loc, levelNum, _captionRandom));
        if (_resultShown == null) return;
        LocalizedText.Show(ref _usedKeeper, usedText, _usedText ??= loc => _resultShown is not { } r ? ""
            : loc.Get(r.Type == LevelSO.LevelType.Time ? "Time used" : "Moves used") + ": " + Amount(r.Used, r.Type == LevelSO.LevelType.Time, loc));
        LocalizedText.Show(ref _bestKeeper, bestText, _bestText ??= loc => _resultShown is not { } r ? ""
            : loc.Get("Best") + ": " + Amount(r.Best.Best, r.Type == LevelSO.LevelType.Time, loc));
    }

    /// <summary>The coins of a win of level number <paramref name="curLvl"/>: 14 per level less 4, at most 50000.</summary>
    public static int MoneyFor(int curLvl) => WinRewards.MoneyFor(curLvl);

    /// <summary>Whether a win of level number <paramref name="curLvl"/> gives a chest.</summary>
    public bool IsChestLevel(LevelSO lvl, int curLvl, bool randPuzzle) => Rewards.IsChestLevel(lvl, curLvl, randPuzzle);

    /// <summary>Draws the rewards of a win of <paramref name="lvlRew"/> as number <paramref name="curLvl"/> and shows them (nothing is granted).</summary>
    public void ShowRewards(LevelSO lvlRew, int curLvl, bool randPuzzle) =>
        ShowRewards(lvlRew, curLvl, randPuzzle, Rewards.Draw(lvlRew, curLvl, randPuzzle, Random));

    /// <summary>Shows a decided win: what it paid, its caption and its rating.</summary>
    public void Show(in WinOutcome win, in WinPayout.Applied applied, LevelSO lvl, Func<Localization, string> caption)
    {
        ShowRewards(lvl, win.Number, win.Replay, win.Reward);
        _ratePromptDue = !win.Replay && applied.LevelBefore == RatePromptLevel;
        LevelBeforeWin = applied.LevelBefore;
        ShowCaption(caption);
        ShowResult(win.Stars, win.Used, applied.Best, applied.NewBest, lvl.typeLevel);
        _chapterDone = !win.Replay && win.Number % 10 == 0 ? win.Number / 10 : 0;
        LocalizedText.Show(ref _chapterWords, chapterText, _chapterWordsText ??= loc => string.Format(System.Globalization.CultureInfo.InvariantCulture, loc.Get("Chapter_Complete"), _chapterDone));
        chapterBadge?.SetActive(_chapterDone > 0);
    }

    /// <summary>Levels completed before the win that brings the rating prompt (the 22nd level).</summary>
    public const int RatePromptLevel = 21;

    private void ShowRewards(LevelSO lvlRew, int curLvl, bool randPuzzle, Reward reward)
    {
        chapterBadge?.SetActive(false);
        winDisplay?.SetActive(true);
        audio?.MusicPause();

        moneyRewardItem = null;
        moneyReward = 0;
        chestReward1 = null;
        chestReward2 = null;
        bonusReward = null;
        bonusReward2 = null;
        level = lvlRew;
        levelNum = curLvl;
        _captionRandom = randPuzzle;
        _caption = null;
        _resultShown = null;
        ShowWords();
        _doublingDue = false;
        _ratePromptDue = false;
        LevelBeforeWin = GM?.Player.Progress.Level ?? 0;
        _claimable = true;
        _doubled = false;
        _shownWin++;
        CancelInvoke();
        ClearRewards();

        moneyReward = reward.Coins;
        if (moneyReward >= 1 && moneyPrefab != null && rewardsParent != null)
        {
            var item = Instantiate(moneyPrefab, rewardsParent);
            moneyRewardItem = item.GetComponent<RewardBase>();
            if (moneyRewardItem != null) moneyRewardItem.Count = moneyReward;
        }

        // The bonus first, then the chest, as they were drawn.
        bonusReward = Template(reward.Item2);
        ShowReward(bonusReward);
        chestReward1 = Template(reward.Item1);
        ShowReward(chestReward1);

        ArrangeRewards(0);
        var x2 = ads?.isLoad_rL() == true;
        PlaceClaim(x2 ? ClaimBesideX2 : ClaimAlone);
        buttonCollectX2?.gameObject.SetActive(x2);
    }

    /// <summary>
    /// The rating of the win: its stars, the moves or seconds it used and the level's best; the badge
    /// when it beat an earlier best. Called after <see cref="ShowRewards"/>.
    /// </summary>
    public void ShowResult(int stars, int used, LevelResult best, bool newBest, LevelSO.LevelType type)
    {
        shownStars = Math.Clamp(stars, 0, StarRating.MaxStars);
        shownNewBest = newBest;
        for (var i = 0; i < starsGold.Length; i++)
        {
            starsGold[i].SetActive(i < shownStars);
            if (i < starsGray.Length) starsGray[i].SetActive(i >= shownStars);
        }

        _resultShown = (used, best, type);
        ShowWords();
        newBestBadge?.SetActive(newBest);
    }

    /// <summary>A count of moves as a bare number, of seconds as a duration.</summary>
    public static string Amount(int n, bool seconds, Localization loc) =>
        seconds ? Texts.Durations.Text(n, loc) : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The chest of a draw in [0, the drop table's total weight): each kind over its weight, in the table's order.</summary>
    public Template? DrawChest(int r) => Template(drops?.DrawChest(r));

    private Template? Template(ItemKind? kind) => kind != null && items != null ? items.Of(kind) : null;

    /// <summary>The double-the-rewards button: the ad is shown, both buttons step away meanwhile.</summary>
    public void Ad()
    {
        buttonCollectX2?.gameObject.SetActive(false);
        buttonClaim?.SetActive(false);
        if (ads == null)
        {
            RewardedAdClosed();
            return;
        }

        ads.ShowLevelAd();
    }

    public void rewardsX2Invoke()
    {
        _doublingDue = true;
        Invoke(rewardsX2, 0.5f);
    }

    public void rewardsX2()
    {
        _doublingDue = false;
        PlaceClaim(ClaimAlone);
        buttonClaim?.SetActive(true);
        // Only the look: the doubling itself landed with the ad's reward.
        if (!_doubled) return;
        var before = rewardsParent?.Children.Count(c => c.activeSelf) ?? 0;
        if (moneyRewardItem != null) moneyRewardItem.Count = moneyReward;
        if (chestReward1 != null && chestReward2 == null) chestReward2 = ShowReward(chestReward1);
        if (bonusReward != null && bonusReward2 == null) bonusReward2 = ShowReward(bonusReward);
        ArrangeRewards(before);
    }

    /// <summary>The ad is over, watched or not: the claim comes back, centred (after the doubling, if one is due).</summary>
    public void RewardedAdClosed()
    {
        if (_doublingDue) return;
        PlaceClaim(ClaimAlone);
        buttonClaim?.SetActive(true);
    }

    public void HideDisplay()
    {
        CancelInvoke();
        _doublingDue = false;
        audio?.MusicPlay();
        winDisplay?.SetActive(false);
    }

    private GameObject? ShowReward(Template? template)
    {
        if (template == null || rewardsParent == null) return null;
        var go = Instantiate(template, rewardsParent);
        go.GetComponent<Chest>()?.ShowInReward(1);
        go.GetComponent<BonusItem>()?.ShowInReward(1);
        return go;
    }

    private void ClearRewards()
    {
        if (rewardsParent == null) return;
        foreach (var child in rewardsParent.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }
    }

    private void ArrangeRewards(int popFrom)
    {
        if (rewardsParent == null) return;
        var row = rewardsParent.GetComponent<ItemRow>();
        if (row == null) return;
        var shown = rewardsParent.Children.Where(c => c.activeSelf).ToList();
        row.Arrange(shown, popFrom);
    }

    /// <summary>Anchored positions are given y up from the screen's centre; the canvas runs y down.</summary>
    private void PlaceClaim(Vector2 anchored)
    {
        if (buttonClaim != null) buttonClaim.LocalPosition = new Vector2(anchored.X, -anchored.Y);
    }
}
