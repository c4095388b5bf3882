using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>One card tile of a card list: the face when owned (with the new mark), a closed back otherwise.</summary>
public sealed class CardInCollectionItem : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public GameManager? GM;

    public Image? image;

    public GameObject? openData;

    public GameObject? closeData;

    public GameObject? newLabel;

    public CardSO? card;

    /// <summary>The collection's translated name.</summary>
    public string collectionName = "";

    public ItemInfoPopup? popup;

    public void Load(CardSO c, string collName, ItemInfoPopup? pop)
    {
        card = c;
        if (c.opened)
        {
            closeData?.SetActive(false);
            openData?.SetActive(true);
            if (image != null) image.sprite = c.spriteCard;
            newLabel?.SetActive(c.newItem);
        }
        else
        {
            closeData?.SetActive(true);
            openData?.SetActive(false);
        }

        collectionName = collName;
        popup = pop;
    }

    /// <summary>An owned card opens its info popup and is no longer new; an unowned one does nothing.</summary>
    public void ShowInfo()
    {
        if (card == null || !card.opened) return;
        popup?.LoadItemInfo(card, collectionName);
        if (GM != null) GM.Player.Progress.Seen(card);
        else card.newItem = false;
        newLabel?.SetActive(false);
        audio?.Click();
    }
}
