using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Chests;

/// <summary>On an item that explains itself when tapped: its title and description phrases and its picture.</summary>
public sealed class ItemDescription : Component
{
    /// <summary>Phrase names of the localisation table.</summary>
    public string title = "";

    public string description = "";

    public Sprite? spriteItem;

    public PopupItemDescription? popDesc;

    public GameManager? GM;

    protected override void Start()
    {
        popDesc = GM?.PopupItemDesc;
    }

    public void ClickItem()
    {
        if (popDesc == null) Start();
        popDesc?.ShowItemDescription(Scene.Localization.Get(title), Scene.Localization.Get(description), spriteItem);
    }
}
