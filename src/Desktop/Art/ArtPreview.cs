/*
 * Draws sample sprites onto one sheet and saves it as a PNG. Run calls RenderSheet, which builds
 * each sprite of Catalogue through SpriteFactory, gives it a position, and paints only once all
 * positions are known. Rows follow the order of the catalogue, so moving an entry there moves it
 * on the sheet and can add or remove a row break. Icons are held back and laid out last, on two
 * background colours.
 */
using MemoryGame.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// A contact sheet of every generated picture in one PNG, drawn without a window, so the art can be
/// reviewed (and compared between versions) from the command line.
/// </summary>
public static class ArtPreview
{
    /// <summary>
    /// Space around pictures, in pixels. It must stay above 8, since coloured cells reach 4 pixels
    /// out on each side; at 12, neighbouring cells keep 4 pixels between them.
    /// </summary>
    private const int Gap = 12;
    private const int SheetWidth = 2700;

    /// <summary>One sample of every kind and variant, and every icon.</summary>
    public static IReadOnlyList<Sprite> Catalogue()
    {
        var list = new List<Sprite>();
        var none = Color.Clear;
        string[] rarities = ["common", "uncommon", "rare", "epic", "legendary"];
        // The index picks the colour and is also the variant, so the names must stand in the order
        // of ArtColors.Rarity.
        for (int r = 0; r < rarities.Length; r++)
            list.Add(new Sprite($"face.{rarities[r]}", SpriteKinds.CardFace, Color.White, ArtColors.Rarity[r], variant: r, picture: "star"));
        foreach (var (name, accent) in new[] { ("blue", ArtColors.Blue), ("coral", Color.Hex("#E0605A")) })
        {
            list.Add(new Sprite($"back.hearts.{name}", SpriteKinds.CardBack, accent, none, null, SpriteKinds.CardBackHearts));
            list.Add(new Sprite($"back.hourglass.{name}", SpriteKinds.CardBack, accent, none, null, SpriteKinds.CardBackHourglass));
        }

        string[] chests = ["wooden", "silver", "golden", "epic", "legendary"];
        // The position in the array is the chest number given to ChestVariant, so reordering the
        // names would mislabel the pictures.
        for (int k = 0; k < chests.Length; k++)
        {
            list.Add(new Sprite($"chest.{chests[k]}", SpriteKinds.Chest, none, none, null, SpriteKinds.ChestVariant(k, false)));
            list.Add(new Sprite($"chest.{chests[k]}.open", SpriteKinds.Chest, none, none, null, SpriteKinds.ChestVariant(k, true)));
        }

        foreach (var icon in IconNames.All)
            list.Add(new Sprite($"icon.{icon}", SpriteKinds.Icon, none, none, icon));
        // Variants 0 to 7 take each of the eight hue steps in BackdropArt once.
        for (int i = 0; i < 8; i++)
            list.Add(new Sprite($"background.{i}", SpriteKinds.Background, none, none, null, i));
        list.Add(new Sprite("glow.white", SpriteKinds.Glow, Color.White));
        list.Add(new Sprite("glow.gold", SpriteKinds.Glow, ArtColors.Gold));
        list.Add(new Sprite("spark", SpriteKinds.Spark, none));
        for (int i = 0; i < 7; i++)
            list.Add(new Sprite($"confetti.{i}", SpriteKinds.Confetti, none, none, null, i));
        list.Add(new Sprite("flag.stripes3", SpriteKinds.Flag, Color.Black, Color.Hex("#FFCE00"), "#000000,#DD0000,#FFCE00"));
        list.Add(new Sprite("flag.stripes2", SpriteKinds.Flag, Color.White, Color.Hex("#DC143C"), "#FFFFFF,#DC143C"));
        list.Add(new Sprite("collection.blue", SpriteKinds.CollectionTitle, none));
        list.Add(new Sprite("collection.purple", SpriteKinds.CollectionTitle, Color.Hex("#8E5BE0"), Color.Hex("#FF7AB8")));
        return list;
    }

    /// <summary>Every catalogue picture laid out in rows by kind; icons twice, on the backdrop and on a panel.</summary>
    public static PixelCanvas RenderSheet()
    {
        // Positions are collected first because the height of the sheet is known only after the
        // last picture is placed.
        var placed = new List<(PixelCanvas Art, Color? Cell, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        string? lastKind = null;

        // Puts a picture at the current position, starting a new row on request or when it and its
        // right gap would pass the sheet's edge. With pictures 300 wide, x runs 12, 324, up to
        // 2196 for the eighth; the ninth would start at 2508 and end past 2700, so it wraps.
        void Place(PixelCanvas art, Color? cell, bool newRow)
        {
            if (newRow || x + art.Width + Gap > SheetWidth)
            {
                // Moves down only if the current row holds something, so a break asked for on an
                // empty row leaves no blank band.
                if (x > Gap) y += rowHeight + Gap;
                x = Gap;
                rowHeight = 0;
            }

            placed.Add((art, cell, x, y));
            x += art.Width + Gap;
            rowHeight = Math.Max(rowHeight, art.Height);
        }

        var icons = new List<PixelCanvas>();
        foreach (var s in Catalogue())
        {
            var art = SpriteFactory.Build(s);
            if (s.Kind == SpriteKinds.Icon)
            {
                // Skipping the rest also leaves lastKind alone, so the kinds before and after the
                // icons are compared with each other.
                icons.Add(art);
                continue;
            }

            // A change of kind starts a row, with two exceptions: small kinds share one, and card
            // backs may follow the faces. Spark after glow stays on the row, while a flag after
            // confetti breaks it because a flag is not small.
            bool breakRow = lastKind != null && lastKind != s.Kind && !(IsSmall(lastKind) && IsSmall(s.Kind))
                && !(lastKind == SpriteKinds.CardFace && s.Kind == SpriteKinds.CardBack);
            Place(art, s.Kind == SpriteKinds.CardFace ? ArtColors.BackgroundTop : null, breakRow);
            lastKind = s.Kind;
        }

        // Icons go last, once on the dark backdrop colour and once on the light panel colour.
        foreach (var cell in new[] { ArtColors.BackgroundTop, ArtColors.Panel })
            for (int i = 0; i < icons.Count; i++)
                Place(icons[i], cell, i == 0);

        // Here y is the top of the last row and rowHeight its tallest picture, so the sum ends one
        // gap below it.
        var sheet = new PixelCanvas(SheetWidth, y + rowHeight + Gap);
        sheet.Clear(Color.Hex("#50546E"));
        foreach (var (art, cell, px, py) in placed)
        {
            // The cell is painted before its picture, and 4 pixels larger on each side, so it
            // shows as a border. A null cell leaves the sheet's own colour behind the picture.
            if (cell is { } bg) sheet.FillRect(px - 4, py - 4, art.Width + 8, art.Height + 8, bg);
            sheet.Draw(art, px, py);
        }

        return sheet;
    }

    /// <summary>Writes the contact sheet to <paramref name="pngPath"/>.</summary>
    public static void Run(string pngPath)
    {
        var full = Path.GetFullPath(pngPath);
        var dir = Path.GetDirectoryName(full);
        // The directory is created first, as the file cannot be written into a missing one; a path
        // without a parent gives null and is skipped.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The writer reports failure by returning false; the exception keeps a caller from taking
        // that for success.
        if (!PngFile.Write(RenderSheet(), full)) throw new IOException($"could not write {full}");
    }

    private static bool IsSmall(string kind) =>
        kind is SpriteKinds.Glow or SpriteKinds.Spark or SpriteKinds.Confetti or SpriteKinds.CollectionTitle;
}
