using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>
/// What every tab of the shop does with its header: while the tab is shown its underline is shown and its
/// icon takes the focus colour; hidden, the underline goes and the icon takes the base colour.
/// </summary>
public abstract class ShopTab : Component
{
    public static readonly Color DefaultBase = Color.FromFloats(0.74f, 0.7f, 0.7f, 1f);
    public static readonly Color DefaultFocus = Color.FromFloats(1f, 0.88f, 0.61f, 1f);

    public ShopManager shopManager = null!;
    public GameObject? focusLine;
    public Image? icon;
    public Color baseColor = DefaultBase;
    public Color focusColor = DefaultFocus;

    protected override void OnEnable()
    {
        focusLine?.SetActive(true);
        if (icon != null) icon.color = focusColor;
    }

    protected override void OnDisable() => UnSelect();

    public void UnSelect()
    {
        focusLine?.SetActive(false);
        if (icon != null) icon.color = baseColor;
    }
}
