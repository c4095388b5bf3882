using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>The card list of one collection: one tile per card, face up when owned, from its rarity's template.</summary>
public sealed class CollectionListCardManager : Component
{
    /// <summary>Where a list starts: far below its place, so the cards rise into view.</summary>
    public const float StartPosition = -2000f;

    public Text? nameCollection;

    public GameObject? cardsParent;

    public Template? commonCardPrefab;
    public Template? uncommonCardPrefab;
    public Template? rareCardPrefab;
    public Template? epicCardPrefab;
    public Template? legendaryCardPrefab;

    /// <summary>Not used by any operation.</summary>
    public GameObject? content;

    public ItemInfoPopup? cardPopup;

    public CollectionSO? collection;

    /// <summary>The scroll area holding <see cref="cardsParent"/>.</summary>
    public ScrollView? scroll;

    private LocalizedText? _name;
    private Func<Localization, string>? _nameText;

    public void Load(CollectionSO c)
    {
        collection = c;
        LocalizedText.Show(ref _name, nameCollection, _nameText ??= loc => collection == null ? "" : loc.Get(collection.nameCollection));
        if (scroll != null) scroll.anchoredPosition = new System.Numerics.Vector2(0, StartPosition);
        if (cardsParent == null) return;
        foreach (var child in cardsParent.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }

        var tiles = new List<GameObject>();
        foreach (var card in c.cards)
        {
            var prefab = CardPrefab(card.rareType);
            if (prefab == null) continue;
            var tile = Instantiate(prefab, cardsParent);
            tile.Name = "CardTile_" + card.name;
            tile.GetComponent<CardInCollectionItem>()?.Load(card, c.nameCollection, cardPopup);
            tiles.Add(tile);
        }

        var height = cardsParent.GetComponent<TileGrid>()?.Arrange(tiles) ?? 0;
        if (scroll != null) scroll.contentHeight = height;
    }

    private Template? CardPrefab(CardSO.RareType rare) => rare switch
    {
        CardSO.RareType.Common => commonCardPrefab,
        CardSO.RareType.Uncommon => uncommonCardPrefab,
        CardSO.RareType.Rare => rareCardPrefab,
        CardSO.RareType.Epic => epicCardPrefab,
        CardSO.RareType.Legendary => legendaryCardPrefab,
        _ => null,
    };
}
