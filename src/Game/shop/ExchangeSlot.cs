using MemoryGame.Engine;

namespace MemoryGame.Shop;

/// <summary>One chest slot of the exchange panels: empty (variant 0) or one of its four chest pictures.</summary>
public sealed class ExchangeSlot : Component
{
    public GameObject? variant0;
    public GameObject? variant1;
    public GameObject? variant2;
    public GameObject? variant3;
    public GameObject? variant4;

    /// <summary>The variant shown now; -1 for a blank slot.</summary>
    public int Shown { get; private set; } = -1;

    // Empty at first, unless a panel already chose what it shows.
    protected override void Start()
    {
        if (Shown < 0) SetVariant(0);
    }

    /// <summary>Shows variant <paramref name="v"/> alone; a value outside 0..4 leaves the slot blank.</summary>
    public void SetVariant(int v)
    {
        variant0?.SetActive(v == 0);
        variant1?.SetActive(v == 1);
        variant2?.SetActive(v == 2);
        variant3?.SetActive(v == 3);
        variant4?.SetActive(v == 4);
        Shown = v is >= 0 and <= 4 ? v : -1;
    }
}
