/*
 * Lays out the level map as a fixed set of ten tiles under a chapter bar, and connects it to a
 * LevelMapManager. Build makes the manager first so that the buttons can bind to it, fills in its
 * references, then attaches it to the root and leaves the map hidden. The tiles are not tied to
 * particular levels: the manager's Refresh gives them new levels, states and results when the
 * chapter turns. Tile builds one such tile and routes its press back to the manager.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.Scenes;
using MemoryGame.State;

namespace MemoryGame.LevelMap;

/// <summary>
/// Builds the level map over the home screen: the header with the way back, the chapter's name between
/// the arrows that turn the chapters, its stars, and the chapter's ten levels as tiles in two columns.
/// </summary>
public static class LevelMapScreen
{
    /// <summary>
    /// 30 less than Cell both ways, which is the gap between neighbouring tiles. Enlarging this
    /// without Cell makes them touch or overlap.
    /// </summary>
    public static readonly Vector2 TileSize = new(470, 225);

    /// <summary>Distance between the centres of two neighbouring tiles.</summary>
    public static readonly Vector2 Cell = new(500, 255);

    /// <summary>
    /// Centre of the top row. With five rows 255 apart the last one is centred at 690, and the top
    /// row's upper edge at -442.5 just clears the star count above it.
    /// </summary>
    public const float FirstRowY = -330;

    /// <summary>
    /// Handed to the tiles as their colour for the next level; finished ones get the plain panel
    /// fill.
    /// </summary>
    private static readonly Color NextFace = Color.Hex("#FFE9A8");
    private static readonly Color LockedFace = Color.Hex("#BDBACB");
    private static readonly Color NumberPlate = Color.Hex("#3B3470");

    public static LevelMapManager Build(Scene scene, GameParts shared, GameObject canvas, GameManager gm)
    {
        var root = CollectionScreenKit.Root(scene, canvas, "LevelMapDisplay");
        // Created ahead of its widgets because the listeners below need the instance. It joins the
        // root at the end, when its fields are filled.
        var map = new LevelMapManager { GM = gm, audio = shared.Audio, nav = gm.Nav };

        var bar = ScreenKit.Box(scene, root, "ChapterBar", new Vector2(0, -590), new Vector2(1000, 120));
        var prev = ScreenKit.RoundButton(scene, bar, "ChapterPrevButton", new Vector2(-420, 0), 110, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Back);
        var next = ScreenKit.RoundButton(scene, bar, "ChapterNextButton", new Vector2(420, 0), 110, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            IconNames.Back);
        // Both arrows use the Back icon, so this one is turned to point the other way. The lookup
        // relies on the button having a child named "Icon" and throws here if there is none.
        next.gameObject.Find("Icon")!.Rotation = 180;
        // No end checks are needed here, since Turn clamps the chapter and does nothing when it
        // stays the same.
        prev.onClick.AddListener(map.PrevChapter);
        next.onClick.AddListener(map.NextChapter);
        var ribbon = ScreenKit.Plate(scene, bar, "ChapterRibbon", Vector2.Zero, new Vector2(600, 110), ScreenKit.Gold, 44);
        map.chapterText = ScreenKit.Label(scene, ribbon, "ChapterText", new Vector2(0, -4), new Vector2(560, 86), 58, Color.White, outline: true);
        ScreenKit.Picture(scene, root, "ChapterStar", ScreenKit.Icon(IconNames.Star), new Vector2(-105, -488), new Vector2(64, 64));
        map.chapterStarsText = ScreenKit.Label(scene, root, "ChapterStars", new Vector2(40, -490), new Vector2(210, 60), ScreenKit.Heading, Color.White,
            outline: true, align: TextAlign.Left);

        // Order matters: Refresh gives tile i the level at chapter * ChapterLevels + i, so slot 3
        // in the third chapter shows level 24.
        var tiles = new LevelTile[Home.HomeScreen.ChapterLevels];
        for (var i = 0; i < tiles.Length; i++)
        {
            // The remainder picks the column, x -250 or 250, and the whole-number division picks
            // the row. Tile 5 gets (250, 180): right column, third row.
            var pos = new Vector2((i % 2 - 0.5f) * Cell.X, FirstRowY + i / 2 * Cell.Y);
            tiles[i] = Tile(scene, root, map, i, pos);
        }

        map.tiles = tiles;
        map.prevButton = prev;
        map.nextButton = next;
        // The header last, so it lies over everything under it.
        CollectionScreenKit.Header(scene, root, "LevelMapBackButton", map.Hide, "Level map");
        root.AddComponent(map);
        // Starts hidden; BeforeShow picks the chapter when the map is opened.
        root.SetActive(false);
        return map;
    }

    /// <summary>
    /// The index goes no further than the object's name. The level number arrives through the
    /// tile's Show, so one tile serves a different level in each chapter.
    /// </summary>
    private static LevelTile Tile(Scene scene, GameObject parent, LevelMapManager map, int index, Vector2 pos)
    {
        var go = ScreenKit.Box(scene, parent, "LevelButton_" + (index + 1), pos, TileSize);
        var face = go.AddComponent(new Image { shape = ShapeKind.Button, color = ScreenKit.PanelFill, color2 = ScreenKit.PanelRim, radius = 36 });
        var button = go.AddComponent(new Button());

        var plate = ScreenKit.Box(scene, go, "NumberPlate", new Vector2(-140, -4), new Vector2(150, 150));
        plate.AddComponent(new Image { shape = ShapeKind.Circle, color = NumberPlate, color2 = ScreenKit.PanelRim });
        var number = ScreenKit.Label(scene, plate, "Number", new Vector2(0, -2), new Vector2(140, 90), 64, Color.White, outline: true);

        var stars = ScreenKit.Box(scene, go, "Stars", new Vector2(80, -42), new Vector2(260, 80));
        var gold = new GameObject[3];
        var gray = new GameObject[3];
        for (var s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 82, s == 1 ? -6 : 2);
            gray[s] = ScreenKit.Picture(scene, stars, "Gray" + (s + 1), ScreenKit.Icon(IconNames.StarGray), at, new Vector2(74, 74));
            gold[s] = ScreenKit.Picture(scene, stars, "Gold" + (s + 1), ScreenKit.Icon(IconNames.Star), at, new Vector2(74, 74));
        }

        var best = ScreenKit.Box(scene, go, "Best", new Vector2(80, 52), new Vector2(260, 64));
        // The two icons share a spot because a level is rated by moves or by time; Refresh tells
        // the tile which.
        var moves = ScreenKit.Picture(scene, best, "MovesIcon", ScreenKit.Icon(IconNames.Moves), new Vector2(-95, 0), new Vector2(56, 56));
        var time = ScreenKit.Picture(scene, best, "TimeIcon", ScreenKit.Icon(IconNames.Clock), new Vector2(-95, 0), new Vector2(56, 56));
        var bestText = ScreenKit.Label(scene, best, "BestValue", new Vector2(35, -2), new Vector2(190, 60), ScreenKit.Body, ScreenKit.Ink, align: TextAlign.Left);

        // The lock and the play mark stand where the stars and best are, as a tile has a single
        // state at a time: done, next or locked.
        var lockIcon = ScreenKit.Picture(scene, go, "Lock", ScreenKit.Icon(IconNames.Lock), new Vector2(80, 0), new Vector2(100, 100));
        var nextMark = ScreenKit.Plate(scene, go, "NextMark", new Vector2(80, 0), new Vector2(120, 120), ScreenKit.Primary, 60);
        ScreenKit.Picture(scene, nextMark, "PlayIcon", ScreenKit.Icon(IconNames.Play), new Vector2(6, 0), new Vector2(80, 80));

        var tile = go.AddComponent(new LevelTile
        {
            button = button,
            numberText = number,
            starsGold = gold,
            starsGray = gray,
            starsRow = stars,
            bestRow = best,
            movesIcon = moves,
            timeIcon = time,
            bestText = bestText,
            lockIcon = lockIcon,
            nextMark = nextMark,
            face = face,
            doneColor = ScreenKit.PanelFill,
            nextColor = NextFace,
            lockedColor = LockedFace,
        });
        // Captures the tile, not a level number. Press reads its state and level at the click, so
        // the listener stays right after the chapter turns.
        button.onClick.AddListener(() => map.Press(tile));
        return tile;
    }
}
