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

    /// <summary>Where the description popup is found once it is built.</summary>
    public ItemPopups? popups;

    protected override void Start()
    {
        popDesc = popups?.Description;
    }

    public void ClickItem()
    {
        if (popDesc == null) Start();
        popDesc?.ShowItemDescription(Scene.Localization.Get(title), Scene.Localization.Get(description), spriteItem);
    }
}
