using MemoryGame.Engine;

namespace MemoryGame.State;

/// <summary>One inventory entry: an item template and how many of its kind the player owns.</summary>
public sealed class InventoryList
{
    public Template? itemPrefab;

    public int quantity;

    public InventoryList()
    {
    }

    public InventoryList(Template pref, int quan)
    {
        itemPrefab = pref;
        quantity = quan;
    }
}
