/*
 * Lays out the exchange tab, where three chests become one of the next kind up or one becomes two
 * of the kind below, and ties every widget to a single ShopExchange. Build creates that object
 * first, because its methods are the click handlers, then has the private helpers make the
 * choices, slots, effects and pay buttons, keeps what they return in its fields and attaches it to
 * the tab last. The coin and chest counts are checked and changed in ShopManager, not here. The
 * tab is still hidden when Build returns; ShopManager.ShowShopExchange shows it and then calls
 * Load.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Scenes;

namespace MemoryGame.Shop;

/// <summary>
/// Builds the exchange tab: the improve/split toggle and the two panels, each with its row of chest
/// choices (count and check mark), the chests going in and coming out, and the pay-in-coins and
/// pay-by-ad buttons.
/// </summary>
public static class ShopExchangeScreen
{
    private static readonly Color ToggleTrack = new(16, 14, 54, 190);
    private static readonly Color ChoiceFace = Color.Hex("#FFF6E5");
    private static readonly Color ChoiceEdge = Color.Hex("#D9C49A");
    private static readonly Color SlotFill = new(232, 213, 176, 160);

    /// <summary>
    /// The focus line and icon belong to this tab's button in the bar, so ShopScreen must have made
    /// that button already. Both are only handed on to ShopExchange here. ShopManager.shopExchange
    /// is set from the return value, so it is still null while this runs.
    /// </summary>
    public static ShopExchange Build(ShopParts p, GameObject root, GameObject focusLine, Image icon)
    {
        var scene = p.Scene;
        var tab = ShopScreen.TabRoot(scene, root, "ShopExchangeTab");
        // Must exist before the widgets: a handler such as ex.SelectWoodenImprove is bound to this
        // very instance when it is passed to Choice. Its panel, button and slot fields are filled
        // in step by step below.
        var ex = new ShopExchange
        {
            audio = p.Shared.Audio,
            ads = p.Shared.Ads,
            shopManager = p.Shop,
            focusLine = focusLine,
            icon = icon,
        };

        ex.improveToggle = PanelToggle(scene, tab, ex);

        // Improve: three of a kind (wooden .. epic) into one of the next kind up.
        var improve = ScreenKit.Box(scene, tab, "ImprovePanel", Vector2.Zero, tab.Size);
        ex.improvePanel = improve;
        ScreenKit.Label(scene, improve, "ImproveHint", new Vector2(0, -440), new Vector2(980, 90), ScreenKit.Small, Color.White, "Exchange_Improve_Hint",
            outline: true, wrap: true);
        // The order decides the place in the row and the picture number in each slot, and has to
        // agree with the handlers passed below. Golden is index 2: it stands third, calls
        // SelectGoldenImprove and is variant3 of a slot. Reordering only this array would show one
        // chest and select another.
        var kindsUp = new[] { Chest.TypeChest.wooden, Chest.TypeChest.silver, Chest.TypeChest.golden, Chest.TypeChest.epic };
        ex.woodenButton = Choice(p, improve, "ImproveWoodenButton", 0, kindsUp[0], ex.SelectWoodenImprove, out ex.woodenButtonCheck, out ex.woodenButtonCountText);
        ex.silverButton = Choice(p, improve, "ImproveSilverButton", 1, kindsUp[1], ex.SelectSilverImprove, out ex.silverButtonCheck, out ex.silverButtonCountText);
        ex.goldenButton = Choice(p, improve, "ImproveGoldenButton", 2, kindsUp[2], ex.SelectGoldenImprove, out ex.goldenButtonCheck, out ex.goldenButtonCountText);
        ex.epicButton = Choice(p, improve, "ImproveEpicButton", 3, kindsUp[3], ex.SelectEpicImprove, out ex.epicButtonCheck, out ex.epicButtonCountText);

        var tray = ScreenKit.Panel(scene, improve, "ImproveSlots", new Vector2(0, 160), new Vector2(1000, 380), 40);
        // The centres are 155 apart for slots 150 wide. The empty face is drawn at 0.9 of that,
        // 135, which leaves 20 between neighbours.
        ex.slot1 = Slot(p, tray, "Slot1", new Vector2(-390, 0), 150, kindsUp);
        ex.slot2 = Slot(p, tray, "Slot2", new Vector2(-235, 0), 150, kindsUp);
        ex.slot3 = Slot(p, tray, "Slot3", new Vector2(-80, 0), 150, kindsUp);
        ScreenKit.Picture(scene, tray, "Arrow", ScreenKit.Icon(IconNames.Arrow), new Vector2(95, 0), new Vector2(110, 110));
        // At 330 across, the glow reaches 50 past each side of the 230 result slot that shares its
        // centre.
        ex.effectSelect = Glow(p, tray, "EffectSelect", new Vector2(300, 0), 330);
        ex.effectBuy = Burst(p, tray, "EffectBuy", new Vector2(300, 0));
        // The same list moved one kind up, so a variant number means a chest and its outcome:
        // variant2 is silver in the three input slots and golden here. This matches typeRemove + 1
        // in ShopManager.Exchange3to1.
        ex.resultSlot = Slot(p, tray, "ResultSlot", new Vector2(300, 0), 230,
            [Chest.TypeChest.silver, Chest.TypeChest.golden, Chest.TypeChest.epic, Chest.TypeChest.legendary]);

        ex.exchangeForCoins = PayButtons(p, improve, "ExchangeForCoinsButton", "ExchangeForAdButton", ex.ExchangeForCoinsActivation,
            ex.ExchangeForADActivation, out ex.exchangeForCoinsText, out ex.exchangeForAD);

        // Split: one chest (silver .. legendary) into two of the kind below.
        var split = ScreenKit.Box(scene, tab, "SplitPanel", Vector2.Zero, tab.Size);
        ex.splitPanel = split;
        ScreenKit.Label(scene, split, "SplitHint", new Vector2(0, -440), new Vector2(980, 90), ScreenKit.Small, Color.White, "Exchange_Split_Hint",
            outline: true, wrap: true);
        // Wooden is left out because no kind lies below it, and Exchange1to3 refuses it too.
        // Silver therefore takes index 0 here but index 1 in the improve row.
        var kindsDown = new[] { Chest.TypeChest.silver, Chest.TypeChest.golden, Chest.TypeChest.epic, Chest.TypeChest.legendary };
        ex.silverButtonDown = Choice(p, split, "SplitSilverButton", 0, kindsDown[0], ex.SelectSilverSplit, out ex.silverButtonCheckDown,
            out ex.silverButtonCountTextDown);
        ex.goldenButtonDown = Choice(p, split, "SplitGoldenButton", 1, kindsDown[1], ex.SelectGoldenSplit, out ex.goldenButtonCheckDown,
            out ex.goldenButtonCountTextDown);
        ex.epicButtonDown = Choice(p, split, "SplitEpicButton", 2, kindsDown[2], ex.SelectEpicSplit, out ex.epicButtonCheckDown,
            out ex.epicButtonCountTextDown);
        ex.legendaryButtonDown = Choice(p, split, "SplitLegendaryButton", 3, kindsDown[3], ex.SelectLegendarySplit, out ex.legendaryButtonCheckDown,
            out ex.legendaryButtonCountTextDown);

        var trayDown = ScreenKit.Panel(scene, split, "SplitSlots", new Vector2(0, 160), new Vector2(1000, 380), 40);
        ex.slotDown = Slot(p, trayDown, "SlotDown", new Vector2(-310, 0), 230, kindsDown);
        ScreenKit.Picture(scene, trayDown, "Arrow", ScreenKit.Icon(IconNames.Arrow), new Vector2(-95, 0), new Vector2(110, 110));
        // Centred on 230, midway between the result slots at 120 and 340. Together these span 25
        // to 435, and a width of 420 covers them from 20 to 440.
        ex.effectSelectDown = Glow(p, trayDown, "EffectSelectDown", new Vector2(230, 0), 420);
        ex.effectBuyDown = Burst(p, trayDown, "EffectBuyDown", new Vector2(230, 0));
        // The split list moved one kind down: variant1 is silver in SlotDown and wooden in both
        // results, in step with typeRemove - 1 in Exchange1to3.
        var below = new[] { Chest.TypeChest.wooden, Chest.TypeChest.silver, Chest.TypeChest.golden, Chest.TypeChest.epic };
        // Two result slots stand for ShopManager.SplitCount, which is 2. They are laid out by
        // hand, so a change to that constant needs a change here as well.
        ex.resultDown1 = Slot(p, trayDown, "ResultDown1", new Vector2(120, 0), 190, below);
        ex.resultDown2 = Slot(p, trayDown, "ResultDown2", new Vector2(340, 0), 190, below);

        ex.exchangeForCoinsDown = PayButtons(p, split, "ExchangeForCoinsDownButton", "ExchangeForAdDownButton", ex.ExchangeForCoinsActivationSplit,
            ex.ExchangeForADActivationSplit, out ex.exchangeForCoinsTextDown, out ex.exchangeForADDown);
        // Agrees with the toggle, which starts on. Both panels fill the same area, so with both
        // active their contents would overlap.
        split.SetActive(false);

        // Attached only now, when the widget fields are set, so the component never sits on the
        // tab half filled.
        return tab.AddComponent(ex);
    }

    /// <summary>The improve/split switch: on means improve; a press flips it and shows the other panel.</summary>
    private static Toggle PanelToggle(Scene scene, GameObject tab, ShopExchange ex)
    {
        var go = ScreenKit.Box(scene, tab, "ImproveToggle", new Vector2(0, -545), new Vector2(760, 104));
        go.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = ToggleTrack, radius = 52 });
        var improveKnob = ScreenKit.Plate(scene, go, "ImproveKnob", new Vector2(-188, 0), new Vector2(372, 88), ScreenKit.Primary, 44);
        var splitKnob = ScreenKit.Plate(scene, go, "SplitKnob", new Vector2(188, 0), new Vector2(372, 88), ScreenKit.Secondary, 44);
        ScreenKit.Label(scene, go, "ImproveLabel", new Vector2(-188, -3), new Vector2(340, 64), 40, Color.White, "Improve", outline: true);
        ScreenKit.Label(scene, go, "SplitLabel", new Vector2(188, -3), new Vector2(340, 64), 40, Color.White, "Split", outline: true);
        // The toggle is given only the improve knob as its graphic. The split knob is its opposite
        // and has to be switched by the listener below.
        var toggle = go.AddComponent(new Toggle { graphic = improveKnob });
        // Set without notifying, since neither panel exists yet for TogglePanel to switch. The
        // starting picture is made by hand instead: the split knob is hidden here and the split
        // panel at the end of Build.
        toggle.SetIsOnWithoutNotify(true);
        splitKnob.SetActive(false);
        toggle.onValueChanged.AddListener(on =>
        {
            splitKnob.SetActive(!on);
            ex.TogglePanel(on);
        });
        return toggle;
    }

    /// <summary>A choice of kind: the chest, how many the player has, and a check mark while chosen.</summary>
    private static Button Choice(ShopParts p, GameObject panel, string name, int index, Chest.TypeChest kind, Action select,
        out GameObject? check, out Text? count)
    {
        var scene = p.Scene;
        // Index 0 to 3 gives x = -375, -125, 125 and 375, a row centred on the panel with 20
        // between boxes 230 wide. A fifth choice would need a new spacing.
        var go = ScreenKit.Box(scene, panel, name, new Vector2(-375 + index * 250, -230), new Vector2(230, 250));
        go.AddComponent(new Image { shape = ShapeKind.Button, color = ChoiceFace, color2 = ChoiceEdge, radius = 36 });
        var button = go.AddComponent(new Button());
        button.onClick.AddListener(select);
        var picture = ScreenKit.Picture(scene, go, "Picture", ShopScreen.ChestSprite(p.Content, kind), new Vector2(0, -25), new Vector2(170, 170));
        // A kind the player has too few of dulls its chest along with the grey face.
        go.AddComponent(new DisabledLook { button = button, icon = picture.GetComponent<Image>() });
        var plate = ScreenKit.Plate(scene, go, "CountPlate", new Vector2(0, 82), new Vector2(120, 56), new Color(42, 36, 56, 215), 28);
        // The number is left unset here; the label goes back to the caller so that ShopExchange
        // can write the count.
        count = ScreenKit.Label(scene, plate, "Count", new Vector2(0, -2), new Vector2(110, 46), 36, Color.White);
        check = ScreenKit.Box(scene, go, "Check", new Vector2(82, -92), new Vector2(76, 76));
        check.AddComponent(new Image { shape = ShapeKind.Circle, color = ScreenKit.Primary, color2 = Color.White });
        ScreenKit.Picture(scene, check, "Mark", ScreenKit.Icon(IconNames.Check), Vector2.Zero, new Vector2(52, 52));
        check.SetActive(false);
        return button;
    }

    /// <summary>A slot: empty (a question mark) or one of its four chests.</summary>
    private static ExchangeSlot Slot(ShopParts p, GameObject parent, string name, Vector2 pos, float size, Chest.TypeChest[] kinds)
    {
        var scene = p.Scene;
        var go = ScreenKit.Box(scene, parent, name, pos, new Vector2(size, size));
        // The empty place is a little inset so three side by side keep a gap between them.
        var empty = ScreenKit.Box(scene, go, "Variant0", Vector2.Zero, go.Size * 0.9f);
        empty.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = SlotFill, radius = size * 0.2f });
        ScreenKit.Label(scene, empty, "Unknown", new Vector2(0, -2), new Vector2(size * 0.6f, size * 0.6f), size * 0.45f, ScreenKit.InkSoft).text = "?";
        var slot = new ExchangeSlot { variant0 = empty };
        var pictures = new GameObject[4];
        // Reads four entries, so a shorter kinds array throws. Entry i becomes variant i + 1,
        // because variant0 is the empty face: kinds[0] is stored as variant1.
        for (var i = 0; i < 4; i++)
        {
            // The chest is drawn slightly larger than its slot, 157.5 for a slot of 150, while the
            // empty face is smaller than it.
            pictures[i] = ScreenKit.Picture(scene, go, "Variant" + (i + 1), ShopScreen.ChestSprite(p.Content, kinds[i]), Vector2.Zero, go.Size * 1.05f);
            pictures[i].SetActive(false);
        }

        slot.variant1 = pictures[0];
        slot.variant2 = pictures[1];
        slot.variant3 = pictures[2];
        slot.variant4 = pictures[3];
        return go.AddComponent(slot);
    }

    /// <summary>The pay-in-coins button (its price reads a dash until a choice) and the pay-by-ad button.</summary>
    private static Button PayButtons(ShopParts p, GameObject panel, string coinsName, string adName, Action payCoins, Action payAd,
        out Text? price, out Button? adButton)
    {
        // Fixed positions shared by both panels, so the two buttons stay in place when the toggle
        // flips. They leave 40 between them, from -20 to 20.
        var coins = ShopScreen.CoinButton(p.Scene, panel, coinsName, new Vector2(-250, 520), new Vector2(460, 150), out var label);
        coins.onClick.AddListener(payCoins);
        price = label;
        var ad = ScreenKit.Button(p.Scene, panel, adName, new Vector2(250, 520), new Vector2(460, 150), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            "Watch ad", IconNames.Ad, out var adLabel, fontSize: 42);
        // The Russian label takes two lines rather than shrinking beside the icon.
        adLabel.wrap = true;
        ad.onClick.AddListener(payAd);
        adButton = ad;
        return coins;
    }

    /// <summary>A glow behind the chest coming out; it pops in at each choice and fades by itself.</summary>
    private static GameObject Glow(ShopParts p, GameObject parent, string name, Vector2 pos, float size)
    {
        var glow = ScreenKit.Picture(p.Scene, parent, name, new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold), pos, new Vector2(size, size));
        glow.AddComponent(new PopIn { from = 0.6f });
        // Lasts half as long again as the burst of a paid exchange: with an effect time of 1 the
        // glow gets 1.5.
        glow.AddComponent(new EffectsTimer { timeLife = EffectTime(p) * 1.5f });
        glow.SetActive(false);
        return glow;
    }

    /// <summary>Sparks over the chest coming out when an exchange is paid.</summary>
    private static GameObject Burst(ShopParts p, GameObject parent, string name, Vector2 pos)
    {
        var scene = p.Scene;
        var burst = ScreenKit.Box(scene, parent, name, pos, new Vector2(360, 360));
        var spark = new Sprite("spark", SpriteKinds.Spark, Color.White);
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees put six sparks evenly around a circle of radius 140. Spark1, for
            // example, lands at about (70, 121). With half a spark added they reach 175, inside
            // the box's 180.
            var angle = i * MathF.PI / 3;
            ScreenKit.Picture(scene, burst, "Spark" + i, spark, new Vector2(MathF.Cos(angle) * 140, MathF.Sin(angle) * 140), new Vector2(70, 70));
        }

        burst.AddComponent(new PopIn { from = 0.4f });
        burst.AddComponent(new EffectsTimer { timeLife = EffectTime(p) });
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// Settings without an "effectBuy" entry give 1, so both effects still get a lifetime.
    /// </summary>
    private static float EffectTime(ShopParts p) => p.Content.Settings.EffectTimes.TryGetValue("effectBuy", out var t) ? t : 1f;
}
