using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>The card info popup of the collections: the card's face, its rarity in the rarity's colour and its collection.</summary>
public sealed class ItemInfoPopup : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public Image? img;

    public Text? titleText;

    public Text? nameCollText;

    /// <summary>Not written by any operation.</summary>
    public Text? descText;

    public void LoadItemInfo(CardSO card, string collName)
    {
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
        if (img != null) img.sprite = card.spriteCard;
        var loc = Scene.Localization;
        if (nameCollText != null) nameCollText.text = loc.Get("collection") + ": " + collName;
        if (titleText == null) return;
        titleText.text = loc.Get(RarityColors.Phrase(card.rareType));
        titleText.color = RarityColors.Title(card.rareType);
    }

    public void CloseItemInfo()
    {
        audio?.CloseAndBack();
        gameObject.SetActive(false);
    }
}
