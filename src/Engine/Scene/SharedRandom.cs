namespace MemoryGame.Engine;

/// <summary>The one random source of the game, seedable, in the two forms the game uses.</summary>
public sealed class SharedRandom
{
    private System.Random _rng;

    public SharedRandom(int? seed = null)
    {
#pragma warning disable RS0030 // the shared source is the one place that owns a generator
        _rng = seed.HasValue ? new System.Random(seed.Value) : new System.Random();
#pragma warning restore RS0030
    }

    public void Reseed(int seed)
    {
#pragma warning disable RS0030 // the shared source is the one place that owns a generator
        _rng = new System.Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max] (both ends included).</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 steps over the closed interval so max itself can come up.
        var step = _rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * step;
    }

    public float Value => Range(0f, 1f);
}
