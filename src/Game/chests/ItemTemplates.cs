using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Chests;

/// <summary>
/// The item templates of the scene: the five chests and two bonuses the inventory holds (named as the
/// save format expects) and the coin reward item. Canvas units; an item is <see cref="ItemSize"/> square.
/// </summary>
public sealed class ItemTemplates
{
    public const float ItemSize = 200f;

    private static readonly Color BadgeFill = new(42, 36, 56, 215);

    private readonly Template[] _chests;
    private readonly Template[] _bonuses;

    private ItemTemplates(Template[] chests, Template[] bonuses, Template money)
    {
        _chests = chests;
        _bonuses = bonuses;
        Money = money;
    }

    /// <summary>The coin reward item (carries a <see cref="RewardBase"/>).</summary>
    public Template Money { get; }

    public Template Chest(Chest.TypeChest kind) => _chests[(int)kind];

    public Template Bonus(BonusItem.TypeBonus kind) => _bonuses[(int)kind];

    /// <summary>Every inventory item template (chests in kind order, then the bonuses).</summary>
    public IEnumerable<Template> Inventory => _chests.Concat(_bonuses);

    public static ItemTemplates Build(Scene scene, GameContent content)
    {
        var chests = Enum.GetValues<Chest.TypeChest>().Select(kind => ChestTemplate(scene, content.Chest(kind))).ToArray();
        var bonuses = Enum.GetValues<BonusItem.TypeBonus>().Select(kind => BonusTemplate(scene, kind)).ToArray();
        return new ItemTemplates(chests, bonuses, MoneyTemplate(scene));
    }

    /// <summary>The picture of a closed chest of a kind.</summary>
    public static Sprite ChestSprite(ChestContent c) =>
        new($"chest.{c.typeChest}", SpriteKinds.Chest, c.Color, c.Accent, variant: SpriteKinds.ChestVariant((int)c.typeChest, false));

    private static Template ChestTemplate(Scene scene, ChestContent content) =>
        new(scene, content.TemplateName, Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            var glow = Glow(scene, go);
            Picture(scene, go, ChestSprite(content), ItemSize * 0.95f);
            var badge = Badge(scene, go, out var count);
            var chest = go.AddComponent(new Chest { countBadge = badge, countText = count, rewardGlow = glow });
            content.CopyTo(chest);
        });

    private static Template BonusTemplate(Scene scene, BonusItem.TypeBonus kind) =>
        new(scene, BonusItem.TemplateName(kind), Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            var glow = Glow(scene, go);
            var icon = kind == BonusItem.TypeBonus.hp3 ? IconNames.BonusMoves : IconNames.BonusTime;
            Picture(scene, go, ScreenKit.Icon(icon), ItemSize * 0.8f);
            var badge = Badge(scene, go, out var count);
            go.AddComponent(new BonusItem { typeBonus = kind, countBadge = badge, countText = count, rewardGlow = glow });
        });

    private static Template MoneyTemplate(Scene scene) =>
        new(scene, "Reward_Money", Space.Canvas, go =>
        {
            go.Size = new Vector2(ItemSize, ItemSize);
            Glow(scene, go).SetActive(true);
            var coin = Picture(scene, go, ScreenKit.Icon(IconNames.Coin), ItemSize * 0.62f);
            coin.LocalPosition = new Vector2(0, -22);
            var countGo = scene.CreateObject("Count", go);
            countGo.Size = new Vector2(ItemSize * 1.1f, 64);
            countGo.LocalPosition = new Vector2(0, 72);
            var text = countGo.AddComponent(new Text { fontSize = 52, color = Color.White, outline = true, outlineColor = new Color(60, 30, 0, 170) });
            go.AddComponent(new RewardBase { countText = text });
        });

    private static GameObject Glow(Scene scene, GameObject parent)
    {
        var glow = scene.CreateObject("Glow", parent);
        glow.Size = new Vector2(ItemSize * 1.45f, ItemSize * 1.45f);
        glow.AddComponent(new Image { sprite = new Sprite("glow.gold", SpriteKinds.Glow, Color.Hex("#F5B82E")) });
        glow.SetActive(false);
        return glow;
    }

    private static GameObject Picture(Scene scene, GameObject parent, Sprite sprite, float size)
    {
        var pic = scene.CreateObject("Picture", parent);
        pic.Size = new Vector2(size, size);
        pic.AddComponent(new Image { sprite = sprite });
        return pic;
    }

    private static GameObject Badge(Scene scene, GameObject parent, out Text count)
    {
        var badge = scene.CreateObject("Count", parent);
        badge.Size = new Vector2(96, 56);
        // Top right: the bonus pictures carry their own "+3" and "+10" at the bottom.
        badge.LocalPosition = new Vector2(ItemSize * 0.34f, -ItemSize * 0.36f);
        badge.AddComponent(new Image { shape = ShapeKind.RoundedRect, color = BadgeFill, radius = 28 });
        count = badge.AddComponent(new Text { fontSize = 34, color = Color.White });
        badge.SetActive(false);
        return badge;
    }
}
