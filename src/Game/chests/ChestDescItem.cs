using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>One row of a description list: a picture, a title and a quantity.</summary>
public sealed class ChestDescItem : Component
{
    public Image? img;

    public Text? titleItem;

    public Text? kolvo;

    public void Load(Sprite s, string title, string kol)
    {
        if (img != null) img.sprite = s;
        if (titleItem != null) titleItem.text = title;
        if (kolvo != null) kolvo.text = kol;
    }
}
