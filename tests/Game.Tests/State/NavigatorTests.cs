/*
 * Drives the navigator over a bare scene of empty named objects, without the rest of the game.
 * Build hands each object to the navigator as a screen or popup, the tests make moves, and the
 * outcome is read from which objects are active, from Current and from TopPopup. The move table
 * covers what is visible after a chain of moves, and the single tests cover the popup stack, the
 * board under the pause and the full screen over home.
 */
using MemoryGame.Engine;
using MemoryGame.Scenes;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.State;

/// <summary>The navigator: one screen up at a time, popups over it, the pause over the level's board.</summary>
public class NavigatorTests
{
    /// <summary>
    /// The returned list leaves out Board and LifeEndView, so Shown never names them; tests that
    /// care about those two ask the navigator directly.
    /// </summary>
    private static (Navigator nav, GameObject[] all) Build()
    {
        var nav = new Navigator();
        GameObject[] all = [];
        var scene = new Scene(new SceneOptions { Clock = new FakeTimeProvider() }, s =>
        {
            GameObject Make(string name) => s.CreateObject(name);
            nav.Home = Make("Home");
            nav.LevelDisplay = Make("Level");
            nav.Board = Make("Board");
            nav.PausePopup = Make("Pause");
            nav.WinDisplay = Make("Win");
            nav.LostDisplay = Make("Lost");
            nav.CollectionsDisplay = Make("Collections");
            nav.CollectionListCardDisplay = Make("CardList");
            nav.ShopDisplay = Make("Shop");
            nav.ChestView = Make("Chest");
            nav.LifeEndView = Make("LifeEnd");
            all = [nav.Home, nav.LevelDisplay, nav.PausePopup, nav.WinDisplay, nav.LostDisplay, nav.CollectionsDisplay,
                nav.CollectionListCardDisplay, nav.ShopDisplay, nav.ChestView];
        });
        scene.Boot();
        return (nav, all);
    }

    /// <summary>
    /// Names come out in the order of the list, not the order of the moves, so an expected text
    /// such as "Level Pause" has to follow the list built above.
    /// </summary>
    private static string Shown(GameObject[] all) => string.Join(" ", all.Where(g => g.activeSelf).Select(g => g.Name));

    /// <summary>
    /// The first text is a chain of moves separated by spaces, made from home; the second names
    /// what is still active after the last one. "shop chest home" leaves just Home, so going home
    /// also takes down the popup.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "home", "Home" },
        { "collections", "Collections" },
        { "cardlist", "CardList" },
        { "collections back", "Home" },
        { "shop", "Shop" },
        { "level", "Level" },
        { "level pause", "Level Pause" },
        { "level pause resume", "Level" },
        { "shop chest", "Shop Chest" },
        { "shop chest home", "Home" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_leaves_only_its_screen_and_its_popups_up(string moves, string shown)
    {
        var (nav, all) = Build();
        nav.ShowHome();
        // A new word in the table needs its own case here, because a word without one passes
        // through with no move made.
        foreach (var m in moves.Split(' '))
        {
            switch (m)
            {
                case "home": nav.ShowHome(); break;
                case "collections": nav.ShowCollections(); break;
                case "cardlist": nav.ShowCardList(); break;
                case "back": nav.HideCollections(); break;
                case "shop": nav.OpenShop(); break;
                case "level": nav.EnterLevel(); break;
                case "pause": nav.Pause(); break;
                case "resume": nav.Resume(); break;
                case "chest": nav.Push(nav.ChestView!, toFront: true); break;
            }
        }

        Assert.Equal(shown, Shown(all));
    }

    [Fact]
    public void The_pause_turns_the_board_off_and_back_on()
    {
        var (nav, _) = Build();
        nav.EnterLevel();
        Assert.Equal(ScreenId.Level, nav.Current);
        nav.Pause();
        // Pausing does two things at once: the board goes inactive and the pause popup becomes the
        // top one. Resume has to undo both.
        Assert.False(nav.Board!.activeSelf);
        Assert.Same(nav.PausePopup, nav.TopPopup);
        nav.Resume();
        Assert.True(nav.Board.activeSelf);
        Assert.Null(nav.TopPopup);
    }

    [Fact]
    public void Popups_stack_and_one_closed_by_its_own_button_leaves_the_one_under_it_on_top()
    {
        var (nav, _) = Build();
        nav.OpenShop();
        nav.Push(nav.ChestView!);
        nav.Push(nav.LifeEndView!);
        Assert.Same(nav.LifeEndView, nav.TopPopup);
        // The popup is switched off directly, without Pop, as its own button would do. TopPopup
        // must then pass over the inactive entry and give the chest beneath it.
        nav.LifeEndView!.SetActive(false);
        Assert.Same(nav.ChestView, nav.TopPopup);
        nav.Pop(nav.ChestView!);
        Assert.Null(nav.TopPopup);
        Assert.True(nav.ShopIsOpen);
        Assert.Equal(ScreenId.Shop, nav.Current);
    }

    [Fact]
    public void Reading_the_top_popup_changes_nothing()
    {
        var (nav, _) = Build();
        nav.OpenShop();
        nav.Push(nav.ChestView!);
        nav.Push(nav.LifeEndView!);
        nav.LifeEndView!.SetActive(false);
        Assert.Same(nav.ChestView, nav.TopPopup);
        Assert.Same(nav.ChestView, nav.TopPopup);
        // Shown again without a push, it is where it was: the reads above took nothing off.
        nav.LifeEndView.SetActive(true);
        Assert.Same(nav.LifeEndView, nav.TopPopup);
    }

    [Fact]
    public void A_full_screen_over_home_takes_its_place_and_its_way_back_keeps_a_popup_it_raised()
    {
        var (nav, all) = Build();
        var map = nav.Home!.Scene.CreateObject("Map");
        nav.ShowHome();
        nav.ShowOverHome(map);
        // The map is not in the list, so an empty text here means that home and the other listed
        // screens are down; the map itself is checked on the next line.
        Assert.Equal(("", ScreenId.OverHome), (Shown(all), nav.Current));
        Assert.True(map.activeSelf);
        // The map's play with no lives: the no-lives popup comes up, then home under it.
        nav.ShowLifeEnd();
        // Closing the map brings home back under the popup. If this cleared the popups as ShowHome
        // does with the chest, the no-lives popup would vanish before the player saw it.
        nav.HideOverHome(map);
        Assert.Equal(("Home", ScreenId.Home), (Shown(all), nav.Current));
        Assert.False(map.activeSelf);
        Assert.Same(nav.LifeEndView, nav.TopPopup);
    }

    [Fact]
    public void Without_a_shop_or_collections_the_moves_to_them_do_nothing()
    {
        // With no screens assigned, the moves report false and leave Current at Home, which is
        // also its starting value, rather than failing on an absent object.
        var nav = new Navigator();
        Assert.False(nav.OpenShop());
        Assert.False(nav.ShowCollections());
        Assert.Equal(ScreenId.Home, nav.Current);
    }
}
