using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop;

/// <summary>
/// The generated pictures as textures. Pictures that carry a symbol (card faces, collection banners)
/// get it stamped in with the font, so the symbol turns and shrinks with its card.
/// </summary>
public sealed unsafe class SpriteTextures : ITextureSource, IDisposable
{
    private volatile FontSet? _fonts;
    private readonly TextureCache _cache;

    // Pictures being drawn on worker threads; the renderer shows a plain stand-in until they are uploaded.
    private readonly Dictionary<string, Task<PixelCanvas>> _drawing = new();
    private readonly Dictionary<string, PixelCanvas> _drawn = new();

    // Which picture a drawn canvas belongs to, until it is uploaded.
    private readonly Dictionary<PixelCanvas, Sprite> _pending = new();

    public SpriteTextures()
    {
        _cache = new TextureCache(TakeDrawn, Upload, Raylib.UnloadTexture);
    }

    /// <summary>The fonts for stamping symbols; set once the window is open (drawing may start before).</summary>
    public FontSet Fonts
    {
        set => _fonts = value;
    }

    /// <summary>Bytes of the uploaded pictures on the graphics card.</summary>
    public long TextureBytes => _cache.Bytes;

    /// <summary>Pictures still being drawn.</summary>
    public int Drawing => _drawing.Count;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (!Fetch(sprite, out texture)) return false;
        _shownAt[sprite.Id] = _frame;
        return true;
    }

    // Pictures made for a smaller window than the one now open.
    private readonly HashSet<string> _stale = new();

    private bool Fetch(Sprite sprite, out Texture2D texture)
    {
        if (_cache.Contains(sprite.Id))
        {
            if (!_stale.Contains(sprite.Id)) return _cache.TryGet(sprite, out texture);
            // Shown as it is while its new size is drawn.
            if (!_drawing.TryGetValue(sprite.Id, out var again))
            {
                Start(sprite);
                return _cache.TryGet(sprite, out texture);
            }

            if (!again.IsCompleted) return _cache.TryGet(sprite, out texture);
            _stale.Remove(sprite.Id);
            _cache.Release(sprite.Id);
        }

        texture = default;
        if (!_drawing.TryGetValue(sprite.Id, out var task))
        {
            Start(sprite);
            return false;
        }

        if (!task.IsCompleted)
        {
            // Wanted on screen but still waiting its turn on the look-ahead thread (a busy machine):
            // drawn now on the thread pool instead.
            if (_queued.Remove(sprite.Id, out var queued) && queued.TryClaim())
                Task.Factory.StartNew(() => queued.Run(Draw), CancellationToken.None, TaskCreationOptions.DenyChildAttach, Drawers);
            return false;
        }

        _drawing.Remove(sprite.Id);
        _queued.Remove(sprite.Id);
        if (!task.IsCompletedSuccessfully)
        {
            Debug.LogError($"sprite {sprite.Id}: could not be made: {task.Exception?.GetBaseException().Message}");
            // The cache remembers the failure and reports it once.
            _drawn.Remove(sprite.Id);
            return _cache.TryGet(sprite, out texture);
        }

        _drawn[sprite.Id] = task.Result;
        return _cache.TryGet(sprite, out texture);
    }

    /// <summary>Starts drawing the pictures ahead of their first frame, on worker threads.</summary>
    public void Preload(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
            if (!_cache.Contains(s.Id) && !_drawing.ContainsKey(s.Id)) Start(s);
    }

    private readonly List<Sprite> _scan = new();
    private int _scanFrame;

    // Look-ahead pictures in the order they were asked for, waiting to go to the graphics card.
    private readonly Queue<Sprite> _toUpload = new();

    /// <summary>
    /// Once a frame: hands at most one finished look-ahead picture to the graphics card, so the first turn of a
    /// card finds its texture there and no single frame uploads a whole board. Pictures wanted on screen
    /// before their turn here are uploaded when asked for, as before.
    /// </summary>
    public void Pump()
    {
        _frame++;
        if (_remake)
        {
            // The window grew: every picture is made again at the new size when next shown, the old one shown until then.
            _remake = false;
            _stale.UnionWith(_shownAt.Keys);
        }

        while (_toUpload.TryPeek(out var next))
        {
            if (_cache.Contains(next.Id) || !_drawing.TryGetValue(next.Id, out var task))
            {
                _toUpload.Dequeue();
                continue;
            }

            if (!task.IsCompleted) return;
            _toUpload.Dequeue();
            // Uploaded ahead counts as seen now, so a picture that is never shown is still let go in time.
            if (Fetch(next, out _)) _shownAt.TryAdd(next.Id, _frame);
            return;
        }
    }

    /// <summary>Frames a picture may go unseen before it is let go, when nothing in the scene holds it any more.</summary>
    public const int ReleaseAfterFrames = 30 * 60;

    private readonly Dictionary<string, int> _shownAt = new();
    private readonly HashSet<string> _inScene = new();
    private readonly List<string> _letGo = new();
    private int _frame;

    /// <summary>
    /// Lets go of the textures not shown for <see cref="ReleaseAfterFrames"/> whose pictures the scene no longer
    /// holds (a finished level's faces, the tiles of a list left, a chest's cards): made again if they come back.
    /// Pictures of hidden screens stay, so going back to a screen never waits for its pictures.
    /// </summary>
    private void Release()
    {
        _inScene.Clear();
        for (var i = 0; i < _scan.Count; i++) _inScene.Add(_scan[i].Id);
        _letGo.Clear();
        foreach (var (id, at) in _shownAt)
            if (_frame - at > ReleaseAfterFrames && !_inScene.Contains(id)) _letGo.Add(id);
        foreach (var id in _letGo)
        {
            _shownAt.Remove(id);
            _stale.Remove(id);
            _cache.Release(id);
        }
    }

    /// <summary>Textures held now.</summary>
    public int TextureCount => _cache.Count;

    /// <summary>Every half second, starts drawing pictures the scene holds but has not shown yet (the faces of
    /// a level just loaded), so turning a card never waits for its picture.</summary>
    public void LookAhead(Scene scene)
    {
        if (++_scanFrame % 30 != 0) return;
        _scan.Clear();
        scene.CollectSprites(_scan);
        if (_scanFrame % 300 == 0) Release();
        for (var i = 0; i < _scan.Count; i++)
        {
            var s = _scan[i];
            if (_cache.Contains(s.Id) || _drawing.ContainsKey(s.Id)) continue;
            _drawing[s.Id] = DrawSoon(s);
            _toUpload.Enqueue(s);
        }
    }

    // Look-ahead pictures are drawn one at a time on a low-priority thread, so they never take the frame's time.
    private readonly System.Collections.Concurrent.BlockingCollection<QueuedPicture> _soon = new();
    private readonly Dictionary<string, QueuedPicture> _queued = new();
    private Thread? _worker;

    private Task<PixelCanvas> DrawSoon(Sprite sprite)
    {
        if (_worker == null)
        {
            _worker = new Thread(DrawQueued) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "pictures" };
            _worker.Start();
        }

        var item = new QueuedPicture(sprite);
        _queued[sprite.Id] = item;
        _soon.Add(item);
        return item.Done.Task;
    }

    private void DrawQueued()
    {
        foreach (var item in _soon.GetConsumingEnumerable())
            if (item.TryClaim()) item.Run(Draw);
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) for the pictures being drawn.</summary>
    public void WaitForDrawing(TimeSpan timeout)
    {
        if (_drawing.Count > 0) Task.WaitAll(_drawing.Values.ToArray(), timeout);
    }

    // Pictures are drawn two at a time: each holds its canvas, scratch buffers and native copies while it is
    // made, and the first screen's worth drawn on every core at once was the start's memory peak.
    private static readonly TaskScheduler Drawers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler;

    private void Start(Sprite sprite) =>
        _drawing[sprite.Id] = Task.Factory.StartNew(() => Draw(sprite), CancellationToken.None, TaskCreationOptions.DenyChildAttach, Drawers);

    private PixelCanvas Draw(Sprite sprite)
    {
        var canvas = SpriteFactory.Build(sprite);
        // Transparent pixels take their neighbours' colour so filtering leaves no dark halo.
        canvas.BleedEdges();
        // Once the fonts are in, the symbol, the window's size and the smaller copies are made here too, so
        // the window thread only hands the finished picture over (making them there cost a frame per card).
        var fonts = _fonts;
        if (fonts != null || !HasGlyph(sprite))
        {
            _ready[canvas] = Finish(CanvasImage.Copy(canvas), sprite, fonts);
            // From here on the canvas only names the picture waiting for its upload.
            canvas.Recycle();
        }

        return canvas;
    }

    /// <summary>The symbol stamped in, the picture brought to the window's size, smaller copies where it is drawn smaller.</summary>
    private Image Finish(Image image, Sprite sprite, FontSet? fonts)
    {
        if (HasGlyph(sprite)) StampGlyph(ref image, sprite, fonts!);
        var k = SizeFactor(sprite);
        if (k < 1f) Raylib.ImageResize(ref image, Math.Max(8, (int)MathF.Ceiling(image.Width * k)), Math.Max(8, (int)MathF.Ceiling(image.Height * k)));
        if (NeedsMipmaps(sprite)) Raylib.ImageMipmaps(ref image);
        return image;
    }

    private volatile float _scale = 1f;
    private float _madeFor;
    private bool _remake;

    /// <summary>
    /// Window pixels per canvas unit, set by the window each frame. The pictures are drawn for a full-size
    /// canvas (one texture pixel per unit, at most), so they are made at this scale with a quarter to spare.
    /// When the window grows well past what the pictures were made for, they are made again.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value == _scale && _madeFor > 0) return;
            _scale = value;
            // Pictures made after a shrink are smaller still: a later growth is measured from the smallest.
            if (_madeFor > 0 && value < _madeFor) _madeFor = value;
            if (_madeFor > 0 && value <= _madeFor * 1.3f) return;
            _remake = _madeFor > 0;
            _madeFor = value;
        }
    }

    // Backdrops are made smaller than the screen already (soft shapes); everything else is made for a full-size canvas.
    private float SizeFactor(Sprite sprite) => sprite.Kind == SpriteKinds.Background ? 1f : Math.Min(1f, _scale * 1.25f);

    // An icon names its drawing and a flag lists its colours in the glyph: neither has a character drawn over it.
    private static bool HasGlyph(Sprite sprite) => !string.IsNullOrEmpty(sprite.Glyph) && sprite.Kind is not (SpriteKinds.Icon or SpriteKinds.Flag);

    // Only cards are shown much smaller than they are made (a big board, a card turning); everything else is
    // drawn near its size and needs no smaller copies.
    private static bool NeedsMipmaps(Sprite sprite) => HasGlyph(sprite) || sprite.Kind == SpriteKinds.CardBack;

    // Finished pictures waiting for their upload, by canvas.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<PixelCanvas, Image> _ready = new();

    private PixelCanvas TakeDrawn(Sprite sprite)
    {
        if (!_drawn.Remove(sprite.Id, out var canvas)) throw new InvalidOperationException("picture not drawn");
        if (!_ready.ContainsKey(canvas)) _pending[canvas] = sprite;
        return canvas;
    }

    private Texture2D Upload(PixelCanvas canvas)
    {
        if (!_ready.TryRemove(canvas, out var image))
        {
            // Drawn before the fonts were in (the first frame's pictures): finished here.
            if (!_pending.Remove(canvas, out var sprite)) throw new InvalidOperationException("picture not drawn");
            image = Finish(CanvasImage.Copy(canvas), sprite, _fonts ?? throw new InvalidOperationException("fonts not loaded"));
            canvas.Recycle();
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, image.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>The sprite's symbol drawn into its picture with a soft shadow: card faces in the middle, banners on their medallion.</summary>
    private static void StampGlyph(ref Image image, Sprite sprite, FontSet fonts)
    {
        var glyph = sprite.Glyph!;
        var cp = char.ConvertToUtf32(glyph, 0);
        var font = fonts.FontFor(cp);
        var banner = sprite.Kind == "collectionTitle";
        var size = banner ? SpriteFactory.CollectionMedallionRadius * 1.25f : image.Height * SpriteKinds.FaceGlyphShare;
        var width = fonts.Advance(cp, size);
        // A wide symbol is made smaller so it stays inside the card's frame.
        var room = image.Width * SpriteKinds.FaceGlyphWidthShare;
        if (!banner && width > room)
        {
            size *= room / width;
            width = fonts.Advance(cp, size);
        }

        var centre = banner
            ? new Vector2(SpriteFactory.CollectionMedallionX, SpriteFactory.CollectionMedallionY)
            : new Vector2(image.Width / 2f, image.Height / 2f);
        var pos = new Vector2(centre.X - width / 2f, centre.Y - size * 1.16f / 2f);
        // Light symbol colours would vanish on the light card: keep them dark enough to read.
        var c = sprite.Color;
        var lum = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
        // The banner's medallion is dark: its emblem is light. The card is light: its symbol is kept dark.
        if (banner) c = new Engine.Color(255, 246, 229);
        else if (lum > 0.5f) c = c.Scaled(0.5f / lum);
        var shadow = new Raylib_cs.Color((byte)(c.R * 0.45f), (byte)(c.G * 0.45f), (byte)(c.B * 0.45f), (byte)90);
        Raylib.ImageDrawTextEx(ref image, font, glyph, pos + new Vector2(0, image.Height * 0.012f), (int)size, 0f, shadow);
        Raylib.ImageDrawTextEx(ref image, font, glyph, pos, (int)size, 0f, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
    }

    public void Dispose()
    {
        _soon.CompleteAdding();
        _cache.Dispose();
        foreach (var canvas in _ready.Keys)
            if (_ready.TryRemove(canvas, out var image)) Raylib.UnloadImage(image);
    }
}
