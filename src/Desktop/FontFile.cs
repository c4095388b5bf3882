using System.Buffers.Binary;

namespace MemoryGame.Desktop;

/// <summary>A font's bytes and where they came from, checked and ready for raylib.</summary>
public sealed record FontFile(string Name, byte[] Data)
{
    /// <summary>The largest font file taken: DejaVu Sans is under 1 MB, the biggest CJK faces about 20 MB.</summary>
    public const int MaxBytes = 32 << 20;

    /// <summary>
    /// Reads a font file: a plain file (never a device or a pipe) within <see cref="MaxBytes"/>, whose tables
    /// pass <see cref="WhyBroken"/>. Null with the reason when it is refused.
    /// </summary>
    public static FontFile? Read(string path, out string why)
    {
        why = "";
        try
        {
            switch (Engine.Storage.FileKinds.Of(path))
            {
                case Engine.Storage.FileKind.Missing: why = "no such file"; return null;
                case Engine.Storage.FileKind.Directory: why = "it is a folder"; return null;
                case Engine.Storage.FileKind.Other: why = "it is not a regular file (a device, a pipe or a broken link)"; return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
            {
                why = $"it is larger than {MaxBytes >> 20} MB";
                return null;
            }

            return Checked(path, stream, out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>The shipped face <paramref name="file"/> (embedded in the program), checked like any other.</summary>
    public static FontFile? Shipped(string file, out string why)
    {
        why = "";
        using var stream = typeof(FontFile).Assembly.GetManifestResourceStream("Fonts." + file);
        if (stream == null)
        {
            why = "not in the program";
            return null;
        }

        return Checked("the game's own " + file, stream, out why);
    }

    /// <summary>The stream's bytes as a font named <paramref name="name"/>, if its tables hold together.</summary>
    private static FontFile? Checked(string name, Stream stream, out string why)
    {
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        why = WhyBroken(data) ?? "";
        return why.Length == 0 ? new FontFile(name, data) : null;
    }

    private const int MaxTables = 64;

    /// <summary>
    /// Null when the TrueType tables hold together far enough for raylib's rasteriser to read them without
    /// running off the end: the table directory and every table inside the file, the tables it needs present,
    /// the glyph locations inside the glyph table, the horizontal metrics and the character map's Unicode
    /// subtable inside theirs. Else what is wrong.
    /// </summary>
    public static string? WhyBroken(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "too short for a font";
        var version = U32(f, 0);
        // TrueType outlines only (1.0 or 'true'): collections and CFF outlines are not taken.
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int n = U16(f, 4);
        if (n == 0 || n > MaxTables) return $"{n} tables";
        if (12 + 16 * n > f.Length) return "the table directory runs past the end";
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < n; i++)
        {
            var at = 12 + 16 * i;
            var tag = f.Slice(at, 4);
            foreach (var b in tag)
                if (b < 0x20 || b > 0x7E) return "a table's name is not text";
            var offset = U32(f, at + 8);
            var length = U32(f, at + 12);
            if (offset > (uint)f.Length || length > (uint)f.Length - offset) return $"table {Tag(tag)} lies outside the file";
            tables[Tag(tag)] = ((int)offset, (int)length);
        }

        foreach (var need in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            if (!tables.ContainsKey(need)) return $"no {need} table";

        var head = Table(f, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "the head table is damaged";
        int locFormat = (short)U16(head, 50);
        if (locFormat is not (0 or 1)) return "the head table is damaged";
        var maxp = Table(f, tables["maxp"]);
        if (maxp.Length < 6) return "the maxp table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "no glyphs";

        var loca = Table(f, tables["loca"]);
        var glyf = Table(f, tables["glyf"]);
        var entry = locFormat == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1) * entry) return "the loca table is too short";
        uint last = 0;
        var parts = new List<(int Glyph, int Part)>();
        for (var g = 0; g <= glyphs; g++)
        {
            var at = locFormat == 0 ? (uint)U16(loca, g * 2) * 2 : U32(loca, g * 4);
            if (at < last || at > (uint)glyf.Length) return "a glyph lies outside the glyf table";
            if (g > 0 && WhyGlyphBroken(glyf[(int)last..(int)at], g - 1, glyphs, parts) is { } glyphProblem) return glyphProblem;
            last = at;
        }

        if (HasCycle(parts, glyphs)) return "a composite glyph contains itself";

        var hhea = Table(f, tables["hhea"]);
        if (hhea.Length < 36) return "the hhea table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(f, tables["hmtx"]).Length < metrics * 4 + (glyphs - metrics) * 2)
            return "the hmtx table does not cover the glyphs";

        return UnicodeMap(Table(f, tables["cmap"]), out _);
    }

    /// <summary>
    /// Null when a glyph's outline stays inside its own bytes: its contours' points and their flags and
    /// coordinates, or a composite's parts (each an existing glyph, collected into <paramref name="parts"/>).
    /// </summary>
    private static string? WhyGlyphBroken(ReadOnlySpan<byte> g, int glyph, int glyphs, List<(int, int)> parts)
    {
        if (g.Length == 0) return null;
        const string broken = "a glyph's outline is damaged";
        if (g.Length < 10) return broken;
        int contours = (short)U16(g, 0);
        if (contours >= 0)
        {
            var pos = 10 + contours * 2;
            if (pos + 2 > g.Length) return broken;
            var points = 0;
            for (var c = 0; c < contours; c++)
            {
                var end = U16(g, 10 + c * 2) + 1;
                if (end < points) return broken;
                points = end;
            }

            pos += 2 + U16(g, pos);
            long coordinates = 0;
            for (var p = 0; p < points;)
            {
                if (pos >= g.Length) return broken;
                var flag = g[pos++];
                var times = 1;
                if ((flag & 8) != 0)
                {
                    if (pos >= g.Length) return broken;
                    times += g[pos++];
                }

                coordinates += times * (((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2) + ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2));
                p += times;
            }

            return pos + coordinates > g.Length ? broken : null;
        }

        for (int at = 10, flags = 0x20; (flags & 0x20) != 0;)
        {
            if (at + 4 > g.Length) return broken;
            flags = U16(g, at);
            int part = U16(g, at + 2);
            if (part >= glyphs) return broken;
            parts.Add((glyph, part));
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > g.Length) return broken;
        }

        return null;
    }

    /// <summary>Whether a composite glyph reaches itself through its parts (the rasteriser would recurse for ever).</summary>
    private static bool HasCycle(List<(int Glyph, int Part)> parts, int glyphs)
    {
        if (parts.Count == 0) return false;
        var children = parts.ToLookup(p => p.Glyph, p => p.Part);
        var state = new byte[glyphs]; // 0 unseen, 1 on the path, 2 done
        var stack = new Stack<(int Glyph, IEnumerator<int> Next)>();
        foreach (var root in children.Select(c => c.Key))
        {
            if (state[root] != 0) continue;
            state[root] = 1;
            stack.Push((root, children[root].GetEnumerator()));
            while (stack.Count > 0)
            {
                var (glyph, next) = stack.Peek();
                if (!next.MoveNext())
                {
                    state[glyph] = 2;
                    stack.Pop();
                    continue;
                }

                var child = next.Current;
                if (state[child] == 1) return true;
                if (state[child] != 0) continue;
                state[child] = 1;
                stack.Push((child, children[child].GetEnumerator()));
            }
        }

        return false;
    }

    /// <summary>Whether a font that passed <see cref="WhyBroken"/> maps <paramref name="codepoint"/> to a glyph.</summary>
    public static bool HasGlyph(ReadOnlySpan<byte> f, int codepoint)
    {
        int n = U16(f, 4);
        for (var i = 0; i < n; i++)
        {
            var at = 12 + 16 * i;
            if (Tag(f.Slice(at, 4)) != "cmap") continue;
            var cmap = Table(f, ((int)U32(f, at + 8), (int)U32(f, at + 12)));
            if (UnicodeMap(cmap, out var sub) != null) return false;
            return Lookup(cmap[sub..], codepoint) != 0;
        }

        return false;
    }

    /// <summary>
    /// Null when the character map's Unicode subtable lies inside it and its search fields and glyph ranges
    /// do too; its start in <paramref name="start"/>. The subtable is the one raylib's rasteriser takes: the
    /// last Unicode record.
    /// </summary>
    private static string? UnicodeMap(ReadOnlySpan<byte> cmap, out int start)
    {
        start = 0;
        if (cmap.Length < 4) return "the cmap table is damaged";
        int count = U16(cmap, 2);
        if (4 + count * 8 > cmap.Length) return "the cmap table is damaged";
        long chosen = -1;
        for (var i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8), encoding = U16(cmap, 6 + i * 8);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = U32(cmap, 8 + i * 8);
        }

        if (chosen < 0) return "no Unicode character map";
        if (chosen + 16 > cmap.Length) return "the character map lies outside its table";
        var sub = cmap[(int)chosen..];
        switch (U16(sub, 0))
        {
            case 4:
                {
                    int length = U16(sub, 2), segments = U16(sub, 6) / 2;
                    if (length > sub.Length || segments == 0 || 16 + segments * 8 > length) return "the character map is damaged";
                    // The rasteriser's binary search trusts these three fields.
                    var range = 2 << (int)Math.Log2(segments);
                    if (U16(sub, 8) != range || U16(sub, 10) != (int)Math.Log2(segments) || U16(sub, 12) != 2 * segments - range)
                        return "the character map's search fields are damaged";
                    for (var i = 0; i < segments; i++)
                    {
                        int end = U16(sub, 14 + i * 2), first = U16(sub, 16 + segments * 2 + i * 2);
                        var rangeAt = 16 + segments * 6 + i * 2;
                        int offset = U16(sub, rangeAt);
                        if (first > end) return "the character map is damaged";
                        if (offset != 0 && rangeAt + offset + (end - first) * 2 + 2 > length) return "the character map points outside itself";
                    }

                    break;
                }

            case 12:
                {
                    var length = U32(sub, 4);
                    if (length > (uint)sub.Length || length < 16 || U32(sub, 12) > (length - 16) / 12) return "the character map is damaged";
                    break;
                }

            default:
                return "the character map is of a kind not taken";
        }

        start = (int)chosen;
        return null;
    }

    private static int Lookup(ReadOnlySpan<byte> sub, int c)
    {
        if (U16(sub, 0) == 12)
        {
            var groups = U32(sub, 12);
            for (var i = 0; i < groups; i++)
            {
                var at = 16 + i * 12;
                uint first = U32(sub, at), end = U32(sub, at + 4);
                if (c >= first && c <= end) return (int)(U32(sub, at + 8) + (c - first));
            }

            return 0;
        }

        if (c > 0xFFFF) return 0;
        int segments = U16(sub, 6) / 2;
        for (var i = 0; i < segments; i++)
        {
            int end = U16(sub, 14 + i * 2);
            if (c > end) continue;
            var startAt = 16 + segments * 2 + i * 2;
            int first = U16(sub, startAt);
            if (c < first) return 0;
            var delta = (short)U16(sub, startAt + segments * 2);
            var rangeAt = startAt + segments * 4;
            int range = U16(sub, rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            var glyphAt = rangeAt + range + (c - first) * 2;
            if (glyphAt + 2 > sub.Length) return 0;
            int g = U16(sub, glyphAt);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> f, (int Offset, int Length) t) => f.Slice(t.Offset, t.Length);

    private static string Tag(ReadOnlySpan<byte> tag) => System.Text.Encoding.ASCII.GetString(tag);

    private static int U16(ReadOnlySpan<byte> s, int at) => at + 2 <= s.Length ? BinaryPrimitives.ReadUInt16BigEndian(s[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> s, int at) => at + 4 <= s.Length ? BinaryPrimitives.ReadUInt32BigEndian(s[at..]) : 0;
}
