/*
 * Checks that the shipped fonts have the glyphs the game needs, and that FontFile refuses damaged
 * fonts and unsuitable paths. Damage copies the good bold face and breaks one thing in it, finding
 * the bytes to change through Table, DirectoryEntry, GlyphAt and FirstGlyph, which read the
 * TrueType layout directly. The results go to FontFile.WhyBroken, which gives null for a good font
 * and a reason otherwise. All numbers in the file format are big-endian, so reads and writes go
 * through BinaryPrimitives.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using MemoryGame.Content;
using MemoryGame.Scenes;

namespace MemoryGame.Desktop.Tests;

public class FontFileTests
{
    /// <summary>
    /// Shared by the tests here and must stay unchanged; Damage works on a clone for that reason.
    /// </summary>
    private static readonly byte[] Bold = FontFile.Shipped(FontFinder.ShippedBold, out _)!.Data;

    [Fact]
    public void The_shipped_faces_draw_every_character_the_game_shows()
    {
        // The needed characters are collected from the game's own texts and content, so new
        // wording is covered without editing this test. Codes up to 32 are skipped, as a space or
        // control character has nothing to draw.
        var content = ContentLoader.Load(new EmbeddedResources());
        var texts = new GameBuilder(content).Localization;
        var regular = FontFile.Shipped(FontFinder.ShippedRegular, out var why);
        Assert.True(regular != null, why);
        // Words come from the bold face, card faces and signs from the regular one (as the font set splits them).
        var missing = Startup.Codepoints(texts, content)
            .Where(c => c > 32 && !FontFile.HasGlyph(FontSet.IsTextCodepoint(c) ? Bold : regular.Data, c))
            .Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}").ToList();
        Assert.Empty(missing);
        Assert.True(FontFile.HasGlyph(Bold, 'ß') && FontFile.HasGlyph(Bold, 'Ж') && FontFile.HasGlyph(Bold, 'ё'));
        Assert.False(FontFile.HasGlyph(Bold, 0x4E00)); // no CJK in DejaVu: the lookup can say no
    }

    // Offset and length of a table, read from the directory.
    private static (int Offset, int Length) Table(byte[] f, string tag)
    {
        // The table count is at byte 4 and 16-byte records follow from byte 12: tag, checksum,
        // offset at +8, length at +12. For the second record, i = 1, the tag is at 28, the offset
        // at 36 and the length at 40.
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (var i = 0; i < n; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 12)));
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// Gives the position of the table's record in the directory, not of the table, so that Damage
    /// can alter the tag or length stored there.
    /// </summary>
    private static int DirectoryEntry(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (var i = 0; i < n; i++)
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException(tag);
    }

    // Where glyph g's outline starts in the file (long or short locations, as the head table says).
    private static int GlyphAt(byte[] f, int g)
    {
        var (loca, _) = Table(f, "loca");
        var (glyf, _) = Table(f, "glyf");
        // The 16-bit value at byte 50 of head is 1 for 4-byte locations. Otherwise they are 2-byte
        // and hold half the offset, hence the doubling: a stored 300 means byte 600 of glyf.
        var longLoca = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(Table(f, "head").Offset + 50)) == 1;
        return glyf + (int)(longLoca ? BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + g * 4)) : BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(loca + g * 2)) * 2u);
    }

    // The first glyph whose outline is simple (contours > 0) or composite (< 0).
    private static int FirstGlyph(byte[] f, bool composite)
    {
        // Starts after glyph 0 and has no upper end, so the font must contain a glyph of the
        // wanted kind.
        for (var g = 1; ; g++)
        {
            var at = GlyphAt(f, g);
            // Two equal locations in a row mean the glyph has no outline, as for a space; reading
            // a contour count there would read the next glyph's.
            if (GlyphAt(f, g + 1) == at) continue;
            var contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
            if (composite ? contours < 0 : contours > 0) return g;
        }
    }

    /// <summary>
    /// The cast keeps the low 16 bits only, so callers pass values up to 0xFFFF.
    /// </summary>
    private static void Put16(byte[] f, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)v);

    private static void Put32(byte[] f, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), v);

    public static TheoryData<string> Damages => new()
    {
        "empty", "truncated to the directory", "cut in half", "random bytes", "a collection", "table past the end", "no glyf",
        "bad head", "loca past glyf", "loca backwards", "search fields", "cmap range outside", "huge point count", "composite of itself",
        "composite part missing", "no metrics",
    };

    private static byte[] Damage(string how)
    {
        var f = (byte[])Bold.Clone();
        switch (how)
        {
            case "empty": return [];
            // 200 bytes hold the 12-byte header and 11 whole directory records, but none of the
            // table data.
            case "truncated to the directory": return f[..200];
            case "cut in half": return f[..(f.Length / 2)];
            case "random bytes": new Random(7).NextBytes(f); return f;
            case "a collection": "ttcf"u8.CopyTo(f); return f;
            // The length becomes that of the whole file while the offset stays, so the table ends
            // past the end of the file.
            case "table past the end": Put32(f, DirectoryEntry(f, "glyf") + 12, (uint)f.Length); return f;
            case "no glyf": "gly_"u8.CopyTo(f.AsSpan(DirectoryEntry(f, "glyf"))); return f;
            // Bytes 12 to 15 of head hold the format's fixed magic number; zero can never match
            // it.
            case "bad head": Put32(f, Table(f, "head").Offset + 12, 0); return f;
            // Byte 34 of hhea is the number of horizontal metrics, and a font needs at least one.
            case "no metrics": Put16(f, Table(f, "hhea").Offset + 34, 0); return f;
            case "loca past glyf":
            case "loca backwards":
                {
                    var (loca, _) = Table(f, "loca");
                    var longLoca = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(Table(f, "head").Offset + 50)) == 1;
                    // Entry 40 is overwritten. Zero puts it before the entries ahead of it, and
                    // the large value puts it past glyf; with short locations that is cut to
                    // 0xFFFF, which stands for byte 131,070.
                    var value = how == "loca backwards" ? 0u : 0x7FFFFFF0u;
                    if (longLoca) Put32(f, loca + 40 * 4, value);
                    else Put16(f, loca + 40 * 2, (int)Math.Min(value, 0xFFFF));
                    return f;
                }

            case "search fields":
            case "cmap range outside":
                {
                    var (cmap, _) = Table(f, "cmap");
                    int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
                    var sub = -1;
                    for (var i = 0; i < count; i++)
                    {
                        // Map records are 8 bytes from cmap + 4, with the platform first and the
                        // offset at +4, counted from the start of cmap.
                        var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + i * 8));
                        if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at)) == 4) sub = at;
                        else Put16(f, cmap + 4 + i * 8, 1); // other maps made Macintosh ones, so the rasteriser takes the format 4 map
                    }

                    Assert.True(sub > 0);
                    // The font must still be accepted, and still find a Cyrillic letter, after the
                    // platform changes. The refusal later is then due to the one field changed
                    // below.
                    Assert.Null(FontFile.WhyBroken(f));
                    Assert.True(FontFile.HasGlyph(f, 'Ж'));
                    if (how == "search fields") Put16(f, sub + 12, 0xFFFE);
                    else
                    {
                        // The map stores twice the segment count. Its range offsets start after a
                        // 14-byte header, three arrays of 2 bytes per segment and 2 bytes of
                        // padding, so at 16 + 6 * segments.
                        int segments = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(sub + 6)) / 2;
                        Put16(f, sub + 16 + segments * 6, 0xFFF0); // the first segment's glyphs looked up far past the map
                    }

                    return f;
                }

            case "huge point count":
                {
                    var at = GlyphAt(f, FirstGlyph(f, composite: false));
                    int contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
                    // Contour end points follow the 10-byte glyph header, and the last one plus 1
                    // is the point count. 0xFFF0 therefore claims 65,521 points, far more than the
                    // glyph's data holds.
                    Put16(f, at + 10 + (contours - 1) * 2, 0xFFF0);
                    return f;
                }

            case "composite of itself":
            case "composite part missing":
                {
                    var g = FirstGlyph(f, composite: true);
                    // After the 10-byte header come 2 bytes of flags and then the part's glyph
                    // number. Pointing it at g makes the glyph contain itself without end; 0xFFFF
                    // names a glyph that is not there.
                    Put16(f, GlyphAt(f, g) + 12, how == "composite of itself" ? g : 0xFFFF);
                    return f;
                }
        }

        throw new ArgumentException(how);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_before_raylib_reads_it(string how)
    {
        // The untouched face has to pass first, or a check that refuses everything would pass too.
        Assert.Null(FontFile.WhyBroken(Bold));
        Assert.NotNull(FontFile.WhyBroken(Damage(how)));
    }

    [Fact]
    public void Only_plain_font_files_within_the_bound_are_read()
    {
        var dir = Directory.CreateTempSubdirectory("font").FullName;
        var good = Path.Combine(dir, "good.ttf");
        File.WriteAllBytes(good, Bold);
        Assert.NotNull(FontFile.Read(good, out _));

        var big = Path.Combine(dir, "big.ttf");
        // One byte over the limit, set by length alone so nothing has to be written out.
        using (var s = File.Create(big)) s.SetLength(FontFile.MaxBytes + 1L);
        var fifo = Path.Combine(dir, "fifo.ttf");
        Process.Start("mkfifo", fifo).WaitForExit();
        // The pipe and /dev/zero would block or never end if read, so they must be turned down by
        // kind. Each reason is checked, so no case passes through another's refusal.
        foreach (var (path, reason) in new[]
                 {
                     (big, "larger"), (fifo, "not a regular file"), ("/dev/zero", "not a regular file"), (dir, "folder"),
                     (Path.Combine(dir, "none.ttf"), "no such file"),
                 })
        {
            Assert.Null(FontFile.Read(path, out var why));
            Assert.Contains(reason, why);
        }
    }
}
