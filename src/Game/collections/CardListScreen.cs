using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Content;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>
/// Builds the card list screen: the header with the collection's name and the way back to the
/// collections, and a scrolling grid of card tiles, three to a row. Each rarity has its own tile template
/// with a frame in the rarity's tint; an owned card shows its face (and the new mark), an unowned one a
/// closed back.
/// </summary>
public static class CardListScreen
{
    public const float TileSize = 296;

    /// <summary>Distance between the centres of two neighbours; a tile takes presses over its whole cell.</summary>
    public const float Cell = 330;

    private static readonly Color BackTint = Color.Hex("#8A84B0");

    public static CollectionListCardManager Build(Scene scene, GameParts shared, GameObject parent, GameManager gm, GameContent content, ItemInfoPopup cardPopup)
    {
        var root = CollectionScreenKit.Root(scene, parent, "CollectionListCardDisplay");
        var scroll = CollectionScreenKit.Scroll(scene, root, "CardListScroll", 3, new Vector2(Cell, Cell), out var column);
        var title = CollectionScreenKit.Header(scene, root, "CardListBackButton", gm.Nav.EnterCollections, null);
        var frames = content.Settings.RarityFrames;
        CollectionScreenKit.RarityLegend(scene, root, frames);

        Template TileOf(CardSO.RareType rare) => new(scene, "CardTile_" + rare, Space.Canvas, go => Tile(scene, shared, gm, go, rare, frames[rare]));
        var list = root.AddComponent(new CollectionListCardManager
        {
            nameCollection = title,
            cardsParent = column,
            commonCardPrefab = TileOf(CardSO.RareType.Common),
            uncommonCardPrefab = TileOf(CardSO.RareType.Uncommon),
            rareCardPrefab = TileOf(CardSO.RareType.Rare),
            epicCardPrefab = TileOf(CardSO.RareType.Epic),
            legendaryCardPrefab = TileOf(CardSO.RareType.Legendary),
            content = column,
            cardPopup = cardPopup,
            scroll = scroll,
        });
        root.SetActive(false);
        gm.Nav.CollectionListCardDisplay = root;
        return list;
    }

    private static void Tile(Scene scene, GameParts shared, GameManager gm, GameObject go, CardSO.RareType rare, Color frame)
    {
        // The whole cell takes presses (no gaps between the tiles for a press to fall through).
        go.Size = new Vector2(Cell, Cell);
        var button = go.AddComponent(new ScrollButton());
        // The rarity's frame: a plate in its tint round the face or the back.
        var frameGo = ScreenKit.Plate(scene, go, "Frame", Vector2.Zero, new Vector2(TileSize, TileSize), frame, 44);
        var frameInner = ScreenKit.Plate(scene, frameGo, "FrameInner", Vector2.Zero, new Vector2(TileSize - 14, TileSize - 14), frame.Scaled(0.78f), 38);
        var inner = TileSize - 30;

        var open = ScreenKit.Box(scene, go, "OpenData", Vector2.Zero, frameGo.Size);
        var face = ScreenKit.Picture(scene, open, "Image", new Sprite("card.placeholder", SpriteKinds.CardFace, Color.White, frame, variant: (int)rare),
            Vector2.Zero, new Vector2(inner, inner));
        var mark = ScreenKit.Plate(scene, open, "NewLabel", new Vector2(92, -122), new Vector2(124, 52), ScreenKit.BadgeRed, 26);
        mark.Rotation = 8;
        ScreenKit.Label(scene, mark, "Text", new Vector2(0, -1), new Vector2(112, 42), 30, Color.White, "New");

        var closed = ScreenKit.Box(scene, go, "CloseData", Vector2.Zero, frameGo.Size);
        var back = ScreenKit.Picture(scene, closed, "Back",
            new Sprite($"cardBack.collection.{rare}", SpriteKinds.CardBack, Color.Lerp(BackTint, frame, 0.35f), variant: SpriteKinds.CardBackHearts),
            Vector2.Zero, new Vector2(inner, inner));
        back.Alpha = 0.92f;
        ScreenKit.Picture(scene, closed, "Lock", ScreenKit.Icon(IconNames.Lock), new Vector2(0, 4), new Vector2(96, 96));

        if (rare == CardSO.RareType.Legendary)
        {
            var spark = new Sprite("spark", SpriteKinds.Spark, Color.White);
            ScreenKit.Picture(scene, go, "Shine1", spark, new Vector2(-108, -110), new Vector2(54, 54));
            ScreenKit.Picture(scene, go, "Shine2", spark, new Vector2(112, 100), new Vector2(40, 40));
        }

        var item = go.AddComponent(new CardInCollectionItem
        {
            audio = shared.Audio,
            GM = gm,
            image = face.GetComponent<Image>(),
            openData = open,
            closeData = closed,
            newLabel = mark,
        });
        button.onClick.AddListener(item.ShowInfo);
        go.AddComponent(new TilePressLook
        {
            button = button,
            images = [frameGo.GetComponent<Image>()!, frameInner.GetComponent<Image>()!, face.GetComponent<Image>()!, back.GetComponent<Image>()!],
        });
    }
}
