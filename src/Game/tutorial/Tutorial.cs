using MemoryGame.Engine;
using MemoryGame.Engine.Storage;
using MemoryGame.State;

namespace MemoryGame.Progression;

/// <summary>
/// Six one-time hint panels, each shown the first time the player reaches what it explains, until it is
/// confirmed. A confirmed stage is kept as a key in the preferences store; some confirmations carry the
/// player on (into the first level, into the shop). The level stages hold the count-down until confirmed.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The game's sounds.</summary>
    public AudioEffectsManager? audio;

    public const string Stage1Key = "stage_1_Home_tutorial";
    public const string Stage2Key = "stage_2_Level_tutorial";
    public const string Stage3Key = "stage_3_OpenShop_tutorial";
    public const string Stage4Key = "stage_4_ShopFunc_tutorial";
    public const string Stage5Key = "stage_5_Collections_tutorial";
    public const string Stage6Key = "stage_6_Level_Bomb_tutorial";
    public const string Stage7Key = "stage_7_Level_Swap_tutorial";
    public const string Stage8Key = "stage_8_Level_Time_tutorial";

    /// <summary>Every stage key in stage order.</summary>
    public static readonly IReadOnlyList<string> Keys = [Stage1Key, Stage2Key, Stage3Key, Stage4Key, Stage5Key, Stage6Key, Stage7Key, Stage8Key];

    public GameManager GM = null!;

    /// <summary>The shop; held for the shop stages, not used.</summary>
    public Component? SM;

    public GameObject? stage_1_Home;

    /// <summary>
    /// The home screen's play button: while the welcome hint offers its own play button, this one is not
    /// drawn, so the player sees one way to start and not two.
    /// </summary>
    public Func<GameObject?>? homePlayButton;
    public GameObject? stage_2_Level;
    public GameObject? stage_3_OpenShop;
    public GameObject? stage_4_ShopFunc;
    public GameObject? stage_5_Collections;
    public GameObject? stage_6_Level_Bomb;

    /// <summary>The first level whose cards swap places: what the wobble means.</summary>
    public GameObject? stage_7_Level_Swap;

    /// <summary>The first timed level: the clock, not the moves, is what runs out.</summary>
    public GameObject? stage_8_Level_Time;

    /// <summary>The engine's preferences store, where the done stages are kept.</summary>
    public IPreferences? preferences;

    /// <summary>A developer start straight into a level shows no hints (they would hold its count-down).</summary>
    public bool off;

    /// <summary>
    /// Popups a hint waits for: while one is shown (the first-run language choice, the offline reward), a
    /// due hint is shown once it has gone, instead of covering it. Hints are raised with the next frame, so
    /// a popup opened by the same step (the offline reward at start-up) is seen.
    /// </summary>
    public List<GameObject> waitFor = new();

    private readonly List<GameObject> _pending = new();

    private IPreferences Prefs => preferences ??= new MemoryPreferences();

    protected override void Start() => Check_stage_1_Home();

    protected override void Update()
    {
        if (_pending.Count == 0 || Waiting()) return;
        var panel = _pending[0];
        _pending.RemoveAt(0);
        Raise(panel);
    }

    /// <summary>Whether a hint is due but waits for a popup to go.</summary>
    public bool IsPending(GameObject? panel) => panel != null && _pending.Contains(panel);

    /// <summary>Whether a stage has been confirmed (its key exists; the value is never read).</summary>
    public bool IsDone(string key) => Prefs.HasKey(key);

    public void Check_stage_1_Home()
    {
        if (!off && !IsDone(Stage1Key)) Show(stage_1_Home);
    }

    /// <summary>At the end of every level load; true when the panel was shown (the level waits for it).</summary>
    public bool Check_stage_2_Level()
    {
        if (off || IsDone(Stage2Key)) return false;
        Show(stage_2_Level);
        return true;
    }

    /// <summary>Every time the home screen is shown, once the first stage is done.</summary>
    public void Check_stage_3_OpenShop()
    {
        if (!off && IsDone(Stage1Key) && !IsDone(Stage3Key)) Show(stage_3_OpenShop);
    }

    /// <summary>Every time the shop is opened.</summary>
    public void Check_stage_4_ShopFunc()
    {
        if (!off && !IsDone(Stage4Key)) Show(stage_4_ShopFunc);
    }

    /// <summary>Every time the collections screen is shown.</summary>
    public void Check_stage_5_Collections()
    {
        if (!off && !IsDone(Stage5Key)) Show(stage_5_Collections);
    }

    /// <summary>At the end of a bomb level's load when the level stage was not shown; true when the panel was shown.</summary>
    public bool Check_stage_6_Level_Bomb()
    {
        if (off || IsDone(Stage6Key)) return false;
        Show(stage_6_Level_Bomb);
        return true;
    }

    /// <summary>At the end of a swapping level's load when no earlier level stage was shown; true when the panel was shown.</summary>
    public bool Check_stage_7_Level_Swap()
    {
        if (off || IsDone(Stage7Key)) return false;
        Show(stage_7_Level_Swap);
        return true;
    }

    public void Ok_Stage_7_Level_Swap()
    {
        Confirm(stage_7_Level_Swap, Stage7Key);
        StartCountDown();
    }

    /// <summary>
    /// At the load of a timed level: the clock's callout, once. It does not hold the count-down (the clock only
    /// runs after START); it goes when confirmed or when play begins, and counts as seen either way.
    /// </summary>
    public void Check_stage_8_Level_Time()
    {
        if (!off && !IsDone(Stage8Key)) Show(stage_8_Level_Time);
    }

    public void Ok_Stage_8_Level_Time() => Confirm(stage_8_Level_Time, Stage8Key);

    /// <summary>Play has begun: the clock's callout, if still up or waiting, has said its piece.</summary>
    public void PlayBegan()
    {
        if (stage_8_Level_Time == null) return;
        if (!stage_8_Level_Time.activeSelf && !_pending.Contains(stage_8_Level_Time)) return;
        _pending.Remove(stage_8_Level_Time);
        Confirm(stage_8_Level_Time, Stage8Key);
    }

    /// <summary>
    /// At the end of a level's load: the level's own hints, in order (the bomb's needs a bomb on the board
    /// to point at; the clock's does not hold the count-down). True when a panel holds the count-down.
    /// </summary>
    public bool HoldsCountDown(LevelSO level, bool bombOnBoard, Action startCountDown)
    {
        _startCountDown = startCountDown;
        if (level.typeLevel == LevelSO.LevelType.Time) Check_stage_8_Level_Time();
        if (Check_stage_2_Level()) return true;
        if (level.bombCards > 0 && bombOnBoard && Check_stage_6_Level_Bomb()) return true;
        return level.changingTiles > 0 && Check_stage_7_Level_Swap();
    }

    /// <summary>Stage 1's button: the first level starts as the play button starts it (with no lives, the life-end popup).</summary>
    public void StartLevelTutorial()
    {
        Confirm(stage_1_Home, Stage1Key);
        GM.Levels.StartLevelButtonClick();
    }

    public void Ok_Stage_2_Level()
    {
        Confirm(stage_2_Level, Stage2Key);
        StartCountDown();
    }

    public void OK_Stage_3_OpenShop()
    {
        Confirm(stage_3_OpenShop, Stage3Key);
        GM.Nav.EnterShop();
    }

    public void OK_Stage_4_ShopFunc() => Confirm(stage_4_ShopFunc, Stage4Key);

    public void OK_Stage_5_Collections() => Confirm(stage_5_Collections, Stage5Key);

    public void Ok_Stage_6_Level_Bomb()
    {
        Confirm(stage_6_Level_Bomb, Stage6Key);
        StartCountDown();
    }

    private void Show(GameObject? panel)
    {
        if (panel == null || panel.activeSelf || _pending.Contains(panel)) return;
        _pending.Add(panel);
    }

    private bool Waiting()
    {
        foreach (var popup in waitFor)
            if (popup.activeInHierarchy) return true;
        return false;
    }

    private void Raise(GameObject panel)
    {
        // Over every screen and popup, whichever was built after the tutorial.
        gameObject.SetAsLastSibling();
        panel.SetAsLastSibling();
        panel.SetActive(true);
        if (panel == stage_1_Home && homePlayButton?.Invoke() is { } play) play.Alpha = 0f;
    }

    private void Confirm(GameObject? panel, string key)
    {
        panel?.SetActive(false);
        if (panel == stage_1_Home && homePlayButton?.Invoke() is { } play) play.Alpha = 1f;
        // Written without a flush: the preferences reach storage with the next pause or quit.
        Prefs.SetInt(key, 1);
        audio?.Click();
    }

    /// <summary>
    /// The level's count-down, run on the level itself: it pauses with the board and ends when the next
    /// level is loaded, so a level left during the count-down cannot start play in a later one.
    /// </summary>
    private void StartCountDown() => _startCountDown?.Invoke();

    // The level's own count-down, handed over by the level that a hint holds.
    private Action? _startCountDown;
}
