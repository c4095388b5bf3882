using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// A one-off burst played each time its object is shown: the object grows from <see cref="startScale"/>
/// to <see cref="endScale"/> and fades out over its last part, while its sparks fly outward and fade.
/// The bomb's explosion and the bonus button's activation use it.
/// </summary>
public sealed class BurstEffect : Component
{
    public float seconds = 0.5f;

    public float startScale = 0.3f;

    public float endScale = 1f;

    /// <summary>Share of the time after which the burst starts to fade.</summary>
    public float fadeFrom = 0.5f;

    /// <summary>Degrees turned over the whole burst.</summary>
    public float spin;

    /// <summary>Pieces flying from the centre, each along its own direction.</summary>
    public List<GameObject> sparks = new();

    /// <summary>How far the sparks fly, in the object's own units.</summary>
    public float sparkDistance = 0.8f;

    private Vector2 _baseScale = Vector2.One;
    private float _t;

    protected override void Awake() => _baseScale = gameObject.LocalScale;

    protected override void OnEnable()
    {
        _t = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_t >= seconds) return;
        _t += Time.deltaTime;
        Apply(seconds <= 0f ? 1f : Math.Clamp(_t / seconds, 0f, 1f));
    }

    private void Apply(float k)
    {
        var grow = 1f - (1f - k) * (1f - k);
        gameObject.LocalScale = _baseScale * (startScale + (endScale - startScale) * grow);
        gameObject.Alpha = k <= fadeFrom ? 1f : 1f - (k - fadeFrom) / (1f - fadeFrom);
        gameObject.Rotation = spin * grow;
        var n = sparks.Count;
        for (var i = 0; i < n; i++)
        {
            var angle = MathF.Tau * i / n + 0.35f * (i % 3);
            var reach = sparkDistance * (0.75f + 0.25f * (i % 2)) * grow;
            var spark = sparks[i];
            spark.LocalPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            spark.Alpha = 1f - k;
            spark.Rotation = 180f * k * (i % 2 == 0 ? 1f : -1f);
        }
    }
}
