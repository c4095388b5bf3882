using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>
/// The chests-and-bonuses tab: chest prices that climb their ladders with every chest bought, the bonus
/// kinds of the catalogue at prices that follow the record level reward, and the wooden chest given free for an ad once per wait.
/// </summary>
public sealed class ShopChests : ShopTab, INamedParts
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    public static readonly Color WaitColor = Color.FromFloats(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color FreeColor = Color.FromFloats(0.6f, 0.207f, 0.015f, 1f);

    // The brown "Free" reads on the button only with a light halo; the yellow wait keeps a dark one.
    public static readonly Color FreeOutline = new(255, 246, 229, 230);
    public static readonly Color WaitOutline = new(0, 0, 0, 160);

    public Text? freeWoodenText;
    public Button? freeWoodenButton;

    /// <summary>The "Free" badge on the free chest: shown only while an ad can pay for it.</summary>
    public GameObject? freeRibbon;

    /// <summary>Minutes between two free wooden chests.</summary>
    public int minOzhid;

    public Text? priceWoodenText;
    public Button? buyWoodenButton;
    public PriceChestSO woodenPriceGD = null!;
    public Text? priceSilverText;
    public Button? buySilverButton;
    public PriceChestSO silverPriceGD = null!;
    public Text? priceGoldenText;
    public Button? buyGoldenButton;
    public PriceChestSO goldenPriceGD = null!;
    public Text? priceEpicText;
    public Button? buyEpicButton;
    public PriceChestSO epicPriceGD = null!;

    /// <summary>One bonus kind of the catalogue on sale: its buy button, its price label and its price now.</summary>
    public sealed class BonusOffer
    {
        public required ItemKind Kind { get; init; }
        public Button? Button { get; init; }
        public Text? PriceText { get; init; }
        public int Price { get; set; }
    }

    /// <summary>Every bonus kind on sale, in catalogue order.</summary>
    public readonly List<BonusOffer> bonusOffers = new();

    public int priceWooden;
    public int priceSilver;
    public int priceGolden;
    public int priceEpic;

    public GameObject? content;
    public MessagePopup? message;

    // The button is checked every frame but written only when what it shows changes: the minutes of the
    // wait (0 for "Free") and whether an ad is ready. Its keeper redraws the text on a switch of language.
    private int _shownWait = -1;
    private bool _shownLoaded;
    private LocalizedText? _freeWords;
    private Func<Localization, string>? _freeText;

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadPrice();
        _shownWait = -1;
    }

    protected override void Update() => UpdateFreeButton();

    public void LoadPrice()
    {
        var money = shopManager.GetPlayerMoney;
        priceWooden = ShowChestPrice(woodenPriceGD, priceWoodenText, buyWoodenButton, money);
        priceSilver = ShowChestPrice(silverPriceGD, priceSilverText, buySilverButton, money);
        priceGolden = ShowChestPrice(goldenPriceGD, priceGoldenText, buyGoldenButton, money);
        priceEpic = ShowChestPrice(epicPriceGD, priceEpicText, buyEpicButton, money);

        var m = shopManager.GetMaxMoneyGet;
        foreach (var offer in bonusOffers)
        {
            offer.Price = BonusPrice(offer.Kind.PriceRate, m);
            ShowPrice(offer.Price, offer.PriceText, offer.Button, money);
        }
    }

    /// <summary>A bonus's buy button and its price label by the names scripts know them by ("buyBonusHeartButton", "buyBonusHeartButtonText").</summary>
    public bool TryGetPart(string name, out object? part)
    {
        foreach (var offer in bonusOffers)
        {
            var field = BuyButtonField(offer.Kind);
            if (name == field) part = offer.Button;
            else if (name == field + "Text") part = offer.PriceText;
            else continue;
            return true;
        }

        part = null;
        return false;
    }

    /// <summary>The name of a bonus's buy button ("BuyBonusTimeButton"); its field name starts in lower case.</summary>
    public static string BuyButtonName(ItemKind kind) => "BuyBonus" + kind.ShopName + "Button";

    private static string BuyButtonField(ItemKind kind) => "buyBonus" + kind.ShopName + "Button";

    /// <summary>The price of the next chest on a ladder: the price at its position, the last one once it is climbed.</summary>
    public static int LadderPrice(PriceChestSO ladder)
    {
        var list = ladder.listPrice;
        if (list.Count == 0) return 0;
        return list[Math.Clamp(ladder.buyNum, 0, list.Count - 1)];
    }

    /// <summary>A bonus's price: its rate times the record reward M (1.2 M for the time bonus), rounded down to a multiple of 10.</summary>
    public static int BonusPrice(double rate, int m) => Tens(m * rate / 10);

    // Truncated toward zero, then times ten, held inside 32 bits for any record reward.
    private static int Tens(double tenths) => (int)Math.Clamp((long)Math.Truncate(tenths) * 10, int.MinValue, int.MaxValue);

    public void BuyWoodenChest() => BuyChestOf(Chest.TypeChest.wooden, priceWooden, woodenPriceGD);

    public void BuySilverChest() => BuyChestOf(Chest.TypeChest.silver, priceSilver, silverPriceGD);

    public void BuyGoldenChest() => BuyChestOf(Chest.TypeChest.golden, priceGolden, goldenPriceGD);

    public void BuyEpicChest() => BuyChestOf(Chest.TypeChest.epic, priceEpic, epicPriceGD);

    /// <summary>One bonus of an offer's kind at its price now.</summary>
    public void BuyBonus(BonusOffer offer)
    {
        if (shopManager.BuyBonus(offer.Kind, offer.Price))
        {
            audio?.BuyShop();
            message?.Show(loc => RewardTexts.Bought(loc, RewardTexts.Counted(loc, offer.Kind.TitlePhrase, 1)));
        }

        LoadPrice();
    }

    // ---- The free wooden chest ----

    /// <summary>The free chest's button: the wait while it runs (with an ad ready), "Free" otherwise.</summary>
    public void UpdateFreeButton()
    {
        var loaded = ads?.isLoad_cL() == true;
        var wait = loaded ? shopManager.GetTimeLastFreeWoodenChest() : 0;
        if (wait == _shownWait && loaded == _shownLoaded) return;
        _shownWait = wait;
        _shownLoaded = loaded;
        if (freeWoodenButton != null) freeWoodenButton.interactable = loaded && wait == 0;
        // Without ads the chest cannot be had for free: no badge promises it.
        freeRibbon?.SetActive(loaded);
        if (freeWoodenText == null) return;
        freeWoodenText.color = wait > 0 ? WaitColor : FreeColor;
        freeWoodenText.outlineColor = wait > 0 ? WaitOutline : FreeOutline;
        LocalizedText.Show(ref _freeWords, freeWoodenText, _freeText ??= loc => _shownWait > 0 ? WaitText(_shownWait, loc) : loc.Get("Free"));
    }

    /// <summary>The wait, in whole minutes.</summary>
    public static string WaitText(int minutes, Localization loc) => Texts.Durations.Text(minutes * 60L, loc);

    /// <summary>The free chest button: the continue slot's ad; its reward is <see cref="BindFreeChest"/>.</summary>
    public void FreeGetWoodenChest() => ads?.ShowContinueAd(ADmanager.TypeAD.freeWoodChest);

    /// <summary>What the free chest's ad pays, bound as it starts: one wooden chest, and the wait starts again.</summary>
    public Action BindFreeChest() => FreeChest;

    public void FreeChest()
    {
        shopManager.BuyChest(Chest.TypeChest.wooden, 0);
        shopManager.SetTimeLastFreeWoodenChest();
    }

    private void BuyChestOf(Chest.TypeChest kind, int price, PriceChestSO ladder)
    {
        if (shopManager.BuyChest(kind, price))
        {
            shopManager.GD.player.Prices.Climb(ladder);
            audio?.BuyShop();
            message?.Show(loc => RewardTexts.Bought(loc, RewardTexts.Counted(loc, ShopManager.ChestName(kind), 1)));
        }

        LoadPrice();
    }

    private static int ShowChestPrice(PriceChestSO ladder, Text? label, Button? button, int money)
    {
        var price = LadderPrice(ladder);
        ShowPrice(price, label, button, money);
        return price;
    }

    private static void ShowPrice(int price, Text? label, Button? button, int money)
    {
        if (label != null) label.text = price.ToString(CultureInfo.InvariantCulture);
        if (button != null) button.interactable = money >= price;
    }
}
