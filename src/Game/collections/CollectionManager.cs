using MemoryGame.Engine;
using MemoryGame.State;

namespace MemoryGame.Collections;

/// <summary>
/// The collections screen: one tile per collection, rebuilt from the card flags each time the screen is
/// shown. Its list of collections is the order chests and levels walk them in.
/// </summary>
public sealed class CollectionManager : Component
{
    public Template? collectionPrefab;

    public GameObject? CollectionItemParent;

    public List<CollectionSO> collections = new();

    /// <summary>Brings the home screen's new-cards badge up to date when this screen is left.</summary>
    public Action<int>? NewCardsSeen;

    /// <summary>Opens a collection's card list in place of this screen.</summary>
    public Action<CollectionSO>? OpenList;

    public ScrollView? scroll;

    public List<CollectionSO> Collections => collections;

    protected override void OnEnable() => Load();

    // Going home from here does not redraw the home screen, so its badge is brought up to date now: a
    // card looked at in a list no longer counts as new.
    protected override void OnDisable()
    {
        // Not while the scene is being torn down.
        if (NewCardsSeen == null || gameObject.IsDestroyed) return;
        NewCardsSeen(CalculationAllNewItem());
    }

    public void Load()
    {
        if (CollectionItemParent == null || collectionPrefab == null) return;
        foreach (var child in CollectionItemParent.Children)
        {
            // Hidden at once: it stays a child until the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }

        var tiles = new List<GameObject>();
        foreach (var collection in collections)
        {
            var tile = Instantiate(collectionPrefab, CollectionItemParent);
            // Named after the collection, so a script or a test can tap it.
            tile.Name = "CollectionTile_" + collection.name;
            tile.GetComponent<CollectionItem>()?.Load(collection);
            tiles.Add(tile);
        }

        var height = CollectionItemParent.GetComponent<TileGrid>()?.Arrange(tiles) ?? 0;
        if (scroll != null) scroll.contentHeight = height;
    }

    /// <summary>Cards owned and not looked at yet, over every collection (locked ones too).</summary>
    public int CalculationAllNewItem() => OpenCards.New(collections);
}
