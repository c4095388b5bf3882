using System.Collections;
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// The in-level bonus button: three more moves on a moves level, more seconds on a timed level. Used on
/// release; its body gives way to the activation effect and the button is gone a second later.
/// </summary>
public sealed class BonusActiveInLevel : Selectable
{
    /// <summary>Seconds the activation effect shows before the button goes.</summary>
    public const float ActivationSeconds = 1.0f;

    public BonusItem.TypeBonus typeBonusActive;

    public GameObject? activationEffect;

    public GameObject? body;

    public LevelManager? LM;

    private bool _used;

    /// <summary>
    /// Only while the board takes turns, and once: between a level's end and the removal of the button, or
    /// during the activation effect, a press would spend a bonus for nothing.
    /// </summary>
    public override bool IsPressable => base.IsPressable && !_used && LM is { inGame: true };

    protected override void Awake()
    {
        LM = FindObjectOfType<LevelManager>();
        activationEffect?.SetActive(false);
    }

    protected override void Click(Vector2 point)
    {
        if (LM == null) return;
        _used = true;
        if (typeBonusActive == BonusItem.TypeBonus.hp3) LM.AddHpBonus(3);
        else if (typeBonusActive == BonusItem.TypeBonus.time10) LM.AddTimeBonus(10);
        StartCoroutine(ActivationBonusOn());
    }

    public IEnumerator ActivationBonusOn()
    {
        body?.SetActive(false);
        activationEffect?.SetActive(true);
        yield return Wait.Seconds(ActivationSeconds);
        Destroy(gameObject);
    }
}
