using MemoryGame.Engine;

namespace MemoryGame.Chests;

/// <summary>A popup that explains something: a title, a description and a picture (the chest warning, item descriptions).</summary>
public sealed class PopupItemDescription : Component
{
    public Text? title;

    public Text? description;

    public Image? imageItem;

    public void ShowItemDescription(string t, string d, Sprite? img)
    {
        if (title != null) title.text = t;
        if (description != null) description.text = d;
        if (imageItem != null) imageItem.sprite = img;
        // Over whatever screen or popup asked for it.
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);
}
