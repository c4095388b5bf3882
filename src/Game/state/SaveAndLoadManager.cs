using System.Globalization;
using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
using MemoryGame.Progression;

namespace MemoryGame.State;

/// <summary>
/// Keeps the player's progress across runs: writes the player state, inventory, card flags, shop price
/// progress, missions, statistics and daily bonus under fixed keys in the save store, reads them back
/// when created, and wipes them for a full reset. The keys are the save format: never rename them
/// (several hold Cyrillic letters that look Latin).
/// </summary>
public sealed class SaveAndLoadManager : Component
{
    public GlobalData GD { get; init; } = null!;

    /// <summary>The game manager whose state this saves; it is made after this manager, which it is given.</summary>
    public GameManager GM = null!;

    /// <summary>The collections whose cards are saved (the collections screen's list).</summary>
    public List<CollectionSO> collections { get; init; } = new();

    public PriceChestSO? progressPriceW { get; init; }
    public PriceChestSO? progressPriceS { get; init; }
    public PriceChestSO? progressPriceG { get; init; }
    public PriceChestSO? progressPriceE { get; init; }

    private ISaveStore Store
    {
        get
        {
            if (Scene.Services.TryGet<ISaveStore>(out var store)) return store;
            Debug.LogWarning("save: no save store; progress lasts this run only");
            store = new MemorySaveStore();
            Scene.Services.Register(store);
            return store;
        }
    }

    protected override void Awake()
    {
        GD.player.Use(collections, Prices().OfType<PriceChestSO>());
        // Loaded in the creation step, so the game manager's start-up finds the saved state.
        LoadGame();
        // From here on every change of the player's state asks for a save.
        GD.player.Changed += OnPlayerChanged;
    }

    private PriceChestSO?[] Prices() => [progressPriceW, progressPriceS, progressPriceG, progressPriceE];

    protected override void OnDestroy()
    {
        GD.player.Changed -= OnPlayerChanged;
    }

    /// <summary>
    /// A save is due: the state is taken once, at the start of the next frame, however many changes come
    /// before, and written by the store's writer so the frame does not wait for the disk. Whatever must be on
    /// disk before the game goes on (a purchase, the quit) calls <see cref="SaveGame"/> instead.
    /// </summary>
    public void RequestSave()
    {
        _dirty = true;
        if (_flushPosted) return;
        _flushPosted = true;
        Scene.Post(_flush ??= FlushSave);
    }

    /// <summary>Whether a change waits for its save.</summary>
    public bool SavePending => _dirty;

    private bool _dirty;
    private bool _wiped;
    private bool _flushPosted;
    private Action? _flush;

    private void OnPlayerChanged(PlayerChange what) => RequestSave();

    private void FlushSave()
    {
        _flushPosted = false;
        if (!_dirty || _wiped || gameObject.IsDestroyed) return;
        var s = Store;
        WriteTo(s);
        _dirty = false;
        // A failure is logged by the store and shown by the save notice once the write is done.
        s.SaveInBackground();
        Debug.Log("save: game saved");
    }

    public void LoadGame()
    {
        GD.player.Load(Store, Clock);
        Debug.Log("save: game loaded");
    }

    /// <summary>Writes the state now and returns once it is on disk (or the write failed), after any save already under way.</summary>
    public void SaveGame()
    {
        // A reset waits for the reload: nothing of the old state may be written back over it.
        if (_wiped) return;
        var s = Store;
        WriteTo(s);
        _dirty = false;
        if (!s.Save()) Debug.LogError("save: the game could not be written; it stays in memory and is tried again at the next save");
        Debug.Log("save: game saved");
    }

    /// <summary>
    /// What a save would write now, without writing anything: the stored keys with the state laid over
    /// them. Neither the save file nor its backup is touched.
    /// </summary>
    public StoreSnapshot Preview()
    {
        var copy = new MemorySaveStore(Store.Snapshot());
        WriteTo(copy);
        return copy.Snapshot();
    }

    /// <summary>Every saved key of the game's state, set in <paramref name="s"/> (in memory until its Save).</summary>
    private void WriteTo(IKeyValueStore s) => GD.player.Save(s);

    /// <summary>Full reset: every saved key but the life maximum, every preference, then the scene is built again.</summary>
    public void ClearGame()
    {
        var s = Store;
        GD.player.Delete(s);
        // This scene's state is on its way out: nothing of it may be written over the wiped save.
        _wiped = true;
        _dirty = false;
        s.Save();
        if (Scene.Services.TryGet<IPreferences>(out var prefs))
        {
            prefs.DeleteAll();
            prefs.Save();
        }

        // Rebuilt at the end of this frame, not inside the button press that asked for it.
        Scene.Post(Scene.Reload);
    }
}
