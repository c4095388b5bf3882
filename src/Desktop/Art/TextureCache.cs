using MemoryGame.Engine;
using Raylib_cs;

namespace MemoryGame.Desktop.Art;

/// <summary>
/// GPU textures for sprites, drawn and uploaded the first time each is asked for and kept by id.
/// Needs a window (an OpenGL context) for the default upload; the build and upload steps can be
/// replaced, which keeps the caching itself testable without one.
/// </summary>
public sealed class TextureCache : ITextureSource, IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly HashSet<string> _failed = new();
    private readonly Func<Sprite, PixelCanvas> _build;
    private readonly Func<PixelCanvas, Texture2D> _upload;
    private readonly Action<Texture2D> _unload;
    private bool _disposed;

    /// <summary>Draws with <see cref="SpriteFactory"/> and uploads through Raylib.</summary>
    public TextureCache(bool mipmaps = true)
        : this(SpriteFactory.Build, canvas => Upload(canvas, mipmaps), Raylib.UnloadTexture)
    {
    }

    public TextureCache(Func<Sprite, PixelCanvas> build, Func<PixelCanvas, Texture2D> upload, Action<Texture2D> unload)
    {
        _build = build;
        _upload = upload;
        _unload = unload;
    }

    /// <summary>The number of textures held.</summary>
    public int Count => _textures.Count;

    /// <summary>Bytes of the textures held, smaller copies included.</summary>
    public long Bytes { get; private set; }

    public bool Contains(string spriteId) => _textures.ContainsKey(spriteId);

    /// <summary>The texture of a sprite; the first call for an id draws and uploads it.</summary>
    public Texture2D Get(Sprite sprite)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(sprite);
        if (_textures.TryGetValue(sprite.Id, out var texture)) return texture;
        texture = _upload(_build(sprite));
        _textures.Add(sprite.Id, texture);
        Bytes += BytesOf(texture);
        return texture;
    }

    /// <summary>
    /// The renderer's way in: like <see cref="Get"/>, but a picture that cannot be made is reported once
    /// and then left out (false), so the frame goes on with a plain tile instead of failing every frame.
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (_disposed || _failed.Contains(sprite.Id)) return false;
        if (_textures.TryGetValue(sprite.Id, out texture)) return true;
        try
        {
            texture = Get(sprite);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failed.Add(sprite.Id);
            Debug.LogError($"sprite {sprite.Id}: could not be made: {e.Message}");
            texture = default;
            return false;
        }
    }

    /// <summary>
    /// Draws the given sprites now, in parallel (drawing is pure managed code), then uploads them
    /// here on the calling thread, which must own the GL context. Saves the first frames from stalling.
    /// </summary>
    public void Preload(IEnumerable<Sprite> sprites)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var todo = new List<Sprite>();
        var seen = new HashSet<string>();
        foreach (var s in sprites)
            if (!_textures.ContainsKey(s.Id) && seen.Add(s.Id)) todo.Add(s);
        var canvases = new PixelCanvas[todo.Count];
        Parallel.For(0, todo.Count, i => canvases[i] = _build(todo[i]));
        for (int i = 0; i < todo.Count; i++)
        {
            var texture = _upload(canvases[i]);
            _textures.Add(todo[i].Id, texture);
            Bytes += BytesOf(texture);
        }
    }

    /// <summary>Unloads one texture; the next request for the sprite makes it again. False when none was held.</summary>
    public bool Release(string spriteId)
    {
        if (!_textures.Remove(spriteId, out var texture)) return false;
        Bytes -= BytesOf(texture);
        _unload(texture);
        return true;
    }

    /// <summary>Unloads every texture; the cache cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _textures.Values) _unload(t);
        _textures.Clear();
        _failed.Clear();
        Bytes = 0;
    }

    /// <summary>What a texture takes on the graphics card: every mipmap level of its format.</summary>
    public static long BytesOf(Texture2D texture)
    {
        long total = 0;
        int w = texture.Width, h = texture.Height;
        for (var level = 0; level < Math.Max(1, texture.Mipmaps); level++)
        {
            total += Raylib.GetPixelDataSize(Math.Max(1, w), Math.Max(1, h), texture.Format);
            w /= 2;
            h /= 2;
        }

        return total;
    }

    /// <summary>Uploads a canvas as an RGBA texture with bilinear (or, with mipmaps, trilinear) filtering.</summary>
    public static Texture2D Upload(PixelCanvas canvas, bool mipmaps = true)
    {
        // Transparent pixels take their neighbours' colour so filtering leaves no dark halo.
        canvas.BleedEdges();
        var texture = CanvasImage.View(canvas, Raylib.LoadTextureFromImage);
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }
}
