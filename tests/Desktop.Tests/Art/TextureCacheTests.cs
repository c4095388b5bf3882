/*
 * Checks how TextureCache builds, keeps, counts and frees textures. The cache is given three
 * delegates, for drawing a sprite, uploading the canvas and unloading the texture, and the tests
 * pass versions that count calls or throw on demand. A request goes from sprite to canvas to
 * texture and is stored under the sprite's id. Get lets a failed build throw, while TryGet turns
 * it into false and a log line.
 */
using MemoryGame.Art;
using MemoryGame.Desktop.Art;
using MemoryGame.Engine;
using Raylib_cs;
using Color = MemoryGame.Engine.Color;

namespace MemoryGame.Desktop.Tests.Art;

/// <summary>The caching rules, with the GPU upload replaced by a recorder (no window in tests).</summary>
public class TextureCacheTests
{
    /// <summary>
    /// Records what one cache does. Texture ids are 1, 2, 3 in upload order, which lets tests tell
    /// from an id which upload made it.
    /// </summary>
    private sealed class Gpu
    {
        public int Built;
        public List<(int W, int H)> Uploaded { get; } = new();
        public List<uint> Unloaded { get; } = new();

        public TextureCache Cache() => new(
            s =>
            {
                Built++;
                return SpriteFactory.Build(s);
            },
            c =>
            {
                // Must come before the texture is created, because the new count becomes its id
                // and the first id has to be 1.
                Uploaded.Add((c.Width, c.Height));
                return new Texture2D { Id = (uint)Uploaded.Count, Width = c.Width, Height = c.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            },
            t => Unloaded.Add(t.Id));
    }

    private static Sprite Icon(string id, string name) => new(id, SpriteKinds.Icon, Color.Clear, Color.Clear, name);

    [Fact]
    public void Builds_each_id_once_lazily_and_keeps_it()
    {
        var gpu = new Gpu();
        using var cache = gpu.Cache();
        // Creating the cache draws nothing; the first Get does.
        Assert.Equal(0, gpu.Built);
        var a = cache.Get(Icon("coin", IconNames.Coin));
        var again = cache.Get(Icon("coin", IconNames.Coin));
        var b = cache.Get(new Sprite("back", SpriteKinds.CardBack, Color.Hex("#3C8DE0")));
        Assert.Equal(a, again);
        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal(2, gpu.Built);
        Assert.Equal([(128, 128), (256, 256)], gpu.Uploaded);
        Assert.Equal((128, 128), (a.Width, a.Height));
        Assert.True(cache.Contains("coin"));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Dispose_unloads_every_texture_once_and_ends_the_cache()
    {
        var gpu = new Gpu();
        var cache = gpu.Cache();
        // The repeated id "a" must be drawn only once, giving two builds for three sprites.
        cache.Preload([Icon("a", IconNames.Play), Icon("b", IconNames.Pause), Icon("a", IconNames.Play)]);
        Assert.Equal(2, gpu.Built);
        cache.Dispose();
        cache.Dispose();
        // Sorted first, so the test doesn't depend on the order of unloading. Two entries after
        // two Dispose calls show that the second call unloads nothing.
        Assert.Equal([1u, 2u], gpu.Unloaded.Order());
        Assert.Equal(0, cache.Count);
        Assert.Throws<ObjectDisposedException>(() => cache.Get(Icon("a", IconNames.Play)));
    }

    [Fact]
    public void Release_lets_one_texture_go_and_the_next_request_makes_it_again()
    {
        var gpu = new Gpu();
        using var cache = gpu.Cache();
        var coin = Icon("coin", IconNames.Coin);
        cache.Get(coin);
        cache.Get(Icon("gear", IconNames.Gear));
        var both = cache.Bytes;
        // Four bytes per pixel make 65,536 for each icon and 131,072 for both.
        Assert.Equal(2L * 128 * 128 * 4, both);

        Assert.True(cache.Release("coin"));
        // Releasing an id that is already gone or was never loaded returns false and must not
        // unload anything, as the single recorded unload confirms.
        Assert.False(cache.Release("coin"));
        Assert.False(cache.Release("never"));
        Assert.Equal([1u], gpu.Unloaded);
        Assert.Equal((1, both / 2), (cache.Count, cache.Bytes));

        // Id 3 shows a third upload took place instead of the freed texture 1 being handed out
        // again.
        Assert.Equal(3u, cache.Get(coin).Id);
        Assert.Equal((3, both), (gpu.Built, cache.Bytes));
    }

    /// <summary>
    /// Only the first build throws. The second Get must call the builder again, so a failure with
    /// Get leaves no entry behind that would block a retry.
    /// </summary>
    [Fact]
    public void A_failed_build_is_not_cached()
    {
        int calls = 0;
        using var cache = new TextureCache(
            s => ++calls == 1 ? throw new InvalidOperationException("boom") : SpriteFactory.Build(s),
            c => new Texture2D { Id = 7, Width = c.Width, Height = c.Height },
            _ => { });
        Assert.Throws<InvalidOperationException>(() => cache.Get(Icon("x", IconNames.Gear)));
        Assert.False(cache.Contains("x"));
        Assert.Equal(7u, cache.Get(Icon("x", IconNames.Gear)).Id);
    }

    [Fact]
    public void TryGet_serves_the_renderer_and_reports_a_broken_picture_once()
    {
        int calls = 0;
        // The counter goes up only for the broken sprite and becomes part of the message, so "boom
        // 1" identifies the first attempt.
        using var cache = new TextureCache(
            s => s.Id == "bad" ? throw new InvalidOperationException("boom " + ++calls) : SpriteFactory.Build(s),
            c => new Texture2D { Id = 3, Width = c.Width, Height = c.Height },
            _ => { });
        using var log = Debug.Capture();
        Assert.True(cache.TryGet(Icon("ok", IconNames.Home), out var t));
        Assert.Equal((3u, 128), (t.Id, t.Width));
        Assert.False(cache.TryGet(Icon("bad", IconNames.Home), out t));
        // The failure is remembered: this call returns false without building or logging again, so
        // a renderer asking in each frame doesn't flood the log.
        Assert.False(cache.TryGet(Icon("bad", IconNames.Home), out _));
        Assert.Equal(default, t);
        Assert.Equal(1, calls);
        Assert.Single(log.Lines, l => l.Contains("bad") && l.Contains("boom 1"));
        cache.Dispose();
        // After disposal TryGet returns false, where Get throws ObjectDisposedException.
        Assert.False(cache.TryGet(Icon("ok", IconNames.Home), out _));
    }

    [Fact]
    public void Preload_draws_in_parallel_but_uploads_on_the_calling_thread()
    {
        int caller = Environment.CurrentManagedThreadId;
        // A plain list is enough because uploads must stay on one thread, the one a graphics
        // context belongs to. Builders may run at the same time, so their counter needs
        // Interlocked.
        var uploadThreads = new List<int>();
        int built = 0;
        using var cache = new TextureCache(
            s =>
            {
                Interlocked.Increment(ref built);
                return SpriteFactory.Build(s);
            },
            c =>
            {
                uploadThreads.Add(Environment.CurrentManagedThreadId);
                return new Texture2D { Id = (uint)uploadThreads.Count, Width = c.Width, Height = c.Height };
            },
            _ => { });
        // Loaded ahead under an id that the catalogue also holds. Preload must skip it, or the
        // number of builds would be one more than the number of catalogue sprites.
        cache.Get(Icon("icon.coin", IconNames.Coin));
        cache.Preload(ArtPreview.Catalogue());
        int distinct = ArtPreview.Catalogue().Count;
        Assert.Equal(distinct, cache.Count);
        Assert.Equal(distinct, built);
        Assert.All(uploadThreads, id => Assert.Equal(caller, id));
        // Checks that a picture drawn in parallel was stored under its own id: a chest is 256
        // wide, an icon only 128.
        Assert.Equal(256, cache.Get(ArtPreview.Catalogue().First(s => s.Kind == SpriteKinds.Chest)).Width);
    }
}
