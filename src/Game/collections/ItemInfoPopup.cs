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

    // The card shown and its collection's phrase, in whatever language is current.
    private CardSO? _card;
    private string _collection = "";
    private LocalizedText? _collectionText;
    private Func<Localization, string>? _collectionWords;
    private LocalizedText? _title;
    private Func<Localization, string>? _titleText;
    private LocalizedText? _desc;
    private Func<Localization, string>? _descText;

    /// <summary>Shows <paramref name="card"/>, of the collection named by the phrase <paramref name="collectionPhrase"/>.</summary>
    public void LoadItemInfo(CardSO card, string collectionPhrase)
    {
        gameObject.SetAsLastSibling();
        gameObject.SetActive(true);
        _card = card;
        _collection = collectionPhrase;
        if (img != null) img.sprite = card.spriteCard;
        LocalizedText.Show(ref _collectionText, nameCollText, _collectionWords ??= loc => loc.Get("collection") + ": " + loc.Get(_collection));
        LocalizedText.Show(ref _desc, descText, _descText ??= loc => _card == null ? "" : loc.Get(RarityColors.Word(_card.rareType)));
        LocalizedText.Show(ref _title, titleText, _titleText ??= loc => _card == null ? "" : loc.Get(_card.nameCard));
        if (titleText != null) titleText.color = RarityColors.Title(card.rareType);
    }

    public void CloseItemInfo()
    {
        audio?.CloseAndBack();
        gameObject.SetActive(false);
    }
}
