using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// The daily bonus panel and the seven-day cycle: one reward per calendar day, collected with the claim
/// button. The cycle moves on only on a new day after the current reward was collected, so missed days
/// neither lose nor skip anything: the next reward simply waits.
/// </summary>
public sealed class DailyBonusManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public const int CycleDays = Model.DailyState.CycleDays;

    public GameManager GM = null!;

    /// <summary>Shows the message of a collected reward.</summary>
    public Services.MessagePopup? message;

    /// <summary>Day of the year of the current local date (1..366), worked out on every calculation; not saved.</summary>
    public int day;

    // The cycle's position and dates belong to the player's state; the panel reads and writes them there.
    private readonly Model.DailyState _alone = new();

    private Model.DailyState State => GM?.Player.Daily ?? _alone;

    /// <summary>Day of the year on which the cycle last moved on. Saved.</summary>
    public int lastDay { get => State.LastDay; set => State.LastDay = value; }

    /// <summary>
    /// The latest calendar date on which the cycle moved on or a reward was collected; null in a save from
    /// before it was kept (then <see cref="lastDay"/> stands in). Saved. The cycle moves on only on a later
    /// date, so turning the clock back and forward again never pays twice for one day.
    /// </summary>
    public DateOnly? lastDate { get => State.LastDate; set => State.LastDate = value; }

    /// <summary>Position in the cycle, 0..6. Saved.</summary>
    public int curDay { get => State.CurDay; set => State.CurDay = value; }

    /// <summary>The reward at <see cref="curDay"/> has been collected. Saved.</summary>
    public bool collectedBonus { get => State.Collected; set => State.Collected = value; }

    /// <summary>
    /// Coins collected at each position of this cycle (0 where nothing was collected or the day gave
    /// items). Saved, so a collected tile keeps showing what it gave while the record reward grows.
    /// </summary>
    public int[] receivedCoins => State.ReceivedCoins;

    /// <summary>The day tiles, index 0 for the first day of the cycle.</summary>
    public DailyBonusElement[] days = [];

    /// <summary>Pressing it calls <see cref="CollectBonus"/>.</summary>
    public GameObject? claimButton;

    /// <summary>Takes the claim button's place once today's reward is in, so the panel says so instead of ending in a gap.</summary>
    public GameObject? receivedNote;

    /// <summary>The home screen's badge, shown while the current reward waits.</summary>
    public GameObject? notification;

    /// <summary>The reward of each position of the cycle (authored).</summary>
    public DailyReward[] rewards = [];

    /// <summary>The home screen's daily bonus button.</summary>
    public void OpenDailyBonusPanel()
    {
        gameObject.SetActive(true);
        audio?.Click();
        CalculateDailyBonus();
    }

    /// <summary>The panel's close control: the home screen is redrawn with what was collected.</summary>
    public void CloseDailyBonusPanel()
    {
        gameObject.SetActive(false);
        audio?.CloseAndBack();
        GM.ShowHomeDisplay();
    }

    public void CalculateDailyBonus()
    {
        var today = Today;
        day = today.DayOfYear;
        Log();
        var last = LastDate(today);
        // A clock behind the latest moment seen opens no new day: the cycle waits until it catches up.
        if (today > last && !Behind)
        {
            if (collectedBonus)
            {
                lastDay = day;
                lastDate = today;
                curDay += 1;
            }

            collectedBonus = false;
        }

        // A stored position outside the cycle (a damaged save) starts the cycle again instead of giving nothing.
        if (curDay > CycleDays - 1 || curDay < 0)
        {
            curDay = 0;
            // A new cycle: nothing of it is collected yet.
            Array.Clear(receivedCoins);
        }
        Log();

        for (var i = 0; i < days.Length; i++)
        {
            var status = i < curDay ? DailyBonusElement.StatusCollected
                : i > curDay ? DailyBonusElement.StatusToCome
                : collectedBonus ? DailyBonusElement.StatusCollected : DailyBonusElement.StatusWaiting;
            var shown = status == DailyBonusElement.StatusCollected && ReceivedAt(i) > 0 ? ReceivedAt(i) : TileCoins(i);
            days[i].Load(status, i + 1, shown);
        }

        notification?.SetActive(!collectedBonus && !Behind);
        claimButton?.SetActive(!collectedBonus && !Behind);
        receivedNote?.SetActive(collectedBonus);
    }

    /// <summary>The claim button: the reward of the current position, then the panel redrawn.</summary>
    public void CollectBonus()
    {
        if (collectedBonus || Behind) return;
        if (curDay >= 0 && curDay < rewards.Length)
        {
            var r = rewards[curDay];
            if (r.coinFactor > 0)
            {
                var amount = Coins(r.coinFactor);
                // The home counter follows the wallet: it rises as the coins come in, seen through the dimming.
                GM.Player.Wallet.Earn(amount);
                if (curDay < receivedCoins.Length) receivedCoins[curDay] = amount;
                message?.Show(loc => RewardTexts.Received(loc, RewardTexts.Coins(loc, amount)));
            }
            else if (r.items.Count > 0)
            {
                foreach (var item in r.items) GM.Player.Inventory.Add(Chests.ItemTemplates.KindOf(item));
                message?.Show(loc => RewardTexts.Received(loc, RewardTexts.Items(loc, r.itemPhrases)));
            }
        }

        collectedBonus = true;
        // Never earlier than a date already used: a clock turned back cannot open that day again.
        var today = Today;
        var last = LastDate(today);
        lastDate = today > last ? today : last;
        State.Touch();
        audio?.BuyShop();
        CalculateDailyBonus();
    }

    private int ReceivedAt(int position) => position >= 0 && position < receivedCoins.Length ? receivedCoins[position] : 0;

    /// <summary>The received coins as saved: one number per position, comma-separated.</summary>
    public string ReceivedToString() => State.ReceivedToString();

    public void ReceivedFromString(string text) => State.ReceivedFromString(text);

    private DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    /// <summary>
    /// The date the cycle last moved on or was collected. One ahead of today is kept as it is (the days
    /// it names were paid already). A save from before full dates were kept names only the day of the
    /// year: the same day counts as today, any other as an earlier day.
    /// </summary>
    private DateOnly LastDate(DateOnly today)
    {
        if (lastDate is { } known) return known;
        return lastDay == today.DayOfYear ? today : today.AddDays(-1);
    }

    /// <summary>The clock reads earlier than the latest moment seen.</summary>
    private bool Behind => GM != null && GM.Player.Clock.Behind(Clock);

    protected override void Awake()
    {
        if (GM != null) GM.Player.Clock.ZoneMoved += ZoneMoved;
    }

    protected override void OnDestroy()
    {
        if (GM != null) GM.Player.Clock.ZoneMoved -= ZoneMoved;
    }

    /// <summary>
    /// The machine's zone moved: the last date moves by as many days as the latest moment seen changes date
    /// with it, so flying across the date line opens no day twice and holds none back.
    /// </summary>
    private void ZoneMoved(TimeSpan moved)
    {
        var seen = GM.Player.Clock.LatestSeen;
        if (lastDate is not { } d || seen == DateTimeOffset.MinValue) return;
        var now = Clock.GetLocalNow().Offset;
        var after = DateOnly.FromDateTime(seen.ToOffset(now).DateTime);
        var before = DateOnly.FromDateTime(seen.ToOffset(now - moved).DateTime);
        var days = after.DayNumber - before.DayNumber;
        if (days == 0) return;
        lastDate = d.AddDays(days);
        State.Touch();
    }

    /// <summary>The coin amount a tile shows: the day's coins, or 0 for an item day.</summary>
    public int TileCoins(int position) =>
        position >= 0 && position < rewards.Length && rewards[position].coinFactor > 0 ? Coins(rewards[position].coinFactor) : 0;

    /// <summary>A multiple of the record level reward, held inside 32 bits.</summary>
    private int Coins(int factor) => (int)Math.Clamp((long)factor * GM.GD.player.Progress.RecordReward, 0, int.MaxValue);

    private void Log() =>
        Debug.Log("daily bonus: today is day " + day.ToString(CultureInfo.InvariantCulture) + " of the year, last day " + lastDay.ToString(CultureInfo.InvariantCulture));

    private string Phrase(string name) => Scene.Localization.Get(name);
}
