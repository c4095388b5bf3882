using System.Globalization;
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>
/// The item templates of the scene: the five chests and every bonus of the catalogue the inventory holds
/// (named as the save format expects), the coin and lives reward items and one card reward item per rarity. Canvas
/// units; an item is <see cref="ItemSize"/> square.
/// </summary>
public sealed class ItemTemplates
{
    /// <summary>
    /// Many parts scale with this size, but the spark places, badge size and amount offsets are
    /// fixed units, so changing it means checking those too.
    /// </summary>
    public const float ItemSize = 200f;

    private static readonly Color BadgeFill = new(42, 36, 56, 225);

    private readonly Template[] _chests;
    private readonly Template[] _bonuses;
    private readonly Template[] _cards;
    private readonly Dictionary<string, Template> _byKind = new(StringComparer.Ordinal);

    private ItemTemplates(Template[] chests, Template[] bonuses, Template[] cards, Template money, Template energy)
    {
        _chests = chests;
        _bonuses = bonuses;
        _cards = cards;
        foreach (var t in chests.Concat(bonuses)) _byKind[KindOf(t)!.Id] = t;
        Money = money;
        Energy = energy;
    }

    /// <summary>The coin reward item (carries a <see cref="RewardBase"/>).</summary>
    public Template Money { get; }

    /// <summary>A lives reward item; nothing hands lives out as an item yet.</summary>
    public Template Energy { get; }

    /// <summary>
    /// A kind outside the enum's range throws an index error instead of giving a fallback.
    /// </summary>
    public Template Chest(Chest.TypeChest kind) => _chests[(int)kind];

    /// <summary>The item template of a kind of the catalogue.</summary>
    public Template Of(ItemKind kind) => _byKind[kind.Id];

    /// <summary>The inventory's entries shown in <paramref name="row"/> (the home screen's items), each with its count.</summary>
    public void ShowRow(GameObject row, Inventory inventory)
    {
        ClearRow(row);
        var shown = new List<GameObject>();
        foreach (var e in inventory.Entries)
        {
            var go = row.Scene.Instantiate(Of(e.Kind), row);
            if (go.GetComponent<Chest>() is { } chest) chest.ShowInHome(e.Quantity);
            else go.GetComponent<BonusItem>()?.ShowInHome(e.Quantity);
            shown.Add(go);
        }

        row.GetComponent<ItemRow>()?.Arrange(shown);
    }

    /// <summary>Takes every item shown in <paramref name="row"/> away.</summary>
    public static void ClearRow(GameObject row)
    {
        foreach (var child in row.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            row.Scene.Destroy(child);
        }
    }

    /// <summary>The kind of an item template or a copy of one: its chest's or its bonus's; none for another object.</summary>
    public static ItemKind? KindOf(Template? item) => item == null ? null : item.Get<Chest>()?.kind ?? item.Get<BonusItem>()?.kind;

    public static ItemKind? KindOf(GameObject? item) => item == null ? null : item.GetComponent<Chest>()?.kind ?? item.GetComponent<BonusItem>()?.kind;

    /// <summary>The reward item of a card of a rarity (carries a <see cref="RewardBase"/>).</summary>
    public Template Card(CardSO.RareType rare) => _cards[(int)rare];

    /// <summary>Every inventory item template (chests in kind order, then the bonuses).</summary>
    public IEnumerable<Template> Inventory => _chests.Concat(_bonuses);

    /// <summary>The popups the items open, filled in as they are built.</summary>
    public ItemPopups Popups { get; private init; } = new();

    public static ItemTemplates Build(Scene scene, GameContent content)
    {
        var popups = new ItemPopups();
        var chests = Enum.GetValues<Chest.TypeChest>().Select(kind => ChestTemplate(scene, popups, content.Chest(kind))).ToArray();
        var bonuses = content.Items.Bonuses.Select(kind => BonusTemplate(scene, popups, kind)).ToArray();
        var cards = Enum.GetValues<CardSO.RareType>().Select(rare => CardTemplate(scene, rare, content.Settings.RarityFrames[rare])).ToArray();
        return new ItemTemplates(chests, bonuses, cards, AmountTemplate(scene, "Reward_Money", IconNames.Coin),
            AmountTemplate(scene, "Reward_Energy", IconNames.Heart))
        { Popups = popups };
    }

    /// <summary>The picture of a chest of a kind, closed or open.</summary>
    public static Sprite ChestSprite(ChestContent c, bool open = false) =>
        new($"chest.{c.typeChest}{(open ? ".open" : "")}", SpriteKinds.Chest, c.Color, c.Accent,
            variant: SpriteKinds.ChestVariant((int)c.typeChest, open));

    /// <summary>The picture of a bonus kind.</summary>
    public static Sprite BonusSprite(ItemKind kind) => ScreenKit.Icon(kind.Icon);

    private static Template ChestTemplate(Scene scene, ItemPopups popups, ChestContent content) =>
        new(scene, content.TemplateName, Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            var glow = Glow(scene, go, Color.Hex("#F5B82E"));
            var sparks = Sparks(scene, go);
            Picture(scene, go, ChestSprite(content), ItemSize * 0.95f);
            var label = BonusLabel(scene, go);
            var count = Badge(scene, go);
            var button = go.AddComponent(new Button());
            var chest = go.AddComponent(new Chest { popups = popups, bonusLabel = label, focus1 = glow, focus2 = sparks, quantity = count, button = button });
            content.CopyTo(chest);
            button.onClick.AddListener(chest.ClickChest);
        });

    private static Template BonusTemplate(Scene scene, ItemPopups popups, ItemKind kind) =>
        new(scene, kind.TemplateName, Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            var glow = Glow(scene, go, Color.Hex("#F5B82E"));
            var sparks = Sparks(scene, go);
            Picture(scene, go, BonusSprite(kind), ItemSize * 0.8f);
            var count = Badge(scene, go);
            go.AddComponent(new BonusItem { kind = kind, focus1 = glow, focus2 = sparks, quantity = count });
            // A bonus explains itself when tapped.
            var description = go.AddComponent(new ItemDescription
            {
                popups = popups,
                title = kind.TitlePhrase,
                description = kind.DescriptionPhrase ?? "",
                spriteItem = BonusSprite(kind),
            });
            go.AddComponent(new Button()).onClick.AddListener(description.ClickItem);
        });

    /// <summary>An amount of something (coins, lives): its picture with the amount under it.</summary>
    private static Template AmountTemplate(Scene scene, string name, string icon) =>
        new(scene, name, Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            // Switched on at once, since this item is only a reward and has no plain inventory
            // look.
            Glow(scene, go, Color.Hex("#F5B82E")).SetActive(true);
            var pic = Picture(scene, go, ScreenKit.Icon(icon), ItemSize * 0.62f);
            // Y grows downwards, so the picture moves up to make room for the amount. It is 124
            // high, so its lower edge is at -22 + 62 = 40, just where the 64 high text centred on
            // 72 begins.
            pic.LocalPosition = new Vector2(0, -22);
            var countGo = scene.CreateObject("Count", go);
            countGo.Size = new Vector2(ItemSize * 1.1f, 64);
            countGo.LocalPosition = new Vector2(0, 72);
            var text = countGo.AddComponent(new Text { fontSize = 52, color = Color.White, outline = true, outlineColor = new Color(60, 30, 0, 170) });
            // The text stays empty until RewardBase.Count is set, which writes the number into it.
            go.AddComponent(new RewardBase { count = text, icon = pic.GetComponent<Image>() });
        });

    /// <summary>A card of one rarity handed out by a chest: its face in a glow of the rarity's tint, marked new.</summary>
    private static Template CardTemplate(Scene scene, CardSO.RareType rare, Color frame) =>
        new(scene, "Reward_" + rare, Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            Glow(scene, go, frame).SetActive(true);
            if (rare == CardSO.RareType.Legendary) Sparks(scene, go).SetActive(true);
            var face = Picture(scene, go, new Sprite("card.placeholder", SpriteKinds.CardFace, Color.White, frame, variant: (int)rare), ItemSize * 0.86f);
            var mark = scene.CreateObject("NewMark", go);
            mark.Size = new Vector2(112, 46);
            mark.LocalPosition = new Vector2(ItemSize * 0.3f, -ItemSize * 0.4f);
            mark.Rotation = 8;
            mark.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = Color.Hex("#E53935"), radius = 22 });
            var markText = scene.CreateObject("Text", mark);
            markText.Size = new Vector2(100, 38);
            markText.LocalPosition = new Vector2(0, -1);
            markText.AddComponent(new Text { fontSize = ScreenKit.BadgeText, color = Color.White });
            markText.AddComponent(new LocalizedText { phrase = "New" });
            go.AddComponent(new RewardBase { icon = face.GetComponent<Image>() });
        });

    /// <summary>
    /// The glow is 290 units wide, so it reaches 45 past the item on each side. Its sprite name
    /// carries the colour, as in glow.F5B82E, which keeps differently tinted glows apart; alpha is
    /// not part of the name.
    /// </summary>
    private static GameObject Glow(Scene scene, GameObject parent, Color color)
    {
        var glow = scene.CreateObject("Glow", parent);
        glow.Size = new Vector2(ItemSize * 1.45f, ItemSize * 1.45f);
        glow.AddComponent(new Image { sprite = new Sprite($"glow.{color.R:X2}{color.G:X2}{color.B:X2}", SpriteKinds.Glow, color) });
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// The four sparks hang under one parent, so switching that parent shows or hides them
    /// together.
    /// </summary>
    private static GameObject Sparks(Scene scene, GameObject parent)
    {
        var sparks = scene.CreateObject("Sparks", parent);
        sparks.Size = new Vector2(ItemSize, ItemSize);
        var spark = new Sprite("spark", SpriteKinds.Spark, Color.White);
        (Vector2 pos, float size)[] places = [(new(-70, -70), 46), (new(78, -44), 34), (new(-82, 60), 28), (new(70, 76), 40)];
        foreach (var (pos, size) in places)
        {
            var s = scene.CreateObject("Spark", sparks);
            s.Size = new Vector2(size, size);
            s.LocalPosition = pos;
            s.AddComponent(new Image { sprite = spark });
        }

        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>
    /// Returns the object so that callers can move it or take its Image for later sprite changes.
    /// </summary>
    private static GameObject Picture(Scene scene, GameObject parent, Sprite sprite, float size)
    {
        var pic = scene.CreateObject("Picture", parent);
        pic.Size = new Vector2(size, size);
        pic.AddComponent(new Image { sprite = sprite });
        return pic;
    }

    /// <summary>
    /// A green pill across the item's lower edge, from y 62 to 106, with a fixed "+1". It is hidden
    /// until the chest that holds it switches it on.
    /// </summary>
    private static GameObject BonusLabel(Scene scene, GameObject parent)
    {
        var label = scene.CreateObject("BonusLabel", parent);
        label.Size = new Vector2(150, 44);
        label.LocalPosition = new Vector2(0, ItemSize * 0.42f);
        label.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = Color.Hex("#3CC45A"), radius = 22 });
        var text = scene.CreateObject("Text", label);
        text.Size = new Vector2(140, 36);
        text.AddComponent(new Text { fontSize = 26, color = Color.White, text = "+1" });
        label.SetActive(false);
        return label;
    }

    /// <summary>An inventory count on its badge, the badge widened into a pill for three digits and more.</summary>
    public static void ShowCount(Text count, int q)
    {
        count.text = q.ToString(CultureInfo.InvariantCulture);
        // One or two characters need at most 28 + 42 = 70, so the badge stays 72 wide; three give
        // 91 and four give 112. The height never changes.
        count.gameObject.Size = new Vector2(MathF.Max(BadgeSize, 28 + 21 * count.text.Length), BadgeSize);
    }

    private const float BadgeSize = 72;

    /// <summary>
    /// The plate and the text sit on the same object, so the returned Text is enough to reach the
    /// whole badge: ShowCount resizes it through count.gameObject.
    /// </summary>
    private static Text Badge(Scene scene, GameObject parent)
    {
        var badge = scene.CreateObject("Count", parent);
        badge.Size = new Vector2(BadgeSize, BadgeSize);
        // Top right: the bonus pictures carry their own "+3" and "+10" at the bottom.
        badge.LocalPosition = new Vector2(ItemSize * 0.34f, -ItemSize * 0.36f);
        badge.AddComponent(new Image { shape = ShapeKind.Badge, color = BadgeFill, color2 = Color.White });
        var count = badge.AddComponent(new Text { fontSize = 36, color = Color.White });
        badge.SetActive(false);
        return count;
    }
}

/// <summary>The popups an inventory item opens when tapped; the items are made before the popups, which fill these in.</summary>
public sealed class ItemPopups
{
    public ChestPopupManager? Chest;
    public PopupItemDescription? Description;
}
