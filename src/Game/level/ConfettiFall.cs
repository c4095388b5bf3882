using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// Keeps the win screen's confetti moving: each piece sways from side to side, turns and drifts down
/// through its own band, starting over at the top. Real time, so it moves whatever game time does.
/// </summary>
public sealed class ConfettiFall : Component
{
    /// <summary>Units a piece falls before it starts over.</summary>
    public const float Band = 260f;

    /// <summary>Units a second a piece falls.</summary>
    public const float Speed = 90f;

    public GameObject[] pieces = [];

    /// <summary>Where the pieces fall from, from where they were built (the win screen's wide arrangement moves them).</summary>
    public Vector2 shift;

    private Vector2[] _origins = [];
    private float[] _turns = [];
    private float _started;

    protected override void OnEnable()
    {
        if (_origins.Length != pieces.Length)
        {
            _origins = new Vector2[pieces.Length];
            _turns = new float[pieces.Length];
            for (var i = 0; i < pieces.Length; i++)
            {
                _origins[i] = pieces[i].LocalPosition;
                _turns[i] = pieces[i].Rotation;
            }
        }

        _started = Time.realtimeSinceStartup;
        Update();
    }

    protected override void Update()
    {
        // With reduced motion the confetti stays where it was first laid out.
        if (Scene.Tweens.ReducedMotion)
        {
            for (var i = 0; i < pieces.Length; i++) pieces[i].LocalPosition = _origins[i] + shift;
            return;
        }

        var t = Time.realtimeSinceStartup - _started;
        for (var i = 0; i < pieces.Length; i++)
        {
            // Each piece keeps its own phase, so they never move as one.
            var phase = i * 0.37f;
            var fall = (t * Speed + i * 53f) % Band;
            var sway = MathF.Sin((t + phase) * 2.1f) * 26f;
            pieces[i].LocalPosition = _origins[i] + shift + new Vector2(sway, fall - Band / 2);
            pieces[i].Rotation = _turns[i] + MathF.Sin((t + phase) * 1.7f) * 35f;
            // Fades in at the top of its band and out at the bottom.
            pieces[i].Alpha = MathF.Min(1f, MathF.Min(fall, Band - fall) / 40f);
        }
    }
}
