using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>A card about to swap places rocks from side to side for a moment, so the player sees which two will move.</summary>
public sealed class SwapWobble : Component
{
    /// <summary>Degrees of the widest swing.</summary>
    public const float Swing = 9f;

    /// <summary>Swings a second.</summary>
    public const float Rate = 4f;

    private float _left;
    private float _length;

    public bool IsWobbling => _left > 0f;

    public void Play(float seconds)
    {
        _length = _left = seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        if (_left <= 0f)
        {
            gameObject.Rotation = 0f;
            return;
        }

        // The swing dies away as the move comes near.
        var k = _left / _length;
        gameObject.Rotation = MathF.Sin((_length - _left) * Rate * MathF.Tau) * Swing * k;
    }

    // A card taken away or hidden mid-swing stands straight when seen again.
    protected override void OnDisable()
    {
        _left = 0f;
        gameObject.Rotation = 0f;
    }
}
