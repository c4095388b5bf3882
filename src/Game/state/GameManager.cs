using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.Model;
using MemoryGame.Scenes;

namespace MemoryGame.State;

/// <summary>
/// The hub of the game outside the screens: it holds the player's state, keeps the lives coming back,
/// goes home, and saves at the application's pause and quit. The screens are its views: they get it when
/// they are built and follow its events; it names none of them.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Frames per second the game asks the engine for.</summary>
    public const int FrameRate = 60;

    /// <summary>A manager with no sounds, ads or save store (a test's board needs none of them).</summary>
    public GameManager()
        : this(null, null, null)
    {
    }

    /// <summary>The manager with the scene-wide parts it uses, given once when it is made.</summary>
    public GameManager(AudioEffectsManager? audio, ADmanager? ads, SaveAndLoadManager? saves)
    {
        this.audio = audio;
        this.ads = ads;
        this.saves = saves;
        Levels = new LevelFlow(this);
        Nav.GoHome = ShowHomeDisplay;
    }

    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio { get; }

    /// <summary>The rewarded ads.</summary>
    public ADmanager? ads { get; }

    /// <summary>Writes the game to the save store.</summary>
    public SaveAndLoadManager? saves { get; }

    public GlobalData GD { get; init; } = null!;

    /// <summary>The one owner of what the player has.</summary>
    public PlayerState Player => GD.player;

    /// <summary>Owns which screen is up.</summary>
    public Navigator Nav { get; } = new();

    /// <summary>The way into a level and back out of it.</summary>
    public LevelFlow Levels { get; }

    /// <summary>The rating prompt panel, shown once when the 22nd level is claimed.</summary>
    public GameObject? retePanel;

    /// <summary>The broken heart that plays when a life is spent.</summary>
    public GameObject? EffectLifeMinus;

    /// <summary>Every collection in the order of the collections screen (the order faces and chest cards are drawn from).</summary>
    public List<CollectionSO> collections = new();

    /// <summary>Developer option: the level number started straight away at start-up; 0 for none.</summary>
    public int devStartLevel { get; init; }

    public IAnalyticsService? analytics { get; init; }

    /// <summary>The engine's preferences store ("LastSession").</summary>
    public IPreferences? preferences { get; init; }

    /// <summary>Raised whenever the game must be written to the save store (focus lost, pause, quit).</summary>
    public event Action? SaveRequested;

    /// <summary>Raised each time home is shown, for its views to bring themselves up to date.</summary>
    public event Action? HomeShown;

    /// <summary>Every frame: the seconds to the next life (0 or less: full).</summary>
    public event Action<double>? LifeTimer;

    /// <summary>At start-up after an absence: the whole minutes away and the record reward, for the offline reward's offer.</summary>
    public Action<int, int>? OfferOfflineReward;

    // The shop is built shown, so its parts wake with the scene; it starts hidden.
    protected override void Awake() => Nav.ShopDisplay?.SetActive(false);

    protected override void Start() => GameStart.Run(this);

    protected override void Update()
    {
        GD.player.Clock.Tick(Clock);
        CheckLifeAdd();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAndStampSession();
    }

    protected override void OnApplicationQuit()
    {
        Levels.ClaimAtQuit();
        SaveAndStampSession();
    }

    // ---- Lives ----

    /// <summary>Every frame: at most one life comes back when it is due; the count-down follows.</summary>
    public void CheckLifeAdd() => LifeTimer?.Invoke(GD.player.Lives.Tick(Clock));

    /// <summary>Leaving a level unwon costs a life; the timer starts when the lives were exactly full.</summary>
    public void LifeMinus()
    {
        if (!GD.player.Lives.Spend(Clock))
        {
            Debug.Log("lives: a life taken with none left");
            return;
        }

        audio?.LifeMinus();
        EffectLifeMinus?.SetActive(true);
    }

    /// <summary>What the free-life ad pays, bound as it starts: one life.</summary>
    public Action BindFreeLife() => () => GD.player.Lives.Add(1);

    public void RecoveryLifeInvoke() => Invoke(FreeRecoveryLife, 0.5f);

    /// <summary>The look after the free life landed: the popup closes, the counter follows.</summary>
    public void FreeRecoveryLife()
    {
        Nav.CloseLifeEnd();
        CheckLifeAdd();
    }

    // ---- Home ----

    public void ShowHomeDisplay()
    {
        audio?.CloseAndBack();
        audio?.homeMusic();
        Nav.ShowHome();
        Levels.randomPuzzle = false;
        Levels.chosenReplay = false;
        HomeShown?.Invoke();
    }

    // ---- Offline reward ----

    /// <summary>Pays the offline reward; the next absence counts from a day ahead.</summary>
    public void SaveManeyOffline(int m)
    {
        GD.player.Wallet.Earn(m);
        Stamps.MarkPaid();
        // The coins go to disk before the stamp: a crash between the two may pay an absence twice, never lose it.
        saves?.SaveGame();
        Stamps.Save();
        audio?.CoinsGet();
    }

    // ---- Lifecycle ----

    private void SaveGame()
    {
        saves?.SaveGame();
        SaveRequested?.Invoke();
    }

    private void SaveAndStampSession()
    {
        SaveGame();
        Stamps.StampAway();
    }

    // Made on first use: the preferences may be set after the manager is made, the clock once it is in a scene.
    private SessionStamps? _stamps;

    internal SessionStamps Stamps => _stamps ??= new(preferences, Clock);
}
