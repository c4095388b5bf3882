namespace MemoryGame.State;

/// <summary>The price ladder of one chest kind in the shop; the last price repeats once the ladder is climbed.</summary>
public sealed class PriceChestSO
{
    /// <summary>Asset name of the ladder ("wooden", "silver" ...).</summary>
    public string name = "";

    /// <summary>Chests of this kind bought so far (saved).</summary>
    public int buyNum;

    public List<int> listPrice = new();

    public override string ToString() => name;
}
