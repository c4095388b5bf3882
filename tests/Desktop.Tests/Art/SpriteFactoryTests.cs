/*
 * Builds sprites with SpriteFactory and judges the canvases by measurement: covered share, number
 * of colours, mean colour of a box, and share of differing pixels. Small helpers make a sprite of
 * one kind each, and ArtPixels and ArtColorsProbe do the measuring, so no reference images are
 * stored. The sampled boxes are in canvas pixels and fit only the sizes listed in ExpectedSize.
 * Tests that care about messages capture the debug log before they build, since the factory
 * reports unknown pictures there.
 */
using System.Reflection;
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests.Art;

/// <summary>
/// The thresholds are minimum differences rather than exact values, so art can be retouched as long
/// as pictures stay distinct and keep their colours. Moving a frame or changing a canvas size means
/// moving the sampled boxes too.
/// </summary>
public class SpriteFactoryTests
{
    private static readonly Color None = Color.Clear;

    private static PixelCanvas Icon(string name) => SpriteFactory.Build(new Sprite("i." + name, SpriteKinds.Icon, None, None, name));

    private static PixelCanvas Chest(int variant) => SpriteFactory.Build(new Sprite("c" + variant, SpriteKinds.Chest, None, None, null, variant));

    /// <summary>
    /// The sprite names a picture, yet Build leaves the middle of the card plain, and the frame
    /// test below relies on that. FaceStamp draws the picture in a later step.
    /// </summary>
    private static PixelCanvas Face(Color accent, int rarity) =>
        SpriteFactory.Build(new Sprite("f", SpriteKinds.CardFace, Color.Black, accent, variant: rarity, picture: "dog"));

    private static PixelCanvas Back(Color color, int variant) => SpriteFactory.Build(new Sprite("b", SpriteKinds.CardBack, color, None, null, variant));

    /// <summary>
    /// Hands out ids instead of sprites, so each case is named by a plain string. The test finds
    /// the sprite again with Single, which throws if two catalogue entries share an id.
    /// </summary>
    public static TheoryData<string> CatalogueIds()
    {
        var data = new TheoryData<string>();
        foreach (var s in ArtPreview.Catalogue()) data.Add(s.Id);
        return data;
    }

    /// <summary>
    /// A kind without an entry throws, so a new kind in the catalogue also needs its size here.
    /// </summary>
    private static (int W, int H) ExpectedSize(string kind) => kind switch
    {
        SpriteKinds.CardFace or SpriteKinds.CardBack => (256, 256),
        SpriteKinds.Chest => (256, 256),
        SpriteKinds.Icon or SpriteKinds.Flag => (128, 128),
        SpriteKinds.Background => (270, 480),
        SpriteKinds.Glow => (128, 128),
        SpriteKinds.Spark => (64, 64),
        SpriteKinds.Confetti => (32, 32),
        SpriteKinds.CollectionTitle => (512, 128),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(CatalogueIds))]
    public void Every_kind_and_variant_draws_a_real_picture_of_its_size(string id)
    {
        var sprite = ArtPreview.Catalogue().Single(s => s.Id == id);
        using var log = Debug.Capture();
        var c = SpriteFactory.Build(sprite);
        // A sprite from the catalogue must be drawn without any message; a logged line means
        // something about it was not recognised.
        Assert.Empty(log.Lines);
        Assert.Equal(ExpectedSize(sprite.Kind), (c.Width, c.Height));
        // Small effects are mostly soft falloff; everything else covers a good part of its canvas.
        double minVisible = sprite.Kind is SpriteKinds.Confetti or SpriteKinds.Spark ? 0.08 : 0.2;
        // On a 256 by 256 card 0.2 means at least 13108 pixels with alpha above 8; on 32 by 32
        // confetti 0.08 means 82.
        Assert.True(ArtPixels.VisibleShare(c) >= minVisible, $"{id}: only {ArtPixels.VisibleShare(c):P0} visible");
        Assert.True(ArtPixels.DistinctColours(c) > 12, $"{id}: nearly uniform ({ArtPixels.DistinctColours(c)} colours)");
        // An unknown picture still yields a canvas with content, so the size and coverage checks
        // alone might let a placeholder through.
        Assert.NotEqual(SpriteFactory.Placeholder(c.Width).Pixels, c.Pixels);
        // The same description always gives the same picture.
        Assert.Equal(c.Pixels, SpriteFactory.Build(sprite).Pixels);
    }

    [Fact]
    public void Card_backs_tell_hearts_from_hourglasses_and_follow_the_accent()
    {
        var blue = Color.Hex("#3C8DE0");
        var hearts = Back(blue, SpriteKinds.CardBackHearts);
        var hourglass = Back(blue, SpriteKinds.CardBackHourglass);
        // Both backs have the same colour, so the 3 percent, about 1966 of 65536 pixels, must come
        // from the motif.
        Assert.True(ArtPixels.DifferentShare(hearts, hourglass) > 0.03, "the two backs look alike");
        // The body near the rim is in the accent colour, so a red level gets red backs.
        var (r, g, b) = ArtPixels.MeanColour(hearts, 20, 100, 30, 150);
        // The accent is (60, 141, 224), whose green is already fairly high, so blue must beat red
        // by 60 but green only by any amount. The red accent (224, 80, 80) allows the margin on
        // both sides.
        Assert.True(b > r + 60 && b > g, $"blue back is ({r:F0}, {g:F0}, {b:F0})");
        var red = Back(Color.Hex("#E05050"), SpriteKinds.CardBackHearts);
        (r, g, b) = ArtPixels.MeanColour(red, 20, 100, 30, 150);
        Assert.True(r > b + 60 && r > g + 60, $"red back is ({r:F0}, {g:F0}, {b:F0})");
    }

    /// <summary>
    /// Indexed by rarity, so the order must match the rows of RarityFrames. Apart from the grey,
    /// each channel is either full or zero, which makes the dominant ones clear.
    /// </summary>
    private static readonly Color[] RarityColours =
    [
        Color.FromFloats(0.5f, 0.5f, 0.5f), Color.FromFloats(0, 0, 1), Color.FromFloats(0, 1, 0), Color.FromFloats(1, 0, 0), Color.FromFloats(1, 0, 1),
    ];

    public static TheoryData<int, int, int, int> RarityFrames => new()
    {
        // rarity, expected dominant channel(s) of the frame: R, G, B weights (1 = strong, 0 = weak, -1 = grey)
        { 0, -1, -1, -1 },
        { 1, 0, 0, 1 },
        { 2, 0, 1, 0 },
        { 3, 1, 0, 0 },
        { 4, 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(RarityFrames))]
    public void Card_face_frame_carries_the_rarity_colour_and_leaves_the_centre_clean(int rarity, int wr, int wg, int wb)
    {
        var face = Face(RarityColours[rarity], rarity);
        // Frame band on the left side, half way down.
        var (r, g, b) = ArtPixels.MeanColour(face, 20, 110, 25, 150);
        if (wr < 0)
        {
            // Grey means neighbouring channels less than 12 apart. The limit of 200 on red also
            // keeps the frame darker than the card's middle, where red must exceed 225.
            Assert.True(Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r < 200, $"common frame is ({r:F0}, {g:F0}, {b:F0})");
        }
        else
        {
            double[] ch = [r, g, b];
            int[] want = [wr, wg, wb];
            // The weakest wanted channel is set against the strongest unwanted one. Rarity 4 wants
            // (1, 0, 1), so the smaller of red and blue must exceed green by more than 70.
            double strong = ch.Where((_, i) => want[i] == 1).Min(), weak = ch.Where((_, i) => want[i] == 0).Max();
            Assert.True(strong > weak + 70, $"rarity {rarity} frame is ({r:F0}, {g:F0}, {b:F0})");
        }

        // The middle, where the face picture goes, is plain light card.
        for (int y = 70; y < 186; y += 3)
            for (int x = 70; x < 186; x += 3)
            {
                // Every third pixel in each direction is enough: 39 by 39 samples between 70 and
                // 184.
                var p = face.GetPixel(x, y);
                Assert.True(p.A == 255 && p.R > 225 && p.G > 215 && p.B > 200, $"centre pixel ({x}, {y}) is {p}");
            }
    }

    [Fact]
    public void Legendary_face_shines_where_epic_does_not()
    {
        var magenta = Color.FromFloats(1, 0, 1);
        // Both faces have the same accent, so only the rarity can make them differ. A tolerance of
        // 12 instead of the usual 24 also counts faint changes, and more than 1 percent of the
        // pixels, about 655, must show one.
        Assert.True(ArtPixels.DifferentShare(Face(magenta, 4), Face(magenta, 3), 12) > 0.01);
        // The transparent accent falls back to the rarity's own colour.
        Assert.Equal(Face(Color.FromFloats(0, 1, 0), 2).Pixels, Face(Color.Clear, 2).Pixels);
    }

    [Fact]
    public void Five_chests_differ_and_each_opens_visibly()
    {
        // Ten variants hold the five kinds both closed and open. ChestVariant must stay below 10
        // for every kind, or the lookup further down goes out of range.
        var all = Enumerable.Range(0, 10).Select(Chest).ToArray();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.True(ArtPixels.DifferentShare(all[i], all[j]) > 0.04, $"chest variants {i} and {j} look alike");
        // Each kind is compared with itself, closed against open. Cropping to the lid makes the
        // share relative to 176 by 90 pixels, so the unchanged lower part cannot dilute it.
        for (int kind = 0; kind < SpriteKinds.ChestKindCount; kind++)
        {
            var closed = all[SpriteKinds.ChestVariant(kind, false)];
            var open = all[SpriteKinds.ChestVariant(kind, true)];
            // The lid area is where opening shows.
            Assert.True(ArtPixels.DifferentShare(Crop(closed, 40, 40, 216, 130), Crop(open, 40, 40, 216, 130)) > 0.25, $"chest {kind} barely opens");
        }
    }

    [Fact]
    public void Icon_list_is_complete_and_every_icon_is_its_own_picture()
    {
        // Reads the constants by reflection, so an icon name that is declared but left out of All
        // fails here. IsLiteral keeps only const fields and passes over All itself.
        var declared = typeof(IconNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Equal(declared.OrderBy(x => x), IconNames.All.OrderBy(x => x));
        Assert.Equal(IconNames.All.Count, IconNames.All.Distinct().Count());

        // Each icon is drawn once and then reused for all pairs. A repeated name would make
        // ToDictionary throw, which is why repeats are checked first.
        var icons = IconNames.All.ToDictionary(n => n, Icon);
        var names = IconNames.All.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                double d = ArtPixels.DifferentShare(icons[names[i]], icons[names[j]]);
                // Icons are 128 by 128, so 3 percent is about 492 pixels. Two icons that differ
                // only in a tiny detail fail.
                Assert.True(d > 0.03, $"{names[i]} and {names[j]} differ in only {d:P1} of pixels");
            }
    }

    [Theory]
    [InlineData(IconNames.Star, IconNames.StarGray)]
    [InlineData(IconNames.MusicOn, IconNames.MusicOff)]
    [InlineData(IconNames.SoundOn, IconNames.SoundOff)]
    [InlineData(IconNames.Heart, IconNames.LifeBroken)]
    public void Paired_icons_differ_where_it_matters(string a, string b)
    {
        double d = ArtPixels.DifferentShare(Icon(a), Icon(b));
        // A stricter limit than for icons in general, about 820 pixels, because these pairs stand
        // for opposite states of the same thing.
        Assert.True(d > 0.05, $"{a} vs {b}: {d:P1}");
    }

    [Fact]
    public void Gray_star_is_grey_and_star_is_gold()
    {
        // The box covers 40 by 40 pixels around the middle of the star. MeanColour weights by
        // alpha, so transparent pixels do not darken the result.
        var (r, g, b) = ArtPixels.MeanColour(Icon(IconNames.Star), 44, 50, 84, 90);
        Assert.True(r > 200 && g > 140 && b < 120, $"star is ({r:F0}, {g:F0}, {b:F0})");
        (r, g, b) = ArtPixels.MeanColour(Icon(IconNames.StarGray), 44, 50, 84, 90);
        Assert.True(Math.Abs(r - b) < 20 && Math.Abs(r - g) < 20, $"grey star is ({r:F0}, {g:F0}, {b:F0})");
    }

    [Fact]
    public void Backgrounds_turn_their_hue_per_index_and_start_from_the_house_colours()
    {
        var bg0 = SpriteFactory.Build(new Sprite("bg0", SpriteKinds.Background, None));
        var (r, g, b) = ArtPixels.MeanColour(bg0, 100, 2, 170, 8);
        // Only a thin strip at the top is measured, from row 2 to 7, and blue must lead both other
        // channels by 40.
        Assert.True(b > r + 40 && b > g + 40, $"top of background 0 is ({r:F0}, {g:F0}, {b:F0})");
        var hues = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            var bg = SpriteFactory.Build(new Sprite("bg" + i, SpriteKinds.Background, None, None, null, i));
            // The mean of the whole 270 by 480 canvas gives one hue per background, whatever its
            // gradient or details.
            var m = ArtPixels.MeanColour(bg, 0, 0, 270, 480);
            ArtColorsProbe.Hue(m, out float h);
            hues.Add(h);
        }

        for (int i = 0; i < hues.Count; i++)
            for (int j = i + 1; j < hues.Count; j++)
            {
                float d = Math.Abs(hues[i] - hues[j]);
                // Hue is a circle, so the shorter way round counts: 350 and 5 are 345 apart
                // directly but only 15 across zero, which still passes the limit of 12.
                Assert.True(Math.Min(d, 360 - d) > 12, $"backgrounds {i} and {j} share a hue ({hues[i]:F0} vs {hues[j]:F0})");
            }
    }

    [Fact]
    public void Effects_take_the_sprite_colour()
    {
        var gold = SpriteFactory.Build(new Sprite("g", SpriteKinds.Glow, Color.Hex("#F5B82E")));
        var centre = gold.GetPixel(64, 64);
        // The exact colour is expected because canvas pixels hold straight colour; the falloff of
        // a glow belongs in alpha alone.
        Assert.Equal((0xF5, 0xB8, 0x2E), (centre.R, centre.G, centre.B));
        Assert.True(centre.A > 240);
        // Alpha must be zero at the edge and near the corner, or the glow would show the square
        // outline of its canvas.
        Assert.Equal(0, gold.GetPixel(0, 64).A);
        Assert.Equal(0, gold.GetPixel(2, 2).A);
        var confetti = Enumerable.Range(0, 6).Select(v => SpriteFactory.Build(new Sprite("c", SpriteKinds.Confetti, None, None, null, v))).ToArray();
        // Each variant is compared with variant 0 only, so two later ones could be equal without
        // failing here.
        for (int i = 1; i < confetti.Length; i++) Assert.NotEqual(confetti[0].Pixels, confetti[i].Pixels);
    }

    [Theory]
    [InlineData("nonsense", null)]
    [InlineData(SpriteKinds.Icon, "noSuchIcon")]
    [InlineData(SpriteKinds.Icon, null)]
    public void Unknown_pictures_show_a_placeholder_and_say_so(string kind, string? glyph)
    {
        // The three cases are an unknown kind, an icon name that does not exist and an icon
        // without a name. None may throw.
        using var log = Debug.Capture();
        var c = SpriteFactory.Build(new Sprite("odd", kind, Color.White, None, glyph));
        // The placeholder is made at the width that came back, since an unknown kind has no
        // expected size.
        Assert.Equal(SpriteFactory.Placeholder(c.Width).Pixels, c.Pixels);
        // The message must contain the sprite's id, so that the odd sprite can be found from the
        // log.
        Assert.True(log.Contains("odd"), string.Join("\n", log.Lines));
    }

    /// <summary>
    /// Copies the box into a canvas of its own; x1 and y1 are exclusive. Crops to be compared need
    /// equal sizes, because DifferentShare asserts that.
    /// </summary>
    private static PixelCanvas Crop(PixelCanvas c, int x0, int y0, int x1, int y1)
    {
        var r = new PixelCanvas(x1 - x0, y1 - y0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                r.SetPixel(x - x0, y - y0, c.GetPixel(x, y));
        return r;
    }
}
