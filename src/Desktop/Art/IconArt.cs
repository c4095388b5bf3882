/*
 * Paints the game's icons from vector shapes in code, with no image files read. A name is looked
 * up in a table of drawing methods, and the chosen one paints on a bare layer; a shared last step
 * then puts a shadow and a dark outline beneath that layer and hands back a new canvas. Striped
 * language flags skip the table and take their colours from the sprite, but end in the same step.
 * Small painters such as the footprints, stopwatch, flame and disc take a position, scale or
 * colour so that several icons can reuse them. The table is filled once and then just read, so a
 * build depends on no earlier build.
 */
using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// The icons, one drawing per <see cref="IconNames"/> entry. Symbol icons (play, close, home ...) are
/// white so the renderer can tint them; picture icons keep their own colours. Every icon gets the
/// same dark outline and drop shadow so it reads on light panels and on the dark backdrop alike.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The drawings mix this size, through Mid, with plain pixel numbers laid out round a centre of
    /// 64: the diagonals of FlagEn, for one, meet at (64, 64). The two agree only while IconSize is
    /// 128, so another size would mean scaling the literals too.
    /// </summary>
    private const int Size = SpriteFactory.IconSize;
    private const float Mid = Size / 2f;

    private static readonly Color White = Color.White;
    private static readonly Color WhiteShade = Color.Hex("#E3E6F0");
    /// <summary>
    /// Framed puts this round the whole silhouette; PlusBadge and Slash also use it inside a
    /// picture, where a part lies on top of other art and the silhouette's outline cannot reach.
    /// </summary>
    private static readonly Color Outline = Color.Hex("#1F1B4D");

    /// <summary>
    /// Maps a name to the method that paints its bare art, without shadow or outline. Lambdas stand
    /// where one method serves several names, as with the gold and grey stars or the on and off
    /// states. A new icon needs an entry here, since both Knows and Build go by this table.
    /// </summary>
    private static readonly Dictionary<string, Action<PixelCanvas>> Drawers = new()
    {
        [IconNames.Coin] = Coin,
        [IconNames.Heart] = c => Heart(c, ArtColors.LifeRed),
        [IconNames.Moves] = c => Footprints(c, Mid, Mid, 1f, White),
        [IconNames.Clock] = c => Stopwatch(c, Mid, Mid + 4, 1f),
        [IconNames.Star] = c => Star(c, Color.Hex("#FFE45C"), ArtColors.Gold, Color.Hex("#E38B14")),
        [IconNames.StarGray] = c => Star(c, Color.Hex("#DADAE2"), Color.Hex("#A8A8B3"), Color.Hex("#80808C")),
        [IconNames.Lock] = Lock,
        [IconNames.Gear] = Gear,
        [IconNames.Shop] = Shop,
        [IconNames.Cards] = Cards,
        [IconNames.Missions] = Missions,
        [IconNames.Gift] = Gift,
        [IconNames.Plus] = Plus,
        [IconNames.Pause] = Pause,
        [IconNames.Play] = Play,
        [IconNames.Home] = Home,
        [IconNames.Close] = Close,
        [IconNames.Back] = Back,
        [IconNames.Check] = Check,
        [IconNames.Flag] = Flag,
        [IconNames.Arrow] = Arrow,
        [IconNames.Hand] = Hand,
        [IconNames.Bomb] = Bomb,
        [IconNames.Fuse] = Fuse,
        [IconNames.Explosion] = Explosion,
        [IconNames.BonusMoves] = BonusMoves,
        [IconNames.BonusTime] = BonusTime,
        [IconNames.FlagEn] = FlagEn,
        [IconNames.FlagRu] = FlagRu,
        [IconNames.MusicOn] = c => Music(c, off: false),
        [IconNames.MusicOff] = c => Music(c, off: true),
        [IconNames.SoundOn] = c => Sound(c, off: false),
        [IconNames.SoundOff] = c => Sound(c, off: true),
        [IconNames.Ad] = Ad,
        [IconNames.NewBadge] = NewBadge,
        [IconNames.Lightning] = Lightning,
        [IconNames.Trophy] = Trophy,
        [IconNames.LifeBroken] = LifeBroken,
    };

    /// <summary>
    /// Answers from the drawing table alone, so it tells whether Build will find the name. Striped
    /// flags are not in the table and are not reported here.
    /// </summary>
    public static bool Knows(string name) => Drawers.ContainsKey(name);

    /// <summary>
    /// The name must be in the table: the dictionary's indexer throws KeyNotFoundException
    /// otherwise, so ask Knows first when the name is uncertain. Each call paints anew and keeps no
    /// copy.
    /// </summary>
    public static PixelCanvas Build(string name) => Framed(Drawers[name]);

    /// <summary>A language's flag of stripes from the top down, the colours listed in its glyph; on the icons' field and shine.</summary>
    public static PixelCanvas StripedFlag(Sprite sprite) => Framed(c =>
    {
        // A missing glyph counts as an empty list. Blanks round the commas are trimmed and empty
        // entries dropped, so "#FF0000, ,#0000FF" gives two stripes, not three.
        var colours = (sprite.Glyph ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var field = FlagField;
        // With no colours there would be no stripe to paint and only the faint shine would remain,
        // so a plain white flag takes their place.
        if (colours.Length == 0) colours = ["#FFFFFF"];
        // The stripes share the field's height of 72 equally: three colours give bands of 24
        // starting at 28, 52 and 76, and the last one ends at 100, the field's lower edge.
        var band = 72f / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            // A colour that cannot be parsed turns white but keeps its band, so one bad entry does
            // not shift or resize the other stripes.
            var colour = Color.TryParseHex(colours[i], out var parsed) ? parsed : Color.White;
            // Each stripe but the last runs half a pixel into the next, which is then painted over
            // it; this hides the seam that soft edges would leave where fractional bands meet.
            // Cutting with the field rounds the flag's corners.
            c.Fill(field.Intersect(Shape.Rect(10, 28 + i * band, 108, band + (i < colours.Length - 1 ? 0.5f : 0))), colour);
        }

        c.Fill(Shape.RoundedRect(14, 32, 100, 20, 8).Intersect(field), ArtColors.WithAlpha(White, 0.12f));
    });

    /// <summary>
    /// FlagEn and FlagRu write out this same rectangle, and the shine is placed to suit it, so
    /// moving or resizing the field means changing those methods as well.
    /// </summary>
    private static Shape FlagField => Shape.RoundedRect(10, 28, 108, 72, 10);

    /// <summary>
    /// Gives the bare art its common finish. The art needs a layer of its own because shadow and
    /// outline are both worked out from its finished silhouette and have to lie beneath it.
    /// </summary>
    private static PixelCanvas Framed(Action<PixelCanvas> draw)
    {
        var layer = new PixelCanvas(Size, Size);
        draw(layer);
        var c = new PixelCanvas(Size, Size);
        // The order is the stacking order: shadow at the bottom, outline over it, art on top.
        // Drawing the art any earlier would let the outline cover its edges.
        c.ShadowOf(layer, 0, 4, 6, ArtColors.WithAlpha(Color.Black, 0.4f));
        c.OutlineOf(layer, 3.5f, Outline);
        c.Draw(layer, 0, 0);
        // The layer is given up only after its last reader, the Draw above. The other canvas goes
        // to the caller and must not be recycled here.
        layer.Recycle();
        return c;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The two heights are canvas coordinates, not fractions of the shape being filled. When a
    /// shape moves, its gradient's heights have to move with it or the shading slides off.
    /// </summary>
    private static Paint Down(float top, Color a, float bottom, Color b) => Paint.Vertical(top, a, bottom, b);

    /// <summary>
    /// The shading for symbol icons: it stays close to white all the way down, so that a tint laid
    /// over it later keeps its colour.
    /// </summary>
    private static Paint WhitePaint(float top, float bottom) => Down(top, White, bottom, WhiteShade);

    /// <summary>
    /// A soft highlight. The ellipse turns about its own centre, so x and y stay the middle of the
    /// spot whatever the angle, which is in radians.
    /// </summary>
    private static void Gloss(PixelCanvas c, float x, float y, float rx, float ry, float angle = -0.5f, float alpha = 0.7f) =>
        c.Fill(Shape.Ellipse(x, y, rx, ry).Rotate(angle, x, y), ArtColors.WithAlpha(White, alpha));

    private static void Coin(PixelCanvas c)
    {
        c.FillCircle(Mid, Mid, 52, Down(12, Color.Hex("#FFD65A"), 116, Color.Hex("#D88A10")));
        c.FillCircle(Mid, Mid, 41, Down(23, Color.Hex("#FFE27A"), 105, ArtColors.Gold));
        c.Fill(Shape.Circle(Mid, Mid, 41).Outline(3), Color.Hex("#C47A0C"));
        var star = Shape.Star(Mid, Mid + 2, 25, 11, 5, cornerRadius: 2);
        // The same star, 2.5 pixels lower and darker, goes down first; what shows below the bright
        // star makes it look raised from the coin.
        c.Fill(star.Translate(0, 2.5f), Color.Hex("#B86E08"));
        c.Fill(star, Down(38, Color.Hex("#FFF6C8"), 90, Color.Hex("#FFD24A")));
        Gloss(c, 40, 36, 14, 7);
    }

    private static void Heart(PixelCanvas c, Color color)
    {
        var heart = Shape.Heart(Mid, 16, 106);
        c.Fill(heart, Down(20, ArtColors.Lighter(color, 0.3f), 118, ArtColors.Darker(color, 0.2f)));
        Gloss(c, 38, 40, 13, 8);
    }

    /// <summary>
    /// The point (cx, cy) lies between the two feet. The left foot is set lower and the right one
    /// higher, leaning opposite ways, which reads as a stride. Offsets grow with the scale, so the
    /// 0.7 version in BonusMoves keeps the proportions.
    /// </summary>
    private static void Footprints(PixelCanvas c, float cx, float cy, float scale, Color color)
    {
        Foot(c, cx - 19 * scale, cy + 14 * scale, scale, -0.22f, color, left: true);
        Foot(c, cx + 19 * scale, cy - 12 * scale, scale, 0.22f, color, left: false);
    }

    private static void Foot(PixelCanvas c, float x, float y, float k, float angle, Color color, bool left)
    {
        // A bare footprint: ball and heel, and five toes in an arc, the big toe on the inside.
        float side = left ? 1 : -1;
        // The sign of side mirrors the foot: the big toe, first in the list below, sits 5.5 * k to
        // the right of a left foot's centre and as far to the left of a right foot's. The heel
        // shifts slightly the other way.
        var foot = Shape.Ellipse(x, y - 5 * k, 12 * k, 14 * k).Union(Shape.Ellipse(x - side * 1.5f * k, y + 14 * k, 9 * k, 10 * k));
        (float dx, float dy, float r)[] toes = [(5.5f, -25.5f, 6.6f), (-3, -27, 4.9f), (-9, -24.5f, 4.3f), (-13.5f, -20.5f, 3.8f), (-16, -15, 3.3f)];
        // Toes join the sole before the turn in the next step, so the whole foot rotates as one
        // shape and is filled once, with no darker overlaps.
        foreach (var (dx, dy, r) in toes) foot = foot.Union(Shape.Circle(x + side * dx * k, y + dy * k, r * k));
        c.Fill(foot.Rotate(angle, x, y), Down(y - 30 * k, color, y + 30 * k, ArtColors.Darker(color, 0.1f)));
    }

    /// <summary>
    /// All measures hang on k, with a dial radius of 44 * k and a crown reaching 16 * k above it.
    /// The Clock icon passes Mid + 4 as the centre because of that crown: from 68 the picture spans
    /// 8 to 112, roughly even about the middle.
    /// </summary>
    private static void Stopwatch(PixelCanvas c, float cx, float cy, float k)
    {
        float r = 44 * k;
        c.Fill(Shape.RoundedRect(cx - 9 * k, cy - r - 16 * k, 18 * k, 14 * k, 4 * k), Down(cy - r - 16 * k, Color.Hex("#FF7A6E"), cy - r, Color.Hex("#C63A2E")));
        c.Fill(Shape.Line(cx, cy - r - 4 * k, cx, cy - r + 4 * k, 8 * k), Color.Hex("#9AA3B5"));
        // The side button lies on the diagonal: 0.72 of the radius both across and up is about
        // 1.02 radii from the centre, so it starts just outside the rim.
        c.Fill(Shape.Line(cx + r * 0.72f, cy - r * 0.72f, cx + r * 0.9f, cy - r * 0.9f, 9 * k), Color.Hex("#9AA3B5"));
        // The case is filled after crown and stem so that it covers the stem's lower end, and the
        // pale face then leaves a blue ring 7 * k wide.
        c.FillCircle(cx, cy, r, Down(cy - r, Color.Hex("#5FA8F0"), cy + r, Color.Hex("#2A6BC0")));
        c.FillCircle(cx, cy, r - 7 * k, Down(cy - r, White, cy + r, Color.Hex("#DDE6F3")));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // Marks stand a twelfth of a turn apart from the right-hand side. Those at 0, 3, 6 and
            // 9 fall on the quarters and are made longer and thicker; the outer ends line up at 32
            // * k.
            float r0 = (i % 3 == 0 ? 26 : 29) * k, r1 = 32 * k;
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, (i % 3 == 0 ? 4 : 2.5f) * k, Color.Hex("#3A3F5C"));
        }

        c.DrawLine(cx, cy, cx, cy - 24 * k, 5 * k, Color.Hex("#2A2D45"));
        c.DrawLine(cx, cy, cx + 15 * k, cy + 9 * k, 5 * k, Color.Hex("#2A2D45"));
        c.FillCircle(cx, cy, 5 * k, Color.Hex("#E53935"));
    }

    /// <summary>
    /// The two nested stars share a centre and differ in shading: the outer one falls to the dark
    /// colour, the inner one starts lighter and stops at the middle tone, which gives a bevelled
    /// rim. Gold and grey differ only in the colours passed.
    /// </summary>
    private static void Star(PixelCanvas c, Color light, Color mid, Color dark)
    {
        var star = Shape.Star(Mid, Mid + 5, 58, 27, 5, cornerRadius: 5);
        c.Fill(star, Down(8, light, 118, dark));
        var inner = Shape.Star(Mid, Mid + 5, 40, 19, 5, cornerRadius: 3);
        c.Fill(inner, Down(30, ArtColors.Lighter(light, 0.35f), 100, mid));
        Gloss(c, 48, 44, 10, 5, -0.7f, 0.75f);
    }

    private static void Lock(PixelCanvas c)
    {
        // The straight legs stand at the arc's radius, 25 either side of Mid, and have its
        // thickness of 13, so the three parts join smoothly. They run down to 66 while the body,
        // painted later, starts at 58 and hides their ends.
        var shackle = Shape.Arc(Mid, 50, 25, 13, MathF.PI, MathF.PI)
            .Union(Shape.Line(Mid - 25, 50, Mid - 25, 66, 13)).Union(Shape.Line(Mid + 25, 50, Mid + 25, 66, 13));
        c.Fill(shackle, Down(18, Color.Hex("#E8ECF2"), 70, Color.Hex("#8C96A6")));
        var body = Shape.RoundedRect(24, 58, 80, 58, 14);
        c.Fill(body, Down(58, Color.Hex("#FFD65A"), 116, Color.Hex("#D88A10")));
        c.Fill(Shape.RoundedRect(30, 62, 68, 8, 4), ArtColors.WithAlpha(White, 0.35f));
        var hole = Shape.Circle(Mid, 82, 8).Union(Shape.RoundedPolygon(1.5f, V(Mid - 5, 84), V(Mid + 5, 84), V(Mid + 7, 104), V(Mid - 7, 104)));
        c.Fill(hole, Color.Hex("#4A2C06"));
    }

    private static void Gear(PixelCanvas c)
    {
        var gear = Shape.Circle(Mid, Mid, 38);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // A tooth reaches from 56 to 26 pixels out from the centre before it is turned into
            // place. Its root is therefore buried in the disc of radius 38 yet stays clear of the
            // hole of radius 17.
            gear = gear.Union(Shape.RoundedRect(Mid - 11, Mid - 56, 22, 30, 5).Rotate(a, Mid, Mid));
        }

        gear = gear.Subtract(Shape.Circle(Mid, Mid, 17));
        c.Fill(gear, Down(8, White, 120, Color.Hex("#C9CFDD")));
        c.Fill(Shape.Circle(Mid, Mid, 28).Outline(4).Subtract(Shape.Circle(Mid, Mid, 17)), ArtColors.WithAlpha(Color.Hex("#9AA3B8"), 0.6f));
    }

    private static void Shop(PixelCanvas c)
    {
        var building = Shape.Rect(24, 56, 80, 58);
        c.Fill(building, Down(56, ArtColors.Panel, 114, ArtColors.PanelRim));
        c.Fill(Shape.RoundedRect(50, 74, 28, 40, 5), Down(74, Color.Hex("#5FA8F0"), 114, Color.Hex("#2A6BC0")));
        c.FillCircle(72, 96, 2.5f, Color.Hex("#FFD65A"));
        foreach (float x in new[] { 30f, 84f })
        {
            c.Fill(Shape.RoundedRect(x, 74, 14, 16, 3), Color.Hex("#8FD3FF"));
            c.Fill(Shape.Rect(x, 81, 14, 2), ArtColors.WithAlpha(White, 0.9f));
        }

        c.Fill(Shape.RoundedRect(14, 16, 100, 14, 6), Down(16, Color.Hex("#FF6B5E"), 30, Color.Hex("#C62828")));
        const int stripes = 6;
        float w = 100f / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = 14 + i * w;
            // Six stripes of about 16.7 pixels fill the awning from 14 to 114. The circle is as
            // wide as its stripe and gives it a scalloped end near 58, low enough to cover the top
            // of the wall at 56.
            var stripe = Shape.Rect(x, 28, w, 22).Union(Shape.Circle(x + w / 2, 50, w / 2));
            c.Fill(stripe, i % 2 == 0 ? Down(28, Color.Hex("#FF5A4E"), 58, Color.Hex("#D32F2F")) : Down(28, White, 58, Color.Hex("#F1E6E6")));
        }
    }

    private static void Cards(PixelCanvas c)
    {
        void Card(float angle, Color top, Color bottom, bool front)
        {
            // The pivot (Mid, 112) is below the card, whose lower edge is at 90, so different
            // angles spread the cards like a hand held from beneath. The heart uses the same pivot
            // to stay in place on its card.
            var card = Shape.RoundedRect(Mid - 24, 22, 48, 68, 8).Rotate(angle, Mid, 112);
            c.Fill(card, Down(14, top, 104, bottom));
            c.Fill(card.Inflate(-5).Outline(2.5f), ArtColors.WithAlpha(White, front ? 0 : 0.7f));
            if (front)
            {
                var heart = Shape.Heart(Mid, 42, 30).Rotate(angle, Mid, 112);
                c.Fill(heart, ArtColors.LifeRed);
            }
        }

        // The tilted cards go first and the upright one last, so it covers them where they meet.
        Card(-0.42f, Color.Hex("#5FA8F0"), Color.Hex("#2A6BC0"), false);
        Card(0.42f, Color.Hex("#B067F0"), Color.Hex("#6A2AB0"), false);
        Card(0f, White, Color.Hex("#EDE6D8"), true);
        // Repeats the upright card's rectangle without turning it, which fits because that card's
        // angle is 0. Change the two together.
        c.Fill(Shape.RoundedRect(Mid - 24, 22, 48, 68, 8).Outline(2.5f), ArtColors.WithAlpha(ArtColors.PanelRim, 0.9f));
    }

    private static void Missions(PixelCanvas c)
    {
        c.Fill(Shape.RoundedRect(22, 18, 84, 100, 12), Down(18, Color.Hex("#C98A55"), 118, Color.Hex("#8A5426")));
        c.Fill(Shape.RoundedRect(30, 30, 68, 80, 6), Down(30, White, 110, Color.Hex("#EEF0F6")));
        c.Fill(Shape.RoundedRect(46, 10, 36, 18, 6), Down(10, Color.Hex("#D6DCE6"), 28, Color.Hex("#8C96A6")));
        c.FillCircle(Mid, 15, 4, Color.Hex("#5A6272"));
        for (int i = 0; i < 3; i++)
        {
            // Rows lie at 48, 70 and 92. The first two are ticked and the third is left grey; the
            // middle line stops at 80 instead of 90 so the text looks uneven.
            float y = 48 + i * 22;
            c.Fill(Shape.RoundedRect(36, y - 7, 14, 14, 3), i < 2 ? ArtColors.Green : Color.Hex("#C8CCD8"));
            if (i < 2) c.Fill(Shape.Polyline(3.2f, V(39, y), V(42.5f, y + 3.5f), V(47.5f, y - 3.5f)), White);
            c.Fill(Shape.Line(56, y, 90 - (i == 1 ? 10 : 0), y, 5), Color.Hex("#A6ADBE"));
        }
    }

    private static void Gift(PixelCanvas c)
    {
        var red = Down(50, Color.Hex("#FF5A6E"), 118, Color.Hex("#C21F3A"));
        c.Fill(Shape.RoundedRect(24, 62, 80, 54, 6), red);
        c.Fill(Shape.RoundedRect(16, 46, 96, 22, 6), Down(46, Color.Hex("#FF7A8A"), 68, Color.Hex("#D62E48")));
        // Band, bow and knot share this one gradient. As it is fixed to canvas heights, their
        // shades match where the pieces touch.
        var ribbon = Down(40, Color.Hex("#FFE27A"), 118, Color.Hex("#E0A01A"));
        c.Fill(Shape.Rect(56, 46, 16, 70), ribbon);
        // A thin shade right under the lid, whose lower edge is at 68. It comes after the ribbon
        // so that it darkens box and ribbon alike.
        c.Fill(Shape.Rect(24, 68, 80, 4), ArtColors.WithAlpha(Color.Hex("#7A1022"), 0.35f));
        var bow = Shape.Ellipse(46, 36, 18, 11).Rotate(0.45f, 46, 36).Union(Shape.Ellipse(82, 36, 18, 11).Rotate(-0.45f, 82, 36));
        c.Fill(bow, ribbon);
        c.Fill(Shape.Ellipse(46, 36, 8, 4).Rotate(0.45f, 46, 36).Union(Shape.Ellipse(82, 36, 8, 4).Rotate(-0.45f, 82, 36)), Color.Hex("#C88A10"));
        c.FillCircle(Mid, 44, 9, ribbon);
        Gloss(c, 36, 53, 8, 3, 0, 0.5f);
    }

    private static void Plus(PixelCanvas c)
    {
        // The darker disc sits 3 pixels lower and shows as a lip under the bright one, which makes
        // it look like a raised button.
        c.FillCircle(Mid, Mid + 3, 50, ArtColors.GreenDark);
        c.FillCircle(Mid, Mid, 49, Down(14, Color.Hex("#6BE084"), 113, ArtColors.Green));
        var plus = Shape.RoundedRect(Mid - 9, Mid - 30, 18, 60, 6).Union(Shape.RoundedRect(Mid - 30, Mid - 9, 60, 18, 6));
        c.Fill(plus, WhitePaint(34, 94));
    }

    private static void Pause(PixelCanvas c)
    {
        c.Fill(Shape.RoundedRect(32, 22, 24, 84, 8), WhitePaint(22, 106));
        c.Fill(Shape.RoundedRect(72, 22, 24, 84, 8), WhitePaint(22, 106));
    }

    private static void Play(PixelCanvas c) =>
        c.Fill(Shape.RoundedPolygon(9, V(36, 20), V(106, Mid), V(36, 108)), WhitePaint(20, 108));

    private static void Home(PixelCanvas c)
    {
        var roof = Shape.RoundedPolygon(6, V(Mid, 14), V(118, 64), V(10, 64));
        var chimney = Shape.Rect(86, 22, 14, 30);
        var walls = Shape.Rect(26, 56, 76, 56);
        var door = Shape.RoundedRect(52, 76, 24, 36, 5);
        // The door is cut out of the walls, not painted on them, so it stays an opening when the
        // white symbol is tinted. Joining the parts before filling gives them a single gradient.
        c.Fill(roof.Union(chimney).Union(walls.Subtract(door)), WhitePaint(14, 112));
    }

    private static void Close(PixelCanvas c)
    {
        var x = Shape.Line(32, 32, 96, 96, 22).Union(Shape.Line(96, 32, 32, 96, 22));
        c.Fill(x, WhitePaint(22, 106));
    }

    private static void Back(PixelCanvas c)
    {
        var arrow = Shape.RoundedPolygon(6, V(12, Mid), V(58, 20), V(58, 46), V(112, 46), V(112, 82), V(58, 82), V(58, 108));
        c.Fill(arrow, WhitePaint(20, 108));
    }

    private static void Check(PixelCanvas c) =>
        c.Fill(Shape.Polyline(22, V(24, 66), V(52, 94), V(104, 36)), WhitePaint(26, 104));

    private static void Flag(PixelCanvas c)
    {
        c.Fill(Shape.RoundedRect(24, 12, 10, 108, 4), Down(12, Color.Hex("#E8ECF2"), 120, Color.Hex("#8C96A6")));
        c.FillCircle(29, 12, 7, Color.Hex("#FFD65A"));
        var pts = new List<Vector2>();
        // The upper edge runs left to right and the lower edge back again, so the points go once
        // round the cloth; taking both in the same direction would make the polygon cross itself.
        // The same sine on both keeps the cloth 54 high: at i = 4 the edges are at 28 and 82.
        for (int i = 0; i <= 16; i++)
        {
            float x = 34 + i * 5.5f;
            pts.Add(V(x, 22 + MathF.Sin(i / 16f * MathF.Tau) * 6));
        }

        for (int i = 16; i >= 0; i--)
        {
            float x = 34 + i * 5.5f;
            pts.Add(V(x, 76 + MathF.Sin(i / 16f * MathF.Tau) * 6));
        }

        var flag = Shape.Polygon(pts.ToArray());
        c.Fill(flag, Paint.Linear(34, 20, Color.Hex("#FF5A4E"), 122, 80, Color.Hex("#C62828")));
        // The highlight's upper corners rise above the waving edge, so it is cut with the flag to
        // keep it off the empty background.
        c.Fill(Shape.Polygon(V(34, 22), V(52, 16), V(64, 22), V(34, 36)).Intersect(flag), ArtColors.WithAlpha(White, 0.3f));
    }

    private static void Arrow(PixelCanvas c)
    {
        var arrow = Shape.RoundedPolygon(6, V(116, Mid), V(68, 18), V(68, 46), V(14, 46), V(14, 82), V(68, 82), V(68, 110));
        c.Fill(arrow, Down(18, Color.Hex("#FFE45C"), 110, Color.Hex("#F0A020")));
        c.Fill(Shape.Rect(18, 50, 54, 8).Intersect(arrow), ArtColors.WithAlpha(White, 0.45f));
    }

    private static void Hand(PixelCanvas c)
    {
        // A white glove pointing up, the way tutorials point at a card.
        var finger = Shape.Line(58, 16, 58, 66, 21);
        var palm = Shape.RoundedRect(40, 54, 60, 50, 18);
        var knuckles = Shape.Circle(75, 60, 10).Union(Shape.Circle(88, 65, 9.5f)).Union(Shape.Circle(98, 73, 8.5f));
        var thumb = Shape.Line(44, 84, 26, 64, 17);
        var hand = finger.Union(palm).Union(knuckles).Union(thumb);
        c.Fill(hand, WhitePaint(14, 104));
        var crease = ArtColors.WithAlpha(Color.Hex("#9AA3B8"), 0.9f);
        // The crease arcs reuse the centres and radii of the first two knuckle circles and so
        // follow their edges. Move a knuckle and its crease must move too.
        c.Fill(Shape.Arc(75, 60, 10, 2.5f, MathF.PI * 0.55f, MathF.PI * 0.55f), crease);
        c.Fill(Shape.Arc(88, 65, 9.5f, 2.5f, MathF.PI * 0.55f, MathF.PI * 0.5f), crease);
        c.Fill(Shape.Line(58, 28, 58, 24, 2.5f).Translate(-5, 0), ArtColors.WithAlpha(crease, 0.4f));
        c.Fill(Shape.RoundedRect(44, 100, 52, 20, 6), Down(100, Color.Hex("#5FA8F0"), 120, Color.Hex("#2A6BC0")));
    }

    private static void BombBody(PixelCanvas c, float cx, float cy, float r)
    {
        // The neck turns about its own middle and is painted before the ball, which hides its
        // lower end.
        c.Fill(Shape.RoundedRect(cx + r * 0.42f, cy - r * 1.12f, r * 0.5f, r * 0.42f, 4).Rotate(0.7f, cx + r * 0.67f, cy - r * 0.9f),
            Down(cy - r * 1.2f, Color.Hex("#A6ADBE"), cy - r * 0.7f, Color.Hex("#5A6272")));
        // The light's centre is shifted up and left by about 0.53 of the radius. The gradient
        // therefore needs a reach of 1.5 radii to get to the far edge before it turns fully dark.
        c.FillCircle(cx, cy, r, Paint.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.5f, Color.Hex("#5E6078"), Color.Hex("#121320")));
        Gloss(c, cx - r * 0.42f, cy - r * 0.42f, r * 0.28f, r * 0.15f, -0.7f, 0.55f);
    }

    private static void Bomb(PixelCanvas c)
    {
        BombBody(c, 56, 74, 42);
        c.Fill(Shape.Arc(100, 30, 16, 5, MathF.PI * 0.55f, MathF.PI * 0.7f), Color.Hex("#C8A165"));
        Flame(c, 110, 22, 0.6f);
    }

    /// <summary>
    /// The point (x, y) is near the base, not the middle: the tip is 26 * k above it and the round
    /// bottom 18 * k below. Bomb and Fuse place the flame with that in mind.
    /// </summary>
    private static void Flame(PixelCanvas c, float x, float y, float k)
    {
        var outer = Shape.Circle(x, y + 4 * k, 14 * k).Union(Shape.RoundedPolygon(2 * k, V(x - 13 * k, y + 2 * k), V(x, y - 26 * k), V(x + 13 * k, y + 2 * k)));
        c.Fill(outer, Down(y - 26 * k, Color.Hex("#FFB02E"), y + 18 * k, Color.Hex("#FF5A1F")));
        var inner = Shape.Circle(x, y + 6 * k, 7 * k).Union(Shape.Polygon(V(x - 6.5f * k, y + 4 * k), V(x, y - 12 * k), V(x + 6.5f * k, y + 4 * k)));
        c.Fill(inner, Color.Hex("#FFF3A0"));
    }

    private static void Fuse(PixelCanvas c)
    {
        var pts = new Vector2[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // The float divisor keeps the fraction, and the minus one lets t reach exactly 1. The
            // cord makes one and a half waves, so the sine is back at zero at the end and the last
            // point is (94, 40), just beside the flame.
            float t = i / (pts.Length - 1f);
            pts[i] = V(16 + t * 78, 112 - t * 72 + MathF.Sin(t * MathF.Tau * 1.5f) * 12);
        }

        c.Fill(Shape.Polyline(11, pts), Down(40, Color.Hex("#E0BE85"), 112, Color.Hex("#A87A3E")));
        // Twist marks go on every third point from 2 to 20, leaving both ends of the cord bare.
        for (int i = 2; i < pts.Length - 2; i += 3)
            c.Fill(Shape.Line(pts[i].X - 4, pts[i].Y - 3, pts[i].X + 4, pts[i].Y + 3, 2.2f), ArtColors.WithAlpha(Color.Hex("#6E4A1E"), 0.8f));
        c.FillCircle(pts[^1].X, pts[^1].Y, 6, Color.Hex("#3A2A1A"));
        Flame(c, 98, 34, 1.05f);
        foreach (var (x, y, r) in new[] { (114f, 18f, 6f), (80f, 16f, 5f), (118f, 48f, 4.5f) })
            c.Fill(Shape.Star(x, y, r, r * 0.3f, 4), Color.Hex("#FFF3A0"));
    }

    private static void Explosion(PixelCanvas c)
    {
        var outer = Jagged(Mid, Mid, 60, 38, 13, 0.1f);
        c.Fill(outer, Paint.Radial(Mid, Mid, 60, Color.Hex("#FF9A2E"), Color.Hex("#E8401A")));
        // Fewer spikes and another starting angle than the outer burst keep the two sets of points
        // from lining up.
        var inner = Jagged(Mid, Mid, 42, 26, 11, 0.35f);
        c.Fill(inner, Paint.Radial(Mid, Mid, 42, Color.Hex("#FFF3A0"), Color.Hex("#FFC93C")));
        c.FillCircle(Mid, Mid, 14, ArtColors.WithAlpha(White, 0.9f));
    }

    /// <summary>
    /// Odd points use the inner radius, even ones a spike length from a fixed pattern, so the
    /// picture is the same at each build. With an outer radius of 60 the spikes are about 49.2, 60,
    /// 57.3, 54.6 and 51.9 long, and then the pattern repeats.
    /// </summary>
    private static Shape Jagged(float cx, float cy, float outer, float inner, int points, float rotation)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Half a spike's angle per point: twice as many points as spikes make exactly one full
            // turn, so the outline closes evenly.
            float a = rotation + i * MathF.PI / points;
            // Uneven spikes look like a burst rather than a badge.
            float r = i % 2 == 0 ? outer * (0.82f + 0.18f * ((i * 7 % 5) / 4f)) : inner;
            v[i] = V(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return Shape.RoundedPolygon(1.5f, v);
    }

    private static void Disc(PixelCanvas c, Color color)
    {
        c.FillCircle(Mid, Mid + 3, 54, ArtColors.Darker(color, 0.3f));
        c.FillCircle(Mid, Mid, 53, Down(10, ArtColors.Lighter(color, 0.3f), 117, color));
        Gloss(c, 40, 30, 16, 7, -0.4f, 0.35f);
    }

    /// <summary>
    /// Draws the green pill and its plus sign; the caller supplies the digits as shapes in canvas
    /// coordinates. They belong right of the plus, which ends near 84, and about the height 102,
    /// inside a pill that spans 58 to 124.
    /// </summary>
    private static void PlusBadge(PixelCanvas c, params Shape[] digits)
    {
        var pill = Shape.RoundedRect(58, 82, 66, 40, 20);
        // The pill lies on a disc, where the outline from Framed does not reach, so it brings its
        // own dark edge, put down before the fill.
        c.Fill(pill.Inflate(3), Outline);
        c.Fill(pill, Down(82, Color.Hex("#6BE084"), 122, ArtColors.GreenDark));
        var text = Shape.Line(70, 102, 84, 102, 5.5f).Union(Shape.Line(77, 95, 77, 109, 5.5f));
        foreach (var d in digits) text = text.Union(d);
        c.Fill(text, White);
    }

    private static void BonusMoves(PixelCanvas c)
    {
        Disc(c, ArtColors.Blue);
        Footprints(c, 54, 54, 0.7f, White);
        // "+3": the top and bottom bowls of a three.
        float x = 102, y = 102;
        // The upper arc ends pointing straight down and the lower one starts pointing straight up,
        // at about 101.5 and 102, so the bowls meet in the middle of the three.
        PlusBadge(c,
            Shape.Arc(x, y - 6.5f, 6, 5, -MathF.PI * 0.85f, MathF.PI * 1.35f),
            Shape.Arc(x, y + 6.5f, 6.5f, 5, -MathF.PI * 0.5f, MathF.PI * 1.35f));
    }

    private static void BonusTime(PixelCanvas c)
    {
        Disc(c, Color.Hex("#8E5BE0"));
        Stopwatch(c, 54, 58, 0.62f);
        // "+10".
        PlusBadge(c, Shape.Line(95, 94, 95, 110, 5), Shape.Ellipse(109, 102, 6, 8.5f).Outline(4.5f));
    }

    private static void FlagEn(PixelCanvas c)
    {
        var field = Shape.RoundedRect(10, 28, 108, 72, 10);
        // The flag is built on its own canvas so that one ClipTo rounds the corners of all its
        // crosses together.
        var f = new PixelCanvas(Size, Size);
        f.Fill(field, Color.Hex("#012169"));
        var white = Color.White;
        var red = Color.Hex("#C8102E");
        f.Fill(Shape.Line(10, 28, 118, 100, 15).Union(Shape.Line(118, 28, 10, 100, 15)), white);
        // The red diagonals are drawn in halves, pushed to opposite sides of the white ones on
        // either side of the centre; this gives the uneven white borders. The upright cross comes
        // afterwards and covers the place where the halves break.
        f.Fill(Shape.Line(10, 28, 64, 64, 5).Translate(-2.5f, 2.5f), red);
        f.Fill(Shape.Line(64, 64, 118, 100, 5).Translate(2.5f, -2.5f), red);
        f.Fill(Shape.Line(118, 28, 64, 64, 5).Translate(2.5f, 2.5f), red);
        f.Fill(Shape.Line(64, 64, 10, 100, 5).Translate(-2.5f, -2.5f), red);
        f.Fill(Shape.Rect(54, 28, 20, 72).Union(Shape.Rect(10, 54, 108, 20)), white);
        f.Fill(Shape.Rect(58, 28, 12, 72).Union(Shape.Rect(10, 58, 108, 12)), red);
        f.ClipTo(field);
        c.Draw(f, 0, 0);
        f.Recycle();
        c.Fill(Shape.RoundedRect(14, 32, 100, 20, 8).Intersect(field), ArtColors.WithAlpha(White, 0.12f));
    }

    private static void FlagRu(PixelCanvas c)
    {
        var field = Shape.RoundedRect(10, 28, 108, 72, 10);
        c.Fill(field.Intersect(Shape.Rect(10, 28, 108, 24)), Color.White);
        c.Fill(field.Intersect(Shape.Rect(10, 52, 108, 24)), Color.Hex("#0039A6"));
        c.Fill(field.Intersect(Shape.Rect(10, 76, 108, 24)), Color.Hex("#D52B1E"));
        // The shine falls on the white stripe, where white would not show, so this one is a
        // stronger grey-blue.
        c.Fill(Shape.RoundedRect(14, 32, 100, 20, 8).Intersect(field), ArtColors.WithAlpha(Color.Hex("#DDE3F0"), 0.5f));
    }

    private static void Slash(PixelCanvas c)
    {
        var slash = Shape.Line(22, 22, 106, 106, 11);
        // The bar crosses art already painted, so it needs a dark edge of its own to stand apart
        // from the white notes.
        c.Fill(slash.Inflate(4), Outline);
        c.Fill(slash, ArtColors.Badge);
    }

    private static void Music(PixelCanvas c, bool off)
    {
        var heads = Shape.Ellipse(40, 92, 16, 12).Rotate(-0.35f, 40, 92).Union(Shape.Ellipse(94, 80, 16, 12).Rotate(-0.35f, 94, 80));
        var stems = Shape.Rect(50, 26, 8, 64).Union(Shape.Rect(104, 14, 8, 64));
        var beam = Shape.Polygon(V(50, 24), V(112, 12), V(112, 32), V(50, 44));
        c.Fill(heads.Union(stems).Union(beam), WhitePaint(12, 106));
        if (off) Slash(c);
    }

    private static void Sound(PixelCanvas c, bool off)
    {
        var speaker = Shape.RoundedRect(14, 46, 24, 36, 4).Union(Shape.RoundedPolygon(3, V(34, 48), V(66, 20), V(66, 108), V(34, 80)));
        c.Fill(speaker, WhitePaint(20, 108));
        if (off)
        {
            var x = Shape.Line(80, 46, 112, 82, 10).Union(Shape.Line(112, 46, 80, 82, 10));
            c.Fill(x, ArtColors.Badge);
        }
        else
        {
            // Both waves share a centre, and each sweep is twice its start angle with the sign
            // turned, so they open evenly above and below the line to the right. When sound is
            // off, a cross takes this space instead.
            c.Fill(Shape.Arc(66, 64, 20, 9, -MathF.PI / 4, MathF.PI / 2), WhitePaint(40, 88));
            c.Fill(Shape.Arc(66, 64, 40, 9, -MathF.PI / 3.3f, MathF.PI / 1.65f), WhitePaint(24, 104));
        }
    }

    private static void Ad(PixelCanvas c)
    {
        // A video screen with a play mark: "watch a short video for a reward".
        c.Fill(Shape.Line(52, 14, 64, 26, 4).Union(Shape.Line(78, 12, 64, 26, 4)), Color.Hex("#A6ADBE"));
        var tv = Shape.RoundedRect(12, 26, 104, 78, 16);
        c.Fill(tv, Down(26, Color.Hex("#FFA24A"), 104, Color.Hex("#E0560C")));
        c.Fill(Shape.RoundedRect(22, 36, 84, 58, 10), Down(36, Color.Hex("#3A3F6E"), 94, Color.Hex("#1C1F44")));
        c.Fill(Shape.RoundedPolygon(3, V(52, 46), V(84, 65), V(52, 84)), White);
        c.Fill(Shape.RoundedRect(30, 104, 14, 10, 3).Union(Shape.RoundedRect(84, 104, 14, 10, 3)), Color.Hex("#A6ADBE"));
        Gloss(c, 36, 42, 10, 4, -0.3f, 0.3f);
    }

    private static void NewBadge(PixelCanvas c)
    {
        // The plain badge disc; the number or mark is written over it with the font.
        c.FillCircle(Mid, Mid, 50, White);
        // The radius is 7 less than that of the white disc beneath, which leaves a white rim of
        // that width.
        c.FillCircle(Mid, Mid, 43, Down(21, Color.Hex("#FF6B5E"), 107, ArtColors.Badge));
        Gloss(c, 48, 40, 16, 8, -0.5f, 0.35f);
    }

    private static void Lightning(PixelCanvas c)
    {
        var bolt = Shape.RoundedPolygon(2, V(74, 8), V(24, 72), V(58, 72), V(46, 120), V(104, 50), V(70, 50), V(88, 8));
        c.Fill(bolt, Down(8, Color.Hex("#FFF07A"), 120, Color.Hex("#F5A020")));
        c.Fill(Shape.Polygon(V(74, 14), V(34, 66), V(44, 66), V(80, 16)), ArtColors.WithAlpha(White, 0.55f));
    }

    private static void Trophy(PixelCanvas c)
    {
        var gold = Down(14, Color.Hex("#FFE27A"), 118, Color.Hex("#D88A10"));
        var handles = Shape.Arc(34, 40, 16, 8, MathF.PI * 0.5f, MathF.PI).Union(Shape.Arc(94, 40, 16, 8, -MathF.PI * 0.5f, MathF.PI));
        c.Fill(handles, Color.Hex("#E8A420"));
        // The bowl is the part of an ellipse below 38, as wide as the straight upper part, 30 to
        // 98. The two overlap by 2 pixels so no seam shows, and the handles, painted earlier, have
        // their inner ends covered.
        var cup = Shape.Rect(30, 16, 68, 24).Union(Shape.Ellipse(Mid, 38, 34, 40).Intersect(Shape.Rect(30, 38, 68, 40)));
        c.Fill(cup, gold);
        c.Fill(Shape.Rect(56, 74, 16, 22), Down(74, Color.Hex("#F5C340"), 96, Color.Hex("#C47A0C")));
        c.Fill(Shape.RoundedRect(34, 94, 60, 12, 4), gold);
        c.Fill(Shape.RoundedRect(28, 104, 72, 14, 4), Down(104, Color.Hex("#8A5426"), 118, Color.Hex("#5A3212")));
        c.Fill(Shape.Star(Mid, 44, 15, 7, 5, cornerRadius: 1), Color.Hex("#FFF4C0"));
        c.Fill(Shape.RoundedRect(36, 20, 8, 34, 4), ArtColors.WithAlpha(White, 0.45f));
    }

    private static void LifeBroken(PixelCanvas c)
    {
        var heart = Shape.Heart(Mid, 24, 94);
        var crack = new[] { V(Mid, 30), V(Mid - 8, 48), V(Mid + 6, 64), V(Mid - 6, 82), V(Mid + 2, 124) };
        // The polygon follows the crack on one side and runs far outside the picture on the
        // others, so the crack is its only edge that cuts the heart.
        var leftSide = Shape.Polygon([V(-10, -10), V(Mid, -10), .. crack, V(Mid + 2, 140), V(-10, 140)]);
        // Shrinking the cutter for the left half and growing it for the right takes 1.8 pixels
        // from each side of the crack, a gap of 3.6 before the halves are moved.
        var left = heart.Intersect(leftSide.Inflate(-1.8f));
        var right = heart.Subtract(leftSide.Inflate(1.8f));
        var paint = Down(20, Color.Hex("#D36A7A"), 118, Color.Hex("#8E2E40"));
        // The halves tip in opposite directions about a point near the heart's tip and move 4
        // pixels apart each, adding 8 to the gap at that height.
        c.Fill(left.Rotate(-0.1f, Mid, 112).Translate(-4, 0), paint);
        c.Fill(right.Rotate(0.1f, Mid, 112).Translate(4, 0), paint);
        Gloss(c, 34, 44, 11, 6, -0.5f, 0.45f);
    }
}
