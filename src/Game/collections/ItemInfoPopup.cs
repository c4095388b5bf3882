using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>The card info popup of the collections: the card's face, its name in its rarity's colour, the rarity in words and its collection.</summary>
public sealed class ItemInfoPopup : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public Image? img;

    public Text? titleText;

    public Text? nameCollText;

    /// <summary>The card's rarity in words: the frame's colour is never the only cue.</summary>
    public Text? descText;

    public void LoadItemInfo(CardSO card, string collName)
    {
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
        if (img != null) img.sprite = card.spriteCard;
        var loc = Scene.Localization;
        if (nameCollText != null) nameCollText.text = loc.Get("collection") + ": " + collName;
        if (descText != null) descText.text = loc.Get(RarityColors.Word(card.rareType));
        if (titleText == null) return;
        titleText.text = loc.Get(card.nameCard);
        titleText.color = RarityColors.Title(card.rareType);
    }

    public void CloseItemInfo()
    {
        audio?.CloseAndBack();
        gameObject.SetActive(false);
    }
}
