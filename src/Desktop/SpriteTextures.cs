using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace MemoryGame.Desktop;

/// <summary>
/// The generated pictures as textures. Pictures that carry a shipped picture (a card's face, a collection
/// banner's emblem) get it drawn in at the texture's own size, so the face turns and shrinks with its card.
/// </summary>
public sealed unsafe class SpriteTextures : ITextureSource, IDisposable
{
    private readonly TextureCache _cache;

    // Pictures being drawn on worker threads; the renderer shows a plain stand-in until they are uploaded.
    private readonly Dictionary<string, Task<PixelCanvas>> _drawing = new();
    private readonly Dictionary<string, PixelCanvas> _drawn = new();

    public SpriteTextures()
    {
        _cache = new TextureCache(TakeDrawn, Upload, Raylib.UnloadTexture);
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

    public bool TryGet(Sprite sprite, float pixels, out Texture2D texture)
    {
        if (!TryGet(sprite, out texture)) return false;
        // A face shown well larger than its texture (a card's info, a big board in a large window) is made
        // again at the size it is shown, its picture drawn in sharp at that size; shown as it is meanwhile.
        if (HasFace(sprite) && !_stale.Contains(sprite.Id) && RemakeFactor(pixels, texture.Width, NominalSide(sprite)) is > 0 and var k)
        {
            _wanted[sprite.Id] = k;
            _stale.Add(sprite.Id);
        }

        return true;
    }

    /// <summary>
    /// The size factor to make a face again at, shown <paramref name="pixels"/> across from a texture
    /// <paramref name="textureWidth"/> wide that the factory draws <paramref name="nominalSide"/> wide; 0 to keep it.
    /// A face is made again only when shown a quarter larger than its texture, and never past <see cref="MaxFaceFactor"/>.
    /// </summary>
    public static float RemakeFactor(float pixels, int textureWidth, int nominalSide)
    {
        if (nominalSide <= 0 || !(pixels > textureWidth * 1.25f)) return 0;
        var k = MathF.Min(MaxFaceFactor, pixels * 1.1f / nominalSide);
        return k > textureWidth * 1.05f / nominalSide ? k : 0;
    }

    /// <summary>The largest a face picture is made, as a share of its drawn size: a card 384 pixels across.</summary>
    public const float MaxFaceFactor = 1.5f;

    // Size factors asked for by how large a face has been shown; read by the drawing threads.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, float> _wanted = new();

    // The longer side a picture is drawn at by the factory, or 0 for the kinds that are never remade by their shown size.
    private static int NominalSide(Sprite sprite) => sprite.Kind switch
    {
        SpriteKinds.CardFace => SpriteFactory.CardSize,
        SpriteKinds.CollectionTitle => SpriteFactory.CollectionTitleWidth,
        _ => 0,
    };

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
            _wanted.TryRemove(id, out _);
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
        // The face, the window's size and the smaller copies are made here too, so the window thread only
        // hands the finished picture over (making them there cost a frame per card).
        _ready[canvas] = Finish(CanvasImage.Copy(canvas), sprite);
        // From here on the canvas only names the picture waiting for its upload.
        canvas.Recycle();
        return canvas;
    }

    /// <summary>The picture brought to the window's size, its face drawn in at that size, smaller copies where it is drawn smaller.</summary>
    private Image Finish(Image image, Sprite sprite)
    {
        var k = SizeFactor(sprite);
        if (k != 1f) Raylib.ImageResize(ref image, Math.Max(8, (int)MathF.Ceiling(image.Width * k)), Math.Max(8, (int)MathF.Ceiling(image.Height * k)));
        if (HasFace(sprite)) FaceStamp.Draw(ref image, sprite, k);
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

    // Backdrops are made smaller than the screen already (soft shapes); everything else is made for a full-size canvas,
    // and a face larger where it has been shown larger.
    private float SizeFactor(Sprite sprite)
    {
        if (sprite.Kind == SpriteKinds.Background) return 1f;
        var k = Math.Min(1f, _scale * 1.25f);
        return HasFace(sprite) && _wanted.TryGetValue(sprite.Id, out var wanted) ? Math.Max(k, wanted) : k;
    }

    private static bool HasFace(Sprite sprite) => !string.IsNullOrEmpty(sprite.Picture);

    // Only cards are shown much smaller than they are made (a big board, a card turning); everything else is
    // drawn near its size and needs no smaller copies.
    private static bool NeedsMipmaps(Sprite sprite) => sprite.Kind is SpriteKinds.CardFace or SpriteKinds.CardBack;

    // Finished pictures waiting for their upload, by canvas.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<PixelCanvas, Image> _ready = new();

    private PixelCanvas TakeDrawn(Sprite sprite)
    {
        if (!_drawn.Remove(sprite.Id, out var canvas)) throw new InvalidOperationException("picture not drawn");
        return canvas;
    }

    private Texture2D Upload(PixelCanvas canvas)
    {
        if (!_ready.TryRemove(canvas, out var image)) throw new InvalidOperationException("picture not drawn");
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, image.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        _soon.CompleteAdding();
        _cache.Dispose();
        foreach (var canvas in _ready.Keys)
            if (_ready.TryRemove(canvas, out var image)) Raylib.UnloadImage(image);
    }
}
