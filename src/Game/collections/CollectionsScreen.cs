using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>
/// Builds the collections screen: the header with the way back home, and a scrolling grid of collection
/// tiles (two to a row). A tile shows the collection's banner, name and owned count, or its lock and the
/// level it opens at under its name, and the number of new cards in a red badge. A legend at the foot
/// names the rarities' frame colours.
/// </summary>
public static class CollectionsScreen
{
    public static readonly Vector2 TileSize = new(490, 300);

    /// <summary>Distance between the centres of two neighbours; a tile takes presses over its whole cell.</summary>
    public static readonly Vector2 Cell = new(520, 330);

    private static readonly Color LockedVeil = new(120, 116, 140, 90);

    public static CollectionManager Build(Scene scene, GameObject parent, GameManager gm, IReadOnlyDictionary<CardSO.RareType, Color> frames)
    {
        var root = CollectionScreenKit.Root(scene, parent, "CollectionsDisplay");
        var scroll = CollectionScreenKit.Scroll(scene, root, "CollectionsScroll", 2, Cell, out var column);
        CollectionScreenKit.Header(scene, root, "CollectionsBackButton", gm.Nav.LeaveCollections, "Collections");
        CollectionScreenKit.RarityLegend(scene, root, frames);

        CollectionManager cm = null!;
        // The tiles are made when the screen is shown, by then with the screen they open from.
        var tile = new Template(scene, "CollectionTile", Space.Canvas, go => Tile(scene, gm, go, cm));
        cm = root.AddComponent(new CollectionManager
        {
            collectionPrefab = tile,
            CollectionItemParent = column,
            collections = gm.collections,
            scroll = scroll,
        });
        root.SetActive(false);
        gm.Nav.CollectionsDisplay = root;
        return cm;
    }

    private static void Tile(Scene scene, GameManager gm, GameObject go, CollectionManager screen)
    {
        go.Size = Cell;
        var button = go.AddComponent(new ScrollButton());
        var panel = ScreenKit.Box(scene, go, "Panel", Vector2.Zero, TileSize)
            .AddComponent(new Image { shape = ShapeKind.Panel, color = ScreenKit.PanelFill, color2 = ScreenKit.PanelRim, radius = 36 });
        var bannerPos = new Vector2(0, -62);
        var bannerSize = new Vector2(470, 118);
        // The banner's band holds a short text right of its medallion.
        var bandPos = bannerPos + new Vector2(52, -2);
        var bandSize = new Vector2(262, 54);

        var open = ScreenKit.Box(scene, go, "OpenData", Vector2.Zero, TileSize);
        var banner = ScreenKit.Picture(scene, open, "TitleImage", ScreenKit.Icon(IconNames.Cards), bannerPos, bannerSize);
        // The count keeps to the right of the band, clear of the emblem the picture may carry in its middle.
        var countPos = bannerPos + new Vector2(102, -2);
        var countSize = new Vector2(170, 54);
        var quantity = ScreenKit.Label(scene, open, "Quantity", countPos, countSize, 46, Color.White, outline: true);
        var complete = ScreenKit.Label(scene, open, "Complete", countPos, countSize, 40, Color.Hex("#FFE27A"), "Collected", outline: true);
        var title = ScreenKit.Label(scene, open, "Title", new Vector2(0, 68), new Vector2(450, 64), ScreenKit.Body, ScreenKit.Ink);
        ScreenKit.Label(scene, open, "Hint", new Vector2(0, 118), new Vector2(450, 40), 28, ScreenKit.InkSoft, "Open collection");

        var closed = ScreenKit.Box(scene, go, "CloseData", Vector2.Zero, TileSize);
        ScreenKit.Plate(scene, closed, "Veil", Vector2.Zero, TileSize - new Vector2(12, 12), LockedVeil, 30);
        ScreenKit.Picture(scene, closed, "LockedBanner",
            new Sprite("collection_locked", SpriteKinds.CollectionTitle, Color.Hex("#8C8AA8"), Color.Hex("#B9B7D0")), bannerPos, bannerSize);
        ScreenKit.Picture(scene, closed, "Lock", ScreenKit.Icon(IconNames.Lock), bannerPos + new Vector2(-143, -2), new Vector2(72, 72));
        ScreenKit.Label(scene, closed, "LockedTitle", bandPos, bandSize, 40, Color.White, "Locked", outline: true);
        var lockedName = ScreenKit.Label(scene, closed, "LockedName", new Vector2(0, 68), new Vector2(450, 64), ScreenKit.Body, ScreenKit.Ink);
        var unlock = ScreenKit.Label(scene, closed, "UnlockLevel", new Vector2(0, 118), new Vector2(450, 40), 30, ScreenKit.InkSoft);

        var badge = CollectionScreenKit.Badge(scene, go, "NewLabel", new Vector2(TileSize.X / 2 - 18, -TileSize.Y / 2 + 14), out var number);
        var item = go.AddComponent(new CollectionItem
        {
            GM = gm,
            open = c => screen.OpenList?.Invoke(c),
            title = title,
            Quantity = quantity,
            complete = complete,
            titleImage = banner.GetComponent<Image>(),
            openData = open,
            closeData = closed,
            newLabel = badge,
            newLabelText = number,
            unlockText = unlock,
            lockedTitle = lockedName,
        });
        button.onClick.AddListener(item.Click);
        go.AddComponent(new TilePressLook { button = button, images = [panel, banner.GetComponent<Image>()!] });
    }
}
