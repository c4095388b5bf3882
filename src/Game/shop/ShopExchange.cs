using System.Globalization;
using MemoryGame.Chests;
using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>
/// The exchange tab: three chests of a kind become one of the next kind up (improve panel), one chest
/// becomes chests of the kind below (split panel), paid in coins that follow the record level reward or
/// by a rewarded ad. The hub carries the exchange out.
/// </summary>
public sealed class ShopExchange : ShopTab
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads;

    // A dash until a kind is chosen: there is no price yet, and question marks read as a fault.
    public const string NoPrice = "—";

    /// <summary>On: the improve panel is the one shown when the tab opens.</summary>
    public Toggle? improveToggle;

    public GameObject? effectSelect;
    public GameObject? effectBuy;
    public GameObject? effectSelectDown;
    public GameObject? effectBuyDown;

    /// <summary>The kind selected: given up on the improve panel, split on the split panel.</summary>
    public int exchangeType;

    /// <summary>Coins the exchange for coins will cost.</summary>
    public int exchangePrice;

    public GameObject? improvePanel;
    public Button? woodenButton;
    public GameObject? woodenButtonCheck;
    public Text? woodenButtonCountText;
    public Button? silverButton;
    public GameObject? silverButtonCheck;
    public Text? silverButtonCountText;
    public Button? goldenButton;
    public GameObject? goldenButtonCheck;
    public Text? goldenButtonCountText;
    public Button? epicButton;
    public GameObject? epicButtonCheck;
    public Text? epicButtonCountText;
    public ExchangeSlot? slot1;
    public ExchangeSlot? slot2;
    public ExchangeSlot? slot3;
    public ExchangeSlot? resultSlot;
    public Button? exchangeForCoins;
    public Text? exchangeForCoinsText;
    public Button? exchangeForAD;

    public GameObject? splitPanel;
    public Button? silverButtonDown;
    public GameObject? silverButtonCheckDown;
    public Text? silverButtonCountTextDown;
    public Button? goldenButtonDown;
    public GameObject? goldenButtonCheckDown;
    public Text? goldenButtonCountTextDown;
    public Button? epicButtonDown;
    public GameObject? epicButtonCheckDown;
    public Text? epicButtonCountTextDown;
    public Button? legendaryButtonDown;
    public GameObject? legendaryButtonCheckDown;
    public Text? legendaryButtonCountTextDown;
    public ExchangeSlot? slotDown;
    public ExchangeSlot? resultDown1;
    public ExchangeSlot? resultDown2;
    public Button? exchangeForCoinsDown;
    public Text? exchangeForCoinsTextDown;
    public Button? exchangeForADDown;

    /// <summary>Coins an exchange costs, by panel and kind, for a record level reward of <paramref name="m"/>.</summary>
    public static int Price(bool improve, Chest.TypeChest kind, int m) => (improve, kind) switch
    {
        (true, Chest.TypeChest.wooden) or (false, Chest.TypeChest.silver) => Times(2, m),
        (true, Chest.TypeChest.silver) or (false, Chest.TypeChest.golden) => TwoAndAHalf(m),
        (true, Chest.TypeChest.golden) or (false, Chest.TypeChest.epic) => Times(3, m),
        (true, Chest.TypeChest.epic) or (false, Chest.TypeChest.legendary) => Times(5, m),
        _ => 0,
    };

    private static int Times(int k, int m) => (int)Math.Clamp((long)k * m, int.MinValue, int.MaxValue);

    // 2.5 M in single precision, truncated toward zero (2.5 x 15 = 37.5 -> 37).
    private static int TwoAndAHalf(int m) => (int)Math.Clamp(MathF.Truncate(2.5f * m), (float)int.MinValue, 2147483520f);

    public void Load()
    {
        if (improveToggle == null || improveToggle.isOn) ShowImprovePanel();
        else ShowSplitPanel();
    }

    /// <summary>The panel toggle: on shows the improve panel, off the split panel.</summary>
    public void TogglePanel(bool on)
    {
        if (on) ShowImprovePanel();
        else ShowSplitPanel();
    }

    public void ShowImprovePanel()
    {
        improvePanel?.SetActive(true);
        splitPanel?.SetActive(false);
        audio?.Click();
        LoadImproveData();
    }

    public void ShowSplitPanel()
    {
        improvePanel?.SetActive(false);
        splitPanel?.SetActive(true);
        audio?.Click();
        LoadSplitData();
    }

    public void LoadImproveData()
    {
        Choice(Chest.TypeChest.wooden, 3, woodenButton, woodenButtonCheck, woodenButtonCountText);
        Choice(Chest.TypeChest.silver, 3, silverButton, silverButtonCheck, silverButtonCountText);
        Choice(Chest.TypeChest.golden, 3, goldenButton, goldenButtonCheck, goldenButtonCountText);
        Choice(Chest.TypeChest.epic, 3, epicButton, epicButtonCheck, epicButtonCountText);
        ClearOffer(exchangeForCoinsText, exchangeForCoins, exchangeForAD);
        slot1?.SetVariant(0);
        slot2?.SetVariant(0);
        slot3?.SetVariant(0);
        resultSlot?.SetVariant(0);
    }

    public void LoadSplitData()
    {
        Choice(Chest.TypeChest.silver, 1, silverButtonDown, silverButtonCheckDown, silverButtonCountTextDown);
        Choice(Chest.TypeChest.golden, 1, goldenButtonDown, goldenButtonCheckDown, goldenButtonCountTextDown);
        Choice(Chest.TypeChest.epic, 1, epicButtonDown, epicButtonCheckDown, epicButtonCountTextDown);
        Choice(Chest.TypeChest.legendary, 1, legendaryButtonDown, legendaryButtonCheckDown, legendaryButtonCountTextDown);
        ClearOffer(exchangeForCoinsTextDown, exchangeForCoinsDown, exchangeForADDown);
        slotDown?.SetVariant(0);
        resultDown1?.SetVariant(0);
        resultDown2?.SetVariant(0);
    }

    /// <summary>No kind chosen yet: no price, and neither way to pay can be pressed.</summary>
    private static void ClearOffer(Text? price, Button? forCoins, Button? forAd)
    {
        if (price != null) price.text = NoPrice;
        SetPressable(forCoins, false);
        SetPressable(forAd, false);
    }

    public void SelectWoodenImprove() => SelectImprove(Chest.TypeChest.wooden);

    public void SelectSilverImprove() => SelectImprove(Chest.TypeChest.silver);

    public void SelectGoldenImprove() => SelectImprove(Chest.TypeChest.golden);

    public void SelectEpicImprove() => SelectImprove(Chest.TypeChest.epic);

    public void SelectSilverSplit() => SelectSplit(Chest.TypeChest.silver);

    public void SelectGoldenSplit() => SelectSplit(Chest.TypeChest.golden);

    public void SelectEpicSplit() => SelectSplit(Chest.TypeChest.epic);

    public void SelectLegendarySplit() => SelectSplit(Chest.TypeChest.legendary);

    public void ShowCheck(Chest.TypeChest typeCh)
    {
        woodenButtonCheck?.SetActive(typeCh == Chest.TypeChest.wooden);
        silverButtonCheck?.SetActive(typeCh == Chest.TypeChest.silver);
        goldenButtonCheck?.SetActive(typeCh == Chest.TypeChest.golden);
        epicButtonCheck?.SetActive(typeCh == Chest.TypeChest.epic);
    }

    public void ShowCheckDown(Chest.TypeChest typeCh)
    {
        silverButtonCheckDown?.SetActive(typeCh == Chest.TypeChest.silver);
        goldenButtonCheckDown?.SetActive(typeCh == Chest.TypeChest.golden);
        epicButtonCheckDown?.SetActive(typeCh == Chest.TypeChest.epic);
        legendaryButtonCheckDown?.SetActive(typeCh == Chest.TypeChest.legendary);
    }

    public void ResultShow()
    {
        resultSlot?.SetVariant(exchangeType + 1);
        SetPressable(exchangeForAD, AdLoaded);
        Restart(effectSelect);
        audio?.ExchangeChestSelect();
    }

    public void ResultDownShow()
    {
        resultDown1?.SetVariant(exchangeType);
        resultDown2?.SetVariant(exchangeType);
        Restart(effectSelectDown);
        SetPressable(exchangeForADDown, AdLoaded);
        audio?.ExchangeChestSelect();
    }

    // ---- Paying ----

    public void ExchangeForCoinsActivation()
    {
        shopManager.Exchange3to1((Chest.TypeChest)exchangeType, exchangePrice);
        audio?.ExchangeChestBuy();
        Restart(effectBuy);
        LoadImproveData();
    }

    public void ExchangeForCoinsActivationSplit()
    {
        shopManager.Exchange1to3((Chest.TypeChest)exchangeType, exchangePrice);
        audio?.ExchangeChestBuy();
        Restart(effectBuyDown);
        LoadSplitData();
    }

    /// <summary>Pays by ad: the exchange selected as the ad starts runs at no price once it is watched (<see cref="BindExchange"/>).</summary>
    public void ExchangeForADActivation() => ads?.ShowContinueAd(ADmanager.TypeAD.exchangeUpAD);

    public void ExchangeForADActivationSplit() => ads?.ShowContinueAd(ADmanager.TypeAD.exchangeDownAD);

    /// <summary>
    /// What an exchange ad pays, bound as it starts: the kind selected now, exchanged at no price. The
    /// coin price shown is left as it is, so the next exchange for coins costs what it says.
    /// </summary>
    public Action BindExchange(bool improve)
    {
        var kind = (Chest.TypeChest)exchangeType;
        return improve ? () => shopManager.Exchange3to1(kind, 0) : () => shopManager.Exchange1to3(kind, 0);
    }

    /// <summary>The look after an exchange paid by ad: its sound and effect, the panel counted again.</summary>
    public void ExchangeActivationInvoke() => Invoke(ImproveLook, 0.5f);

    public void ExchangeActivationSplitInvoke() => Invoke(SplitLook, 0.5f);

    private void ImproveLook()
    {
        audio?.ExchangeChestBuy();
        Restart(effectBuy);
        if (improvePanel is { activeInHierarchy: true }) LoadImproveData();
    }

    private void SplitLook()
    {
        audio?.ExchangeChestBuy();
        Restart(effectBuyDown);
        if (splitPanel is { activeInHierarchy: true }) LoadSplitData();
    }

    // ---- Helpers ----

    private bool AdLoaded => ads?.isLoad_cL() == true;

    private void SelectImprove(Chest.TypeChest kind)
    {
        ShowCheck(kind);
        var k = (int)kind;
        slot1?.SetVariant(k + 1);
        slot2?.SetVariant(k + 1);
        slot3?.SetVariant(k + 1);
        exchangeType = k;
        exchangePrice = Price(true, kind, shopManager.GetMaxMoneyGet);
        if (exchangeForCoinsText != null) exchangeForCoinsText.text = exchangePrice.ToString(CultureInfo.InvariantCulture);
        // A selection only ever makes the button pressable; the exchange itself checks the coins.
        if (shopManager.GetPlayerMoney >= exchangePrice) SetPressable(exchangeForCoins, true);
        ResultShow();
    }

    private void SelectSplit(Chest.TypeChest kind)
    {
        ShowCheckDown(kind);
        var k = (int)kind;
        slotDown?.SetVariant(k);
        exchangeType = k;
        exchangePrice = Price(false, kind, shopManager.GetMaxMoneyGet);
        if (exchangeForCoinsTextDown != null) exchangeForCoinsTextDown.text = exchangePrice.ToString(CultureInfo.InvariantCulture);
        if (shopManager.GetPlayerMoney >= exchangePrice) SetPressable(exchangeForCoinsDown, true);
        ResultDownShow();
    }

    /// <summary>Counts a kind into its choice: pressable with at least <paramref name="need"/> chests, its mark hidden.</summary>
    /// <summary>A chest kind's button: how many the player owns, pressable with at least <paramref name="need"/>, not chosen.</summary>
    private void Choice(Chest.TypeChest kind, int need, Button? button, GameObject? check, Text? countText)
    {
        var count = shopManager.CalculationChestInInventory(kind);
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
        SetPressable(button, count >= need);
        check?.SetActive(false);
    }

    private static void SetPressable(Button? button, bool on)
    {
        if (button != null) button.interactable = on;
    }

    /// <summary>Hides and shows an effect again, so it plays from its start.</summary>
    private static void Restart(GameObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
