using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>
/// The chests-and-bonuses tab: chest prices that climb their ladders with every chest bought, bonus
/// prices that follow the record level reward, and the wooden chest given free for an ad once per wait.
/// </summary>
public sealed class ShopChests : ShopTab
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

    public Button? buyBonusTimeButton;
    public Text? buyBonusTimeButtonText;
    public Button? buyBonusHeartButton;
    public Text? buyBonusHeartButtonText;

    public int priceWooden;
    public int priceSilver;
    public int priceGolden;
    public int priceEpic;
    public int priceBonusTime;
    public int priceBonusHeart;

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
        priceBonusTime = BonusTimePrice(m);
        priceBonusHeart = BonusHeartPrice(m);
        ShowPrice(priceBonusTime, buyBonusTimeButtonText, buyBonusTimeButton, money);
        ShowPrice(priceBonusHeart, buyBonusHeartButtonText, buyBonusHeartButton, money);
    }

    /// <summary>The price of the next chest on a ladder: the price at its position, the last one once it is climbed.</summary>
    public static int LadderPrice(PriceChestSO ladder)
    {
        var list = ladder.listPrice;
        if (list.Count == 0) return 0;
        return list[Math.Clamp(ladder.buyNum, 0, list.Count - 1)];
    }

    /// <summary>1.2 M rounded down to a multiple of 10.</summary>
    public static int BonusTimePrice(int m) => Tens(m * 1.2 / 10);

    /// <summary>1.3 M rounded down to a multiple of 10.</summary>
    public static int BonusHeartPrice(int m) => Tens(m * 1.3 / 10);

    // Truncated toward zero, then times ten, held inside 32 bits for any record reward.
    private static int Tens(double tenths) => (int)Math.Clamp((long)Math.Truncate(tenths) * 10, int.MinValue, int.MaxValue);

    public void BuyWoodenChest() => BuyChestOf(Chest.TypeChest.wooden, priceWooden, woodenPriceGD);

    public void BuySilverChest() => BuyChestOf(Chest.TypeChest.silver, priceSilver, silverPriceGD);

    public void BuyGoldenChest() => BuyChestOf(Chest.TypeChest.golden, priceGolden, goldenPriceGD);

    public void BuyEpicChest() => BuyChestOf(Chest.TypeChest.epic, priceEpic, epicPriceGD);

    public void BuyTimeBonus()
    {
        if (shopManager.BuyBonus(0, priceBonusTime))
        {
            audio?.BuyShop();
            message?.Show(loc => RewardTexts.Bought(loc, RewardTexts.Counted(loc, "Bonus_Time10_Title", 1)));
        }

        LoadPrice();
    }

    public void BuyHeartBonus()
    {
        if (shopManager.BuyBonus(1, priceBonusHeart))
        {
            audio?.BuyShop();
            message?.Show(loc => RewardTexts.Bought(loc, RewardTexts.Counted(loc, "BonusHp3_Title", 1)));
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
