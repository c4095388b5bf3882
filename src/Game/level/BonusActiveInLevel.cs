using System.Collections;
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// The in-level bonus button of one bonus kind (the catalogue says what it gives). Used on release; its body gives way to the activation effect and the button is gone a second later.
/// </summary>
public sealed class BonusActiveInLevel : Selectable
{
    /// <summary>Seconds the activation effect shows before the button goes.</summary>
    public const float ActivationSeconds = 1.0f;

    /// <summary>The bonus kind this button spends: its effect and amount say what it gives.</summary>
    public Model.ItemKind? kind;

    public GameObject? activationEffect;

    public GameObject? body;

    public LevelManager? LM;

    /// <summary>Growth of the button under the pointer: a picture has no face to lighten.</summary>
    public const float HoverScale = 1.06f;

    /// <summary>Tint of the picture while pressed: darkened by a tenth, as every button darkens.</summary>
    public static readonly Color PressedTint = new(230, 230, 230);

    /// <summary>Tint while it takes no press: the grey of a disabled button, at 70%.</summary>
    public static readonly Color DisabledTint = new(168, 168, 179, 178);

    private bool _used;
    private Image? _picture;

    /// <summary>
    /// Only while the board takes turns, and once: between a level's end and the removal of the button, or
    /// during the activation effect, a press would spend a bonus for nothing.
    /// </summary>
    public override bool IsPressable => base.IsPressable && !_used && LM is { inGame: true };

    protected override void Awake()
    {
        activationEffect?.SetActive(false);
        _picture = body?.GetComponent<Image>();
    }

    // The picture shows the button's state: grown under the pointer, darker while pressed, grey while
    // it would take no press (the moment between the last pair and the win screen).
    protected override void Update()
    {
        var look = !IsPressable ? ButtonLook.Disabled : Look;
        if (_picture != null)
            _picture.color = look switch
            {
                ButtonLook.Disabled => DisabledTint,
                ButtonLook.Pressed => PressedTint,
                _ => Color.White,
            };
        var scale = look == ButtonLook.Hovered ? HoverScale : 1f;
        gameObject.LocalScale = new Vector2(scale, scale);
    }

    protected override void Click(Vector2 point)
    {
        if (LM == null) return;
        _used = true;
        if (kind != null) LevelBonus.Use(LM, kind);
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
