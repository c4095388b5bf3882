using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>Hides its object <see cref="timeLife"/> seconds after each time it is shown.</summary>
public sealed class EffectsTimer : Component
{
    /// <summary>Seconds the object stays shown.</summary>
    public float timeLife;

    private Sequence? _life;

    protected override void OnEnable()
    {
        _life = StartCoroutine(Life());
    }

    protected override void OnDisable()
    {
        // A new showing starts a fresh count; the old one must not hide it early.
        StopCoroutine(_life);
        _life = null;
    }

    private IEnumerator Life()
    {
        yield return Wait.Seconds(timeLife);
        gameObject.SetActive(false);
    }
}
