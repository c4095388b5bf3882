using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Services;
using MemoryGame.State;

namespace MemoryGame.Shop;

/// <summary>
/// The shop's hub: switches the four tabs, keeps the shop's coin counter, and carries out every purchase
/// that changes the inventory, the coins or the lives. Nothing here spends coins the player does not have.
/// </summary>
public sealed class ShopManager : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>Writes the game to the save store.</summary>
    public SaveAndLoadManager? saves;

    public const string LowMoney = "Low Money";

    public GameManager GM = null!;
    public GlobalData GD = null!;
    public PurchaseManager? PM;
    public ShopChests? shopChests;

    /// <summary>The four tab buttons, in their order along the bar.</summary>
    public GameObject[] tabButtons = [];

    public ShopCoins? shopCoins;
    public ShopExchange? shopExchange;

    /// <summary>The lives tab: shown by its own tab button, hidden by the other three.</summary>
    public ShopEnergy? shopEnergy;

    public Template wChPref = null!;
    public Template sChPref = null!;
    public Template gChPref = null!;
    public Template eChPref = null!;
    public Template lChPref = null!;

    public Text? moneyText;
    public MessagePopup? message;

    public int GetPlayerMoney => GD.player.Wallet.Coins;

    public int GetMaxMoneyGet => GD.player.Progress.RecordReward;

    /// <summary>Each showing of the shop opens on the chests tab.</summary>
    protected override void OnEnable() => ShowShopChests();

    // ---- Tabs ----

    public void ShowShopChests()
    {
        shopChests?.gameObject.SetActive(true);
        shopCoins?.gameObject.SetActive(false);
        shopExchange?.gameObject.SetActive(false);
        shopEnergy?.gameObject.SetActive(false);
        MoneyTextSet();
        audio?.Click();
    }

    public void ShowShopCoins()
    {
        shopChests?.gameObject.SetActive(false);
        shopCoins?.gameObject.SetActive(true);
        shopExchange?.gameObject.SetActive(false);
        shopEnergy?.gameObject.SetActive(false);
        MoneyTextSet();
        audio?.Click();
    }

    public void ShowShopExchange()
    {
        shopChests?.gameObject.SetActive(false);
        shopCoins?.gameObject.SetActive(false);
        shopExchange?.gameObject.SetActive(true);
        shopEnergy?.gameObject.SetActive(false);
        shopExchange?.Load();
        MoneyTextSet();
        audio?.Click();
    }

    public void ShowShopEnergy()
    {
        shopChests?.gameObject.SetActive(false);
        shopCoins?.gameObject.SetActive(false);
        shopExchange?.gameObject.SetActive(false);
        shopEnergy?.gameObject.SetActive(true);
        MoneyTextSet();
        audio?.Click();
    }

    public void BackToHome() => GM.ShowHomeDisplay();

    public void MoneyTextSet()
    {
        if (moneyText != null) moneyText.text = GD.player.Wallet.Coins.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Purchases for coins ----

    /// <summary>The legendary offer (bought for real money) gives two chests; its badge and message say so.</summary>
    public const int LegendaryOfferCount = 2;

    /// <summary>How many chests one purchase of a kind gives.</summary>
    public static int ChestsPerPurchase(Chest.TypeChest t) => t == Chest.TypeChest.legendary ? LegendaryOfferCount : 1;

    /// <summary>The catalogue's kind of a chest type.</summary>
    private ItemKind? ChestKind(Chest.TypeChest t) => ItemTemplates.KindOf(ChestPref(t));

    /// <summary>
    /// One chest of kind <paramref name="t"/> for <paramref name="price"/> coins (two for a legendary one);
    /// false, with nothing changed, when the player cannot pay.
    /// </summary>
    public bool BuyChest(Chest.TypeChest t, int price)
    {
        if (!CanPay(price)) return false;
        GD.player.Wallet.TryPay(price);
        GD.player.Inventory.Add(ChestKind(t), ChestsPerPurchase(t));
        GD.player.Statistics.Count(Statistic.chestsBuy);
        MoneyTextSet();
        return true;
    }

    /// <summary>A bonus of a kind of the catalogue for coins.</summary>
    public bool BuyBonus(ItemKind kind, int price)
    {
        if (!CanPay(price)) return false;
        GD.player.Wallet.TryPay(price);
        GD.player.Inventory.Add(kind);
        MoneyTextSet();
        return true;
    }

    /// <summary>
    /// Whether <paramref name="price"/> can be paid. A negative price (only a damaged record level reward
    /// gives one) would hand out coins, so it is refused like a price above the player's coins.
    /// </summary>
    private bool CanPay(int price)
    {
        if (price < 0)
        {
            Debug.LogWarning($"shop: price {price} is below zero, nothing bought");
            return false;
        }

        return GD.player.Wallet.CanPay(price);
    }

    // ---- The free wooden chest ----

    /// <summary>Whole minutes still to wait for the free wooden chest; 0 when it is due.</summary>
    public int GetTimeLastFreeWoodenChest() => GD.player.FreeChest.MinutesLeft(Clock, shopChests?.minOzhid ?? 0);

    public void SetTimeLastFreeWoodenChest() => GD.player.FreeChest.Take(Clock);

    public void SaveTimeChestForAD() => GD.player.FreeChest.Take(Clock);

    // ---- Exchange ----

    /// <summary>How many chests of a kind the player holds.</summary>
    public int CalculationChestInInventory(Chest.TypeChest typeCh) => GD.player.Inventory.Count(ChestKind(typeCh));

    /// <summary>Three chests of <paramref name="typeRemove"/> become one of the next kind up, for <paramref name="price"/> coins.</summary>
    public void Exchange3to1(Chest.TypeChest typeRemove, int price)
    {
        if (!CanPay(price))
        {
            message?.Show(LowMoney);
            return;
        }

        // The panel offers only kinds held three times, but an answer to an ad can arrive after another
        // choice: without the chests nothing is made out of nothing.
        if (typeRemove >= Chest.TypeChest.legendary || CalculationChestInInventory(typeRemove) < 3)
        {
            Debug.LogWarning($"exchange: three {typeRemove} chests are not there");
            return;
        }

        var from = ChestKind(typeRemove);
        var up = typeRemove + 1;
        GD.player.Wallet.TryPay(price);
        for (var i = 0; i < 3; i++) GD.player.Inventory.Remove(from);
        GD.player.Inventory.Add(ChestKind(up));
        GD.player.Statistics.Count(Statistic.chestsExchange);
        message?.Show(RewardTexts.Received(Scene.Localization, RewardTexts.Counted(Scene.Localization, ChestName(up), 1)));
        MoneyTextSet();
    }

    /// <summary>Chests a split gives: both result slots of the split panel show one.</summary>
    public const int SplitCount = 2;

    /// <summary>One chest of <paramref name="typeRemove"/> becomes two of the kind below, for <paramref name="price"/> coins.</summary>
    public void Exchange1to3(Chest.TypeChest typeRemove, int price)
    {
        if (!CanPay(price))
        {
            message?.Show(LowMoney);
            return;
        }

        if (typeRemove <= Chest.TypeChest.wooden || CalculationChestInInventory(typeRemove) < 1)
        {
            Debug.LogWarning($"exchange: no {typeRemove} chest");
            return;
        }

        var down = typeRemove - 1;
        GD.player.Wallet.TryPay(price);
        GD.player.Inventory.Remove(ChestKind(typeRemove));
        GD.player.Inventory.Add(ChestKind(down), SplitCount);
        GD.player.Statistics.Count(Statistic.chestsExchange);
        message?.Show(RewardTexts.Received(Scene.Localization, RewardTexts.Counted(Scene.Localization, ChestName(down), SplitCount)));
        MoneyTextSet();
    }

    // ---- Real-money grants ----

    /// <summary>Coins bought with money.</summary>
    public void BuyGold(int money)
    {
        audio?.BuyShop();
        GD.player.Wallet.Earn(money);
        message?.Show(RewardTexts.Bought(Scene.Localization, RewardTexts.Coins(Scene.Localization, money)));
        MoneyTextSet();
        // Paid with real money: on disk before the store hears the purchase went through.
        saves?.SaveGame();
    }

    /// <summary>The starter pack: coins, lives (above the maximum), legendary chests and <paramref name="bonuses"/> of each of its bonus kinds.</summary>
    public void BuyPack(int money, int lives, int legendChest, int bonuses, IEnumerable<ItemKind> bonusKinds)
    {
        audio?.BuyShop();
        GD.player.Grant(new Reward(money, lives, ItemTemplates.KindOf(lChPref), legendChest));
        foreach (var kind in bonusKinds) GD.player.Inventory.Add(kind, bonuses);
        GM.CheckLifeAdd();
        MoneyTextSet();
        message?.Show(Phrase("Bought_Starter_Pack"));
        saves?.SaveGame();
    }

    /// <summary>Lives bought with money; the life-end popup closes if it was open.</summary>
    public void AddLives(int e)
    {
        audio?.BuyShop();
        GD.player.Lives.Add(e);
        GM.CheckLifeAdd();
        message?.Show(RewardTexts.Bought(Scene.Localization, Scene.Localization.Plural("N lives", e)));
        GM.Nav.CloseLifeEnd();
        saves?.SaveGame();
    }

    // ---- Helpers ----

    public Template ChestPref(Chest.TypeChest t) => t switch
    {
        Chest.TypeChest.wooden => wChPref,
        Chest.TypeChest.silver => sChPref,
        Chest.TypeChest.golden => gChPref,
        Chest.TypeChest.epic => eChPref,
        _ => lChPref,
    };

    /// <summary>The phrase name of a chest kind's name.</summary>
    public static string ChestName(Chest.TypeChest t) => t switch
    {
        Chest.TypeChest.wooden => "Wooden chest",
        Chest.TypeChest.silver => "Silver chest",
        Chest.TypeChest.golden => "Golden chest",
        Chest.TypeChest.epic => "Epic chest",
        _ => "Legendary chest",
    };

    private string Phrase(string name) => Scene.Localization.Get(name);
}
