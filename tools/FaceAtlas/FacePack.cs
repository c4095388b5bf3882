using System.Text;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace MemoryGame.FaceAtlas;

/// <summary>Renders every face collections.json names into content/faces and writes the art's notice beside them.</summary>
public static class FacePack
{
    public const string Folder = "faces";

    public static int Write(AtlasOptions o)
    {
        var faces = FacesNamed(File.ReadAllText(Path.Combine(o.Content, "collections.json")));
        var missing = faces.Where(f => !File.Exists(SvgPath(o.Art, f))).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("not in the art set: " + string.Join(' ', missing));
            return 2;
        }

        // The notice first: pictures without their licence are never written.
        var notice = Notice(o.Art);
        var outDir = Path.Combine(o.Content, Folder);
        Directory.CreateDirectory(outDir);
        long bytes = 0;
        foreach (var face in faces)
        {
            var png = Render(SvgPath(o.Art, face), o.Size, new Ink(o.Contrast, FaceTones.For(face), o.Outline * o.Size / 256f));
            File.WriteAllBytes(Path.Combine(outDir, face + ".png"), png);
            bytes += png.Length;
        }

        // A face no longer named leaves the content with it.
        foreach (var old in Directory.GetFiles(outDir, "*.png"))
            if (!faces.Contains(Path.GetFileNameWithoutExtension(old)))
                File.Delete(old);

        File.WriteAllText(Path.Combine(outDir, "LICENSE.txt"), notice);
        Console.WriteLine($"{faces.Count} faces at {o.Size} px written to {outDir} ({bytes / 1024} KB of PNG)");
        return 0;
    }

    /// <summary>Every picture name the collections use (banners and cards), once each, in file order.</summary>
    public static List<string> FacesNamed(string collectionsJson)
    {
        using var doc = JsonDocument.Parse(collectionsJson);
        var faces = new List<string>();
        void Add(JsonElement e)
        {
            if (e.TryGetProperty("face", out var f) && f.GetString() is { Length: > 0 } name && !faces.Contains(name)) faces.Add(name);
        }

        foreach (var c in doc.RootElement.GetProperty("collections").EnumerateArray())
        {
            if (c.TryGetProperty("title", out var title)) Add(title);
            foreach (var card in c.GetProperty("cards").EnumerateArray()) Add(card);
        }

        return faces;
    }

    private static string SvgPath(string art, string face) => Path.Combine(art, face + ".svg");

    /// <summary>How a face is toned and outlined (<see cref="FaceInk"/>); the outline's width in pixels of the face.</summary>
    public readonly record struct Ink(float Contrast, float Deepen, float Outline);

    /// <summary>
    /// One SVG drawn into a transparent square of <paramref name="size"/> pixels, its view box filling it but for
    /// room for the outline on every side, toned and outlined, as a PNG.
    /// </summary>
    public static byte[] Render(string svgFile, int size, Ink ink)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new IOException("cannot read " + svgFile);
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0) throw new IOException(svgFile + " has an empty view box");
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var room = MathF.Ceiling(ink.Outline);
        var k = (size - 2 * room) / Math.Max(box.Width, box.Height);
        canvas.Translate((size - box.Width * k) / 2, (size - box.Height * k) / 2);
        canvas.Scale(k);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0)) throw new IOException("cannot read back " + svgFile);
        var rgba = bitmap.GetPixelSpan().ToArray();
        FaceInk.Tone(rgba, ink.Contrast, ink.Deepen);
        FaceInk.Outline(rgba, size, ink.Outline);
        rgba.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.PeekPixels().Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                         ?? throw new IOException("cannot encode " + svgFile);
        return data.ToArray();
    }

    /// <summary>The art's licence as the package ships it, with where the pictures come from.</summary>
    private static string Notice(string art)
    {
        var root = Path.GetFullPath(Path.Combine(art, "..", ".."));
        var license = Path.Combine(root, "LICENSE");
        var package = Path.Combine(root, "package.json");
        var sb = new StringBuilder();
        var name = "the art set";
        if (File.Exists(package))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(package));
            var r = doc.RootElement;
            name = $"{r.GetProperty("name").GetString()} {r.GetProperty("version").GetString()} ({r.GetProperty("license").GetString()})";
        }

        sb.Append("The card faces in this folder are rendered from the SVG pictures of the npm package ").Append(name)
            .Append(",\nfolder ").Append(Path.GetFileName(Path.GetFullPath(art)))
            .Append(", which packages Microsoft's Fluent Emoji (MIT License, Copyright (c) Microsoft Corporation),\n")
            .Append("changed by this game's tools/FaceAtlas: their lightness spread wider and a dark outline laid around each.\n")
            .Append("The package's licence follows.\n\n");
        if (!File.Exists(license)) throw new IOException("the art set has no LICENSE at " + license);
        sb.Append(File.ReadAllText(license).TrimEnd()).Append('\n');
        return sb.ToString();
    }
}
