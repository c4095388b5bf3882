/*
 * Starts a game in a chosen player state and compares the home screen with it. State reaches the
 * screen by two ways: the setup callback, which runs before the game starts so that the first home
 * screen already reflects it, or a change made later, followed by ShowHomeDisplay and a frame. The
 * last tests leave the captions and look at what surrounds the screen: saves on leaving, level
 * numbering and where closing the chest popup leads.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Home;

/// <summary>The home screen rebuilt from the player state: captions, progress line, inventory, badges, buttons.</summary>
public class HomeScreenTests
{
    /// <summary>
    /// The input counts completed levels, so the play caption names the next one. Chapters hold ten
    /// levels: 23 completed gives Level 24, chapter 23 / 10 + 1 = 3 and point 23 % 10 = 3. The
    /// random puzzle button is hidden at 5 and shown from 6, also in later chapters.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "Chapter 1", 0, false)]
    [InlineData(5, "Level 6", "Chapter 1", 5, false)]
    [InlineData(6, "Level 7", "Chapter 1", 6, true)]
    [InlineData(9, "Level 10", "Chapter 1", 9, true)]
    [InlineData(10, "Level 11", "Chapter 2", 0, true)]
    [InlineData(23, "Level 24", "Chapter 3", 3, true)]
    public void The_captions_and_the_progress_line_follow_the_completed_levels(int curLevel, string play, string chapter, int point, bool random)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(curLevel));
        Assert.Equal(play, h.Home.playButtonText!.text);
        Assert.Equal(chapter, h.Home.chapterText!.text);
        Assert.Equal(random, h.Shown("HomeDisplayManager.randomPuzzleButton"));
        var line = h.Get<MemoryGame.Home.HomeDisplayManager>().progressLine!;
        // Points up to and including the current one lose their gray cover. At point 3, indexes 0
        // to 3 are uncovered and 4 onwards stay gray; the flag stands on point 3 itself.
        for (var i = 0; i < line.points.Length; i++)
            Assert.Equal(i > point, line.points[i].pointGray!.activeSelf);
        Assert.Equal(line.points[point].gameObject.Position, line.flag!.Position);
        Assert.Equal(point, line.progressSlider!.value);
    }

    [Fact]
    public void The_captions_speak_russian_too()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(23), language: Localization.Russian);
        Assert.Equal("Уровень 24", h.Home.playButtonText!.text);
        Assert.Equal("Глава 3", h.Home.chapterText!.text);
    }

    [Fact]
    public void Items_of_a_kind_share_one_entry_and_the_strip_shows_them_in_order_with_their_counts()
    {
        using var h = GameHarness.Start();
        var templates = h.Win;
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(templates.wChestPrefab!));
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(templates.wChestPrefab!));
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(templates.gChestPrefab!));
        h.GM.Player.Inventory.Add(MemoryGame.Chests.ItemTemplates.KindOf(h.Get<MemoryGame.Home.HomeDisplayManager>().items!.Of(h.GM.Player.Items.Get("time10"))));
        // Neither chest nor bonus: nothing happens.
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(templates.moneyPrefab!));
        // The first letter of both chest names is a Cyrillic С, as in the template names; typed
        // with a Latin C, this comparison and the one below would fail.
        Assert.Equal("Сhest_wooden:2 Сhest_golden:1 Bonus_Time10:1", h.Inventory);

        // The inventory was filled behind the home screen, so it is shown again and given a frame
        // before the strip is read.
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        var shown = h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children.ToList();
        Assert.Equal(new[] { "Сhest_wooden", "Сhest_golden", "Bonus_Time10" }, shown.Select(c => c.Name));
        Assert.Equal(new[] { "2", "1", "1" }, shown.Select(c => h.TextOf(c.Path)));
        // Child order alone would not prove what the player sees, so the positions must also rise
        // from left to right.
        Assert.True(shown[0].LocalPosition.X < shown[1].LocalPosition.X && shown[1].LocalPosition.X < shown[2].LocalPosition.X);
        Assert.False(h.Shown("EmptyHint"));
    }

    /// <summary>
    /// The rows sit on both sides of the change: two digits keep the badge no wider than high,
    /// three make it wider. By the minimum below, 105 needs at least 63 units and 1234 at least 84.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(42, false)]
    [InlineData(105, true)]
    [InlineData(1234, true)]
    public void A_long_count_widens_its_badge_into_a_pill_and_a_short_one_stays_round(int count, bool wider)
    {
        using var h = GameHarness.Start();
        for (var i = 0; i < count; i++) h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.Win.wChestPrefab!));
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        var badge = h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children.Single().Find("Count")!;
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf(badge.Path));
        Assert.Equal(wider, badge.Size.X > badge.Size.Y);
        // Every digit keeps room of its own: about 21 units each inside the rounded ends.
        Assert.True(badge.Size.X >= 21 * count.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
    }

    [Fact]
    public void An_empty_inventory_shows_its_empty_slots()
    {
        using var h = GameHarness.Start();
        Assert.Empty(h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children);
        Assert.True(h.Shown("EmptyHint"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_new_cards_badge_counts_every_new_card_locked_collections_too(int newCards, bool shown)
    {
        using var h = GameHarness.Start(gm =>
        {
            // The last collection is still locked for a player with no completed levels, which the
            // assert on levelOpen guards. The flags go into content loaded for this game alone, so
            // they do not leak into other tests.
            var last = gm.collections[^1];
            Assert.True(last.levelOpen > 0);
            for (var i = 0; i < newCards; i++) last.cards[i].newItem = last.cards[i].opened = true;
        });
        Assert.Equal(shown, h.Shown("HomeDisplayManager.newCollectionTitle"));
        // The expected text is fixed at 3, the count of the one row that shows the badge; a row
        // with another count needs this line changed too.
        if (shown) Assert.Equal("3", h.Home.newCollectionTitleText!.text);
    }

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("MissionsButton")]
    [InlineData("DailyBonusButton")]
    public void Buttons_to_screens_still_to_come_take_a_press_and_leave_the_home_screen_as_it_is(string button)
    {
        using var h = GameHarness.Start();
        // IsPressable tells whether the button could take a press at all; Tap then waits out the
        // short guard after it appears and reports whether the press landed.
        Assert.True(h.Scene.Input.IsPressable(h.Find(button)));
        Assert.True(h.Tap(button));
        Assert.True(h.Shown("HomeDisplay"));
        Assert.Equal("Level 1", h.Home.playButtonText!.text);
    }

    /// <summary>
    /// Losing focus asks for a save but writes no session stamp, while pause and quit do both.
    /// Coming back does neither.
    /// </summary>
    [Theory]
    [InlineData("pause", 1, true)]
    [InlineData("focus-lost", 1, false)]
    [InlineData("quit", 1, true)]
    [InlineData("resume", 0, false)]
    [InlineData("focus-gained", 0, false)]
    public void Going_away_asks_for_a_save_and_pausing_or_quitting_also_stamps_the_session(string what, int saves, bool stamped)
    {
        using var h = GameHarness.Start();
        var asked = 0;
        // Subscribed after the start, so only requests caused by the event under test are counted.
        h.GM.SaveRequested += () => asked++;
        // Moves the clock from 10:00 to 11:30, so the stamp checked below must hold the time of
        // leaving, not of opening.
        h.Wall(TimeSpan.FromMinutes(90));
        switch (what)
        {
            case "pause": h.Scene.ApplicationPause(true); break;
            case "resume": h.Scene.ApplicationPause(false); break;
            case "focus-lost": h.Scene.ApplicationFocus(false); break;
            case "focus-gained": h.Scene.ApplicationFocus(true); break;
            case "quit": h.Scene.ApplicationQuit(); break;
        }

        Assert.Equal(saves, asked);
        Assert.Equal(stamped, h.Prefs.HasKey(SessionStamps.LastSessionKey));
        Assert.Equal(stamped ? 1 : 0, h.Prefs.SaveCount);
        if (stamped) Assert.Equal("14.03.2026 11:30:00", h.Prefs.GetString(SessionStamps.LastSessionKey));
    }

    [Fact]
    public void The_game_asks_for_60_frames_a_second_and_numbers_the_levels_from_one()
    {
        // The setup plants a wrong number before the game starts; reading 5 at index 4 afterwards
        // proves that the start numbers levels by position and overwrites what was there.
        using var h = GameHarness.Start(gm => gm.GD.levelArray[4].numberLevel = 77);
        Assert.Equal(60, h.Scene.TargetFrameRate);
        Assert.Equal(5, h.GD.levelArray[4].numberLevel);
        Assert.Equal(h.GD.levelArray.Length, h.GD.levelArray[^1].numberLevel);
    }

    [Fact]
    public void Closing_the_chest_popup_over_the_win_screen_returns_to_it_and_elsewhere_goes_home()
    {
        // Ten quick levels with play starting straight in the tenth, so one win reaches the end
        // screen without passing through home.
        using var h = GameHarness.Start(content: GameHarness.QuickLevels(10), devLevel: 10);
        var popup = h.Scene.CreateObject("ChestPopup", h.Find("Canvas"));
        // An object of the test's own serves as the chest view, so the test covers just the hiding
        // of it and the choice of the screen behind.
        h.GM.Nav.ChestView = popup;
        h.PlayLevel(win: true);
        h.GM.Nav.CloseChest();
        Assert.False(popup.activeSelf);
        Assert.True(h.Shown("WinDisplayManager.winDisplay"));
        Assert.False(h.Shown("HomeDisplay"));

        // Claiming takes the win screen away, so the same CloseChest call must now end at home.
        Assert.True(h.Tap("WinDisplayManager.buttonClaim"));
        popup.SetActive(true);
        h.GM.Nav.CloseChest();
        Assert.False(popup.activeSelf);
        Assert.True(h.Shown("HomeDisplay"));
    }
}
