using MemoryGame.Engine;

namespace MemoryGame.Scenes;

/// <summary>The screens a player moves between; popups come and go over them.</summary>
public enum ScreenId
{
    Home,
    Level,
    Collections,
    CardList,
    Shop,

    /// <summary>A full screen opened from home in its place: the level map or the statistics.</summary>
    OverHome,
}

/// <summary>
/// Owns which screen is up. Screens and the hub ask it to move instead of turning each other's objects on
/// and off; it knows nothing of what a screen shows, only which objects make it up. Popups are pushed over
/// the screen up and taken off again, the last one on top.
/// </summary>
public sealed class Navigator
{
    public GameObject? Home;
    public GameObject? LevelDisplay;

    /// <summary>The level's board: off while the pause is up, so nothing on it can be turned.</summary>
    public GameObject? Board;

    public GameObject? PausePopup;
    public GameObject? WinDisplay;
    public GameObject? LostDisplay;
    public GameObject? CollectionsDisplay;
    public GameObject? CollectionListCardDisplay;
    public GameObject? ShopDisplay;
    public GameObject? ChestView;
    public GameObject? LifeEndView;

    /// <summary>The sounds of a move: a press going on, a close going back.</summary>
    public Action? Click, Back;

    /// <summary>Going home as the hub does it (the home screen refreshed); set by the hub.</summary>
    public Action? GoHome;

    /// <summary>The player opened the shop or the collections (the tutorial's hints follow them).</summary>
    public event Action? ShopEntered, CollectionsEntered;

    // The popups pushed since the last move between screens, the top one last.
    private readonly List<GameObject> _popups = new();

    /// <summary>The screen up, under whatever popups are on it.</summary>
    public ScreenId Current { get; private set; } = ScreenId.Home;

    /// <summary>
    /// The popup on top, or null when none was pushed since the last move. A popup its own close button hid
    /// is passed over, not taken off: reading changes nothing, so the answer is the same however often it is asked.
    /// </summary>
    public GameObject? TopPopup
    {
        get
        {
            for (var i = _popups.Count - 1; i >= 0; i--)
                if (_popups[i].activeSelf) return _popups[i];
            return null;
        }
    }

    public bool ShopIsOpen => ShopDisplay != null && ShopDisplay.activeSelf;

    /// <summary>Whether the level's result (a win or a loss) is on show.</summary>
    public bool WinShown => WinDisplay is { activeInHierarchy: true };

    /// <summary>Home, with every level screen, list and popup of the other screens taken down.</summary>
    public void ShowHome()
    {
        WinDisplay?.SetActive(false);
        LostDisplay?.SetActive(false);
        LevelDisplay?.SetActive(false);
        PausePopup?.SetActive(false);
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(false);
        ChestView?.SetActive(false);
        Home?.SetActive(true);
        ShopDisplay?.SetActive(false);
        MovedTo(ScreenId.Home);
    }

    /// <summary>The collections screen in place of home (or of a collection's card list).</summary>
    public bool ShowCollections()
    {
        if (CollectionsDisplay == null) return false;
        CollectionsDisplay.SetActive(true);
        CollectionListCardDisplay?.SetActive(false);
        Home?.SetActive(false);
        MovedTo(ScreenId.Collections);
        return true;
    }

    /// <summary>Back from the collections (or a card list) to home.</summary>
    public void HideCollections()
    {
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(false);
        Home?.SetActive(true);
        MovedTo(ScreenId.Home);
    }

    /// <summary>One collection's card list in place of the collections screen.</summary>
    public void ShowCardList()
    {
        CollectionsDisplay?.SetActive(false);
        CollectionListCardDisplay?.SetActive(true);
        Home?.SetActive(false);
        MovedTo(ScreenId.CardList);
    }

    /// <summary>A full screen opened from home (the level map, the statistics) in its place.</summary>
    public void ShowOverHome(GameObject screen)
    {
        screen.SetActive(true);
        Home?.SetActive(false);
        MovedTo(ScreenId.OverHome);
    }

    /// <summary>Back from a full screen opened from home; a popup it raised (the no-lives one) stays up over home.</summary>
    public void HideOverHome(GameObject screen)
    {
        screen.SetActive(false);
        Home?.SetActive(true);
        Current = ScreenId.Home;
    }

    /// <summary>The shop in place of home; false when there is no shop yet.</summary>
    public bool OpenShop()
    {
        if (ShopDisplay == null) return false;
        ShopDisplay.SetActive(true);
        Home?.SetActive(false);
        MovedTo(ScreenId.Shop);
        return true;
    }

    /// <summary>The level screen with its board, in place of home; the pause is not up.</summary>
    public void EnterLevel()
    {
        Home?.SetActive(false);
        Board?.SetActive(true);
        PausePopup?.SetActive(false);
        LevelDisplay?.SetActive(true);
        MovedTo(ScreenId.Level);
    }

    /// <summary>The pause over the level, its board off.</summary>
    public void Pause()
    {
        Board?.SetActive(false);
        if (PausePopup != null) Push(PausePopup);
    }

    /// <summary>The pause taken off, the board back.</summary>
    public void Resume()
    {
        if (PausePopup != null) Pop(PausePopup);
        Board?.SetActive(true);
    }

    /// <summary>The collections button: the collections screen with a click.</summary>
    public void EnterCollections()
    {
        if (!ShowCollections()) return;
        Click?.Invoke();
        CollectionsEntered?.Invoke();
    }

    /// <summary>The collections' back button.</summary>
    public void LeaveCollections()
    {
        Back?.Invoke();
        HideCollections();
    }

    /// <summary>The shop button: the shop with a click, once the shop exists.</summary>
    public void EnterShop()
    {
        if (!OpenShop()) return;
        Click?.Invoke();
        ShopEntered?.Invoke();
    }

    /// <summary>The chest popup, over whichever screen the chest was tapped on.</summary>
    public void ShowChest()
    {
        Click?.Invoke();
        if (ChestView != null) Push(ChestView, toFront: true);
    }

    /// <summary>Back to the win screen or the shop when the chest was opened there; home otherwise.</summary>
    public void CloseChest()
    {
        Back?.Invoke();
        if (WinShown || ShopIsOpen)
        {
            if (ChestView != null) Pop(ChestView);
            return;
        }

        GoHome?.Invoke();
    }

    /// <summary>The no-lives popup over what is shown.</summary>
    public void ShowLifeEnd()
    {
        if (LifeEndView != null) Push(LifeEndView);
    }

    public void CloseLifeEnd()
    {
        Back?.Invoke();
        if (LifeEndView != null) Pop(LifeEndView);
    }

    /// <summary>Shows <paramref name="popup"/> over everything shown, on top of the popups already up.</summary>
    public void Push(GameObject popup, bool toFront = false)
    {
        if (toFront) popup.SetAsLastSibling();
        popup.SetActive(true);
        _popups.Remove(popup);
        _popups.Add(popup);
    }

    /// <summary>Takes <paramref name="popup"/> down; what was under it shows again.</summary>
    public void Pop(GameObject popup)
    {
        popup.SetActive(false);
        _popups.Remove(popup);
    }

    private void MovedTo(ScreenId screen)
    {
        Current = screen;
        _popups.Clear();
    }
}
