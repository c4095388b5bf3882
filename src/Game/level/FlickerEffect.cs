using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Keeps its object gently alive while shown: a quick uneven flicker for a flame, a slow breath for a
/// button. Driven by game time only, so a paused board holds still and seeded draws are not touched.
/// </summary>
public sealed class FlickerEffect : Component
{
    /// <summary>Share of the size the object grows and shrinks by.</summary>
    public float scaleAmount = 0.1f;

    /// <summary>Share of the opacity it loses at the dimmest.</summary>
    public float alphaAmount;

    /// <summary>Radians per second of the main wave.</summary>
    public float speed = 6f;

    /// <summary>Degrees of turn either way.</summary>
    public float wobble;

    private Vector2 _baseScale = Vector2.One;
    private float _t;

    protected override void Awake() => _baseScale = gameObject.LocalScale;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        // Less motion: the picture stays still at its own size.
        if (Scene.Tweens.ReducedMotion)
        {
            if (_t != 0f) gameObject.LocalScale = _baseScale;
            _t = 0f;
            return;
        }

        _t += Time.deltaTime;
        // Two waves out of step read as a living flame rather than a metronome.
        var a = MathF.Sin(_t * speed);
        var b = MathF.Sin(_t * speed * 2.71f + 1.3f);
        gameObject.LocalScale = _baseScale * (1f + scaleAmount * (0.7f * a + 0.3f * b));
        if (alphaAmount > 0f) gameObject.Alpha = 1f - alphaAmount * (0.5f + 0.5f * b);
        if (wobble != 0f) gameObject.Rotation = wobble * MathF.Sin(_t * speed * 0.83f + 0.6f);
    }
}
