/*
 * Checks that the preview's catalogue is complete and that its sheet reaches the disk unchanged.
 * The first test holds ArtPreview.Catalogue against the game's icon names, sprite kinds and
 * variant ranges; the second writes a PNG to a temporary folder, reads it back and compares it
 * with a sheet rendered in memory.
 */
using MemoryGame.Art;
using MemoryGame.Desktop.Art;

namespace MemoryGame.Desktop.Tests.Art;

public class ArtPreviewTests
{
    [Fact]
    public void Catalogue_covers_every_kind_variant_and_icon()
    {
        var all = ArtPreview.Catalogue();
        Assert.Equal(all.Count, all.Select(s => s.Id).Distinct().Count());
        Assert.Equal(IconNames.All.OrderBy(x => x), all.Where(s => s.Kind == SpriteKinds.Icon).Select(s => s.Glyph!).OrderBy(x => x));
        // Without Distinct, each chest variant must appear exactly once; card backs below may
        // repeat a variant.
        Assert.Equal(Enumerable.Range(0, 10), all.Where(s => s.Kind == SpriteKinds.Chest).Select(s => s.Variant).Order());
        Assert.Equal(Enumerable.Range(0, 5), all.Where(s => s.Kind == SpriteKinds.CardFace).Select(s => s.Variant).Order());
        Assert.Equal([0, 1], all.Where(s => s.Kind == SpriteKinds.CardBack).Select(s => s.Variant).Distinct().Order());
        // Reflection collects the string constants of SpriteKinds, so a kind added there without a
        // catalogue picture fails the test.
        var kinds = typeof(SpriteKinds).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(kinds.OrderBy(x => x), all.Select(s => s.Kind).Distinct().OrderBy(x => x));
    }

    [Fact]
    public void Run_writes_the_contact_sheet_as_a_png()
    {
        var dir = Path.Combine(Path.GetTempPath(), "art-preview-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so Run has to create both.
        var path = Path.Combine(dir, "sub", "sheet.png");
        try
        {
            ArtPreview.Run(path);
            var png = PngPixels.Read(path);
            var sheet = ArtPreview.RenderSheet();
            Assert.Equal((sheet.Width, sheet.Height), (png.Width, png.Height));
            // The sheet is rendered a second time for this, so equality also requires rendering to
            // be repeatable.
            Assert.True(sheet.Pixels.AsSpan().SequenceEqual(png.Rgba));
            // Every catalogue picture is on it: the sheet is at least as large as their total area.
            long area = ArtPreview.Catalogue().Select(SpriteFactory.Build).Sum(c => (long)c.Width * c.Height);
            Assert.True((long)png.Width * png.Height >= area);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
