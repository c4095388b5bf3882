/*
 * Builds the chest popup hidden and hands its pieces to a ChestPopupManager, which runs it from
 * then on. Build makes the frame, title and close button, then DescriptionPage and ResultPage
 * create the two pages and store their objects in the manager's fields; ListColumn, Row and
 * RarityRow supply the lists of the first page. What a given chest shows is decided later: the
 * manager's Load picks the picture, rows and button, and GenerateChestReward leads to ShowResult,
 * which fills and reveals the second page. Taps on chests reach the manager through
 * items.Popups.Chest, and closing goes through gm.Nav.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>
/// Builds the chest popup: the chest's title over both pages; the description page with the closed
/// chest, the contents and you-might-get lists and the open button; the result page with the open chest,
/// the reward items and the button that takes them. Canvas units, laid out for the Russian wording.
/// </summary>
public static class ChestPopup
{
    /// <summary>Where the description page's lists begin, from the page's middle.</summary>
    public const float ListTop = -240;
    /// <summary>
    /// The step from one list row to the next. It also sizes the tray in ListColumn and, less a gap
    /// of 12, the row plates in Row, so changing it moves all three together.
    /// </summary>
    private const float RowHeight = 100;

    private static readonly Color TitleOutline = new(36, 24, 60, 235);
    private static readonly Color RowFill = Color.Hex("#FFF9EE");
    private static readonly Color ListTray = Color.Hex("#F1E1C2");
    private static readonly Color Tray = Color.Hex("#3B3470");

    /// <summary>
    /// Returns the manager already attached to the inactive root. The card templates come from
    /// items, one per rarity, because the manager instantiates a reward item from the template that
    /// matches each drawn card.
    /// </summary>
    public static ChestPopupManager Build(Scene scene, GameParts shared, GameObject parent, GameManager gm, ItemTemplates items, GameContent content,
        PopupItemDescription warningPopup)
    {
        var root = ScreenKit.Box(scene, parent, "ChestPopup", Vector2.Zero, new Vector2(Scene.CanvasWidth, Scene.CanvasHeight));
        ScreenKit.Dim(scene, root);
        var body = ScreenKit.Box(scene, root, "ChestPopupBody", Vector2.Zero, new Vector2(1000, 1720));
        body.AddComponent(new PopIn());
        ScreenKit.Panel(scene, body, "ChestPopupPanel", new Vector2(0, 20), new Vector2(1000, 1680), 44);

        // Made without text: the manager's ShowTitle sets both the wording and the colour for the
        // chest being loaded, so the white is only a starting value, while the outline set below
        // stays.
        var title = ScreenKit.Label(scene, body, "ChestTitle", new Vector2(-10, -740), new Vector2(740, 110), ScreenKit.Title, Color.White, outline: true);
        title.outlineColor = TitleOutline;
        var close = ScreenKit.RoundButton(scene, body, "ChestPopupCloseButton", new Vector2(440, -790), 108, ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, IconNames.Close);
        close.onClick.AddListener(gm.Nav.CloseChest);

        // Created before the pages because they write into its fields and bind the open button to
        // its GenerateChestReward; it joins the root only once those fields are filled.
        var m = new ChestPopupManager
        {
            audio = shared.Audio,
            GM = gm,
            chestTitle = title,
            warningPopup = warningPopup,
            warningImage = ScreenKit.Icon(IconNames.Cards),
            moneyPrefab = items.Money,
            commonItemPrefab = items.Card(CardSO.RareType.Common),
            uncommonItemPrefab = items.Card(CardSO.RareType.Uncommon),
            rareItemPrefab = items.Card(CardSO.RareType.Rare),
            epicItemPrefab = items.Card(CardSO.RareType.Epic),
            legendaryPrefab = items.Card(CardSO.RareType.Legendary),
        };

        DescriptionPage(scene, body, m, gm, content);
        ResultPage(scene, body, m, gm, content);
        root.AddComponent(m);
        root.SetActive(false);
        // Gives navigation the object that stands for this popup; the manager's Open calls
        // Nav.ShowChest before it loads the chest.
        gm.Nav.ChestView = root;
        // Chest.ClickChest looks the manager up through this property with null checks, so before
        // this assignment a tap does nothing.
        items.Popups.Chest = m;
        return m;
    }

    private static void DescriptionPage(Scene scene, GameObject body, ChestPopupManager m, GameManager gm, GameContent content)
    {
        var page = ScreenKit.Box(scene, body, "ChestDescriptionDisplay", Vector2.Zero, body.Size);
        m.chestDescriptionDisplay = page;

        var glow = ScreenKit.Picture(scene, page, "ChestGlow", new Sprite("glow.white", SpriteKinds.Glow, Color.White), new Vector2(0, -480),
            new Vector2(620, 520));
        glow.Alpha = 0.9f;
        // Indexed by the numeric value of TypeChest, wooden 0 to legendary 4, and unpacked below
        // in that same order. A sixth kind with value 5 would run past the array, and the
        // manager's picture lists would need it too.
        var pictures = new GameObject[5];
        foreach (var kind in Enum.GetValues<Chest.TypeChest>())
        {
            // The five pictures share one spot and start hidden; Load hides them all and then
            // shows the one of the current kind. content.Chest(kind) also indexes by enum value,
            // so the content's chest list must follow the enum's order.
            var pic = ScreenKit.Picture(scene, page, kind + "Chest", ItemTemplates.ChestSprite(content.Chest(kind)), new Vector2(0, -480),
                new Vector2(400, 400));
            pic.SetActive(false);
            pictures[(int)kind] = pic;
        }

        (m.woodenChest, m.silverChest, m.goldenChest, m.epicChest, m.legendaryChest) = (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);

        var frames = content.Settings.RarityFrames;
        // Contents: what the chest surely gives, with how many.
        var left = ListColumn(scene, page, "Contents", "ContentsList", -240);
        (m.ContentMoneyGo, m.ContentMoneyText) = Row(scene, left, "ContentMoney", ScreenKit.Icon(IconNames.Coin), "Coins", true);
        (m.ContentEnergyGo, _) = Row(scene, left, "ContentEnergy", ScreenKit.Icon(IconNames.Heart), "Lives", true);
        // SetContent switches the coin and rarity rows but not this one, so its hidden state has
        // to be set here.
        m.ContentEnergyGo.SetActive(false);
        (m.ContentLegendaryItemGo, m.ContentLegendaryItemText) = RarityRow(scene, left, "ContentLegendaryItem", CardSO.RareType.Legendary, frames, true);
        (m.ContentEpicItemGo, m.ContentEpicItemText) = RarityRow(scene, left, "ContentEpicItem", CardSO.RareType.Epic, frames, true);
        (m.ContentRareItemGo, m.ContentRareItemText) = RarityRow(scene, left, "ContentRareItem", CardSO.RareType.Rare, frames, true);
        (m.ContenUnommonItemGo, m.ContentUncommonItemText) = RarityRow(scene, left, "ContenUnommonItem", CardSO.RareType.Uncommon, frames, true);
        (m.ContentCommonItemGo, m.ContentCommonItemText) = RarityRow(scene, left, "ContentCommonItem", CardSO.RareType.Common, frames, true);

        // You might get: the rarities drawn by chance, and the coins' upper end.
        var right = ListColumn(scene, page, "You might get", "MightGetList", 240);
        (m.ContentMoneyGoMozhete, m.ContentMoneyTextMozhete) = Row(scene, right, "ContentMoneyMozhete", ScreenKit.Icon(IconNames.Coin), "Coins", true);
        (m.ContentEnergyGoMozhete, _) = Row(scene, right, "ContentEnergyMozhete", ScreenKit.Icon(IconNames.Heart), "Lives", true);
        // SetYouMightGet does not touch this row either. It also leaves the coin row above
        // switched on and only rewrites its number.
        m.ContentEnergyGoMozhete.SetActive(false);
        (m.ContentLegendaryItemGoMozhete, _) =
            RarityRow(scene, right, "ContentLegendaryItemMozhete", CardSO.RareType.Legendary, frames, false);
        (m.ContentEpicItemGoMozhete, _) = RarityRow(scene, right, "ContentEpicItemMozhete", CardSO.RareType.Epic, frames, false);
        (m.ContentRareItemGoMozhete, _) = RarityRow(scene, right, "ContentRareItemMozhete", CardSO.RareType.Rare, frames, false);
        (m.ContenUnommonItemGoMozhete, _) =
            RarityRow(scene, right, "ContenUnommonItemMozhete", CardSO.RareType.Uncommon, frames, false);
        (m.ContentCommonItemGoMozhete, _) = RarityRow(scene, right, "ContentCommonItemMozhete", CardSO.RareType.Common, frames, false);

        // The label is left empty and handed to the manager, because its word changes: "Open" at
        // first, "Open it anyway" once the missing-cards warning has been shown.
        var open = ScreenKit.Button(scene, page, "OpenChestButton", new Vector2(0, 660), new Vector2(600, 170), ScreenKit.Primary, ScreenKit.PrimaryEdge,
            null, null, out var openLabel, fontSize: 56);
        open.onClick.AddListener(m.GenerateChestReward);
        m.openButton = open.gameObject;
        m.openButtonText = openLabel;

        // A look from the shop cannot open the chest; its place holds a plain way back instead of a gap.
        var back = ScreenKit.Button(scene, page, "ChestPreviewCloseButton", new Vector2(0, 660), new Vector2(520, 150), ScreenKit.Secondary,
            ScreenKit.SecondaryEdge, "Close", null, out _);
        back.onClick.AddListener(gm.Nav.CloseChest);
        m.previewCloseButton = back.gameObject;
        // Shares its place with the open button, so only one of the two may show. Load chooses on
        // each opening by whether the shop is open.
        back.gameObject.SetActive(false);
    }

    /// <summary>
    /// Starts inactive and empty of rewards. ShowResult swaps it in for the description page, and
    /// Load swaps back for the next chest.
    /// </summary>
    private static void ResultPage(Scene scene, GameObject body, ChestPopupManager m, GameManager gm, GameContent content)
    {
        var page = ScreenKit.Box(scene, body, "ChestOpenDisplay", Vector2.Zero, body.Size);
        m.chestOpenDisplay = page;

        var shine = ScreenKit.Picture(scene, page, "OpenChestShine", new Sprite("glow.gold", SpriteKinds.Glow, ScreenKit.Gold), new Vector2(0, -470),
            new Vector2(760, 640));
        shine.AddComponent(new PopIn { from = 0.4f });
        // Same indexing rule as on the description page: the slot is the enum value.
        // GenerateChestReward hides all five before a draw and ShowResult shows the one that fits.
        var pictures = new GameObject[5];
        foreach (var kind in Enum.GetValues<Chest.TypeChest>())
        {
            var pic = ScreenKit.Picture(scene, page, kind + "OpenChest", ItemTemplates.ChestSprite(content.Chest(kind), open: true), new Vector2(0, -470),
                new Vector2(440, 440));
            pic.AddComponent(new PopIn { from = 0.6f });
            pic.SetActive(false);
            pictures[(int)kind] = pic;
        }

        (m.woodenOpenChest, m.silverOpenChest, m.goldenOpenChest, m.epicOpenChest, m.legendaryOpenChest) =
            (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);

        ScreenKit.Plate(scene, page, "RewardsTray", new Vector2(0, 130), new Vector2(940, 760), Tray, 40);
        // Holds reward items only: before each draw the manager's ClearRewards hides and destroys
        // every child of this box. That is why the tray is a sibling on the page and not its
        // parent or child.
        var rewards = ScreenKit.Box(scene, page, "ChestRewards", new Vector2(0, 130), new Vector2(920, 740));
        // Four columns of 228 take 912 of the box's 920 width, and three rows of 236 take 708 of
        // the 720 height. ShowResult calls Arrange after adding the items.
        rewards.AddComponent(new RewardGrid { perRow = 4, spacing = new Vector2(228, 236), height = 720 });
        m.chestRewardParent = rewards;

        var collect = ScreenKit.Button(scene, page, "CollectChestRewardButton", new Vector2(0, 650), new Vector2(560, 160), ScreenKit.Primary,
            ScreenKit.PrimaryEdge, "Collect", IconNames.Check, out _);
        // Only closes. ShowResult has already credited the coins and cards and removed the chest
        // from the inventory, so leaving by the round close button loses nothing.
        collect.onClick.AddListener(gm.Nav.CloseChest);
        page.SetActive(false);
    }

    /// <summary>
    /// Makes the heading, tray and empty list centred on x, and returns the list for the caller to
    /// add rows to.
    /// </summary>
    private static GameObject ListColumn(Scene scene, GameObject page, string heading, string name, float x)
    {
        ScreenKit.Label(scene, page, name + "Heading", new Vector2(x, ListTop - 10), new Vector2(460, 60), ScreenKit.Heading * 0.8f, ScreenKit.InkSoft, heading);
        // A tray under the lines: room for six, so a short list still reads as a list.
        var trayHeight = RowHeight * 6 + 20;
        // Plates are placed by their middle, so half the height is added to keep the top edge
        // fixed. With six rows the height is 620 and the centre -240 + 30 + 310 = 100, so the tray
        // runs from -210 to 410.
        ScreenKit.Plate(scene, page, name + "Tray", new Vector2(x, ListTop + 30 + trayHeight / 2), new Vector2(476, trayHeight), ListTray, 30);
        var list = ScreenKit.Box(scene, page, name, new Vector2(x, ListTop + 40), new Vector2(460, 10));
        // Row creates each line at the list's origin and relies on this component to spread them
        // out.
        list.AddComponent(new ListStack { rowHeight = RowHeight });
        return list;
    }

    /// <summary>
    /// A Row whose picture is drawn from plates instead of a sprite. The frames dictionary must
    /// hold a colour for the rarity, or the lookup throws.
    /// </summary>
    private static (GameObject, Text) RarityRow(Scene scene, GameObject list, string name, CardSO.RareType rare,
        IReadOnlyDictionary<CardSO.RareType, Color> frames, bool counted)
    {
        var (row, count) = Row(scene, list, name, null, RarityColors.Phrase(rare), counted);
        // A small card in the rarity's frame colour.
        var card = ScreenKit.Plate(scene, row, "Icon", new Vector2(-186, 0), new Vector2(54, 68), frames[rare], 12);
        ScreenKit.Plate(scene, card, "Face", Vector2.Zero, new Vector2(38, 52), Color.Hex("#FFFBF2"), 8);
        ScreenKit.Plate(scene, card, "Mark", Vector2.Zero, new Vector2(16, 16), frames[rare], 8);
        // Row was given no icon and left img null, so the card plate is put in its place; the
        // component is there because Row has just added it.
        row.GetComponent<ChestDescItem>()!.img = card.GetComponent<Image>();
        return (row, count);
    }

    /// <summary>One line: a picture, its name and (on counted lines) how many; the row carries a <see cref="ChestDescItem"/>.</summary>
    private static (GameObject, Text) Row(Scene scene, GameObject list, string name, Sprite? icon, string phrase, bool counted)
    {
        var row = ScreenKit.Plate(scene, list, name + "Go", Vector2.Zero, new Vector2(456, RowHeight - 12), RowFill, 24);
        var pic = icon == null ? null : ScreenKit.Picture(scene, row, "Icon", icon, new Vector2(-186, 0), new Vector2(68, 68));
        // The name and the count share the middle: card counts are short, and coin lines have a short name.
        var labelWidth = counted ? 280f : 360f;
        // The centre is derived from the width so that the left edge stays at -146, just right of
        // the icon, which ends at -152. A counted row's label is centred at -6 and ends at 134; an
        // uncounted one is centred at 34 and ends at 214.
        var label = ScreenKit.Label(scene, row, "Name", new Vector2(-146 + labelWidth / 2, 0), new Vector2(labelWidth, 56), 34, ScreenKit.Ink, phrase,
            align: TextAlign.Left);
        // Made on uncounted rows too, where it stays blank and the caller discards it. On counted
        // rows the manager writes the text.
        var count = ScreenKit.Label(scene, row, "Count", new Vector2(140, -2), new Vector2(160, 62), 44, ScreenKit.Ink, align: TextAlign.Right);
        row.AddComponent(new ChestDescItem { img = pic?.GetComponent<Image>(), titleItem = label, kolvo = count });
        return (row, count);
    }
}
