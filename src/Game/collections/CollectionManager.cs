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

    /// <summary>Gets the home screen's new-cards badge brought up to date when this screen is left.</summary>
    public GameManager? GM;

    public ScrollView? scroll;

    public List<CollectionSO> Collections => collections;

    protected override void OnEnable() => Load();

    // Going home from here does not redraw the home screen, so its badge is brought up to date now: a
    // card looked at in a list no longer counts as new.
    protected override void OnDisable()
    {
        var home = GM?.homeManager;
        // Not while the scene is being torn down.
        if (home == null || home.gameObject.IsDestroyed || gameObject.IsDestroyed) return;
        home.ShowNewLabel(CalculationAllNewItem());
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
