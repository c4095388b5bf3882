/*
 * Exercises the mission rows by starting the game at a chosen level, changing rewards, cards or
 * claimed flags where needed, and reading the rows, badge, inventory and messages. A row moves
 * from in progress to claimable to claimed, and its state decides both its look and its place in
 * the list. Tests that change a row or its claimed flag directly call CheckMission or
 * ShowHomeDisplay before reading the screen again, while claims made by button redraw it
 * themselves. Claimed flags are stored as a text of one digit per mission, in mission list order.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Progression;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Progression;

/// <summary>Mission rows on the home screen with the shipped mission list: looks, order, claims and the badge.</summary>
public class MissionTests
{
    private static MissionManager Missions(GameHarness h) => h.Get<MissionManager>();

    /// <summary>
    /// Finds the row by its object name and casts to the requested mission type, so a wrong name or
    /// type fails inside the test rather than being reported as a missing row.
    /// </summary>
    private static T Row<T>(GameHarness h, string name) where T : MissionRow => h.Find(name).GetComponent<T>()!;

    /// <summary>
    /// Reads the state from which part of the row is visible, not from its flags. The parts are
    /// tried in order, so an active claim button decides the answer before the others are looked
    /// at.
    /// </summary>
    private static string Look(MissionRow r) =>
        r.claimRewardButton!.activeSelf ? "claimable"
        : r.completeText!.activeSelf ? "claimed"
        : r.progressUi!.activeSelf ? "in progress"
        : "none";

    /// <summary>
    /// Ten is the turning point: 9 still shows 9 of 10 with the slider at 0.9, while 10 and 25 are
    /// both claimable. A null number marks the claimable cases, which check the row's place in the
    /// list instead of its number and slider.
    /// </summary>
    [Theory]
    [InlineData(0, "in progress", "0", 0f)]
    [InlineData(7, "in progress", "7", 0.7f)]
    [InlineData(9, "in progress", "9", 0.9f)]
    [InlineData(10, "claimable", null, 1f)]
    [InlineData(25, "claimable", null, 1f)]
    public void The_ten_level_mission_shows_progress_until_ten_levels_are_completed(int completed, string look, string? shown, float slider)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(completed));
        var row = Row<MissionLevelComplete>(h, "MissionLevel10");
        Assert.Equal(look, Look(row));
        Assert.Equal("Complete 10 levels", row.missionTitleText!.text);
        Assert.Equal(look == "claimable", row.GetStatusComplete());
        Assert.Equal(look == "claimable", row.bgComplete!.activeSelf);
        if (shown != null)
        {
            Assert.Equal(shown, row.curNum!.text);
            Assert.Equal("10", row.completeNum!.text);
            Assert.Equal(slider, row.progressSlider!.value, 4);
        }
        else
        {
            // Claimable rows move above every row in progress.
            var rows = h.Find("MissionRows").Children;
            // A larger sibling index means further down the list, so each row in progress has to
            // come after this one.
            Assert.All(rows.Where(r => Look(r.GetComponent<MissionRow>()!) == "in progress"),
                r => Assert.True(r.SiblingIndex > row.gameObject.SiblingIndex));
        }
    }

    [Fact]
    public void The_first_collection_opens_at_level_zero_so_its_mission_is_claimable_on_a_first_run_and_raises_the_badge()
    {
        using var h = GameHarness.Start();
        var row = Row<MissionCollectionOpen>(h, "MissionOpenSky");
        Assert.Equal("claimable", Look(row));
        Assert.Equal("Open collection Animals", row.missionTitleText!.text);
        // One claimable row is enough to raise both the manager's flag and the badge on the home
        // screen.
        Assert.True(Missions(h).flag);
        Assert.True(h.Shown("MissionsBadge"));
        // Every other mission of a first run is still in progress.
        Assert.All(Missions(h).missionsGO.Where(g => g != row.gameObject), g => Assert.Equal("in progress", Look(g.GetComponent<MissionRow>()!)));
    }

    [Fact]
    public void A_collection_without_cards_counts_as_complete_and_one_with_every_card_owned_too()
    {
        using var h = GameHarness.Start();
        var empty = Row<MissionCollectionComplete>(h, "MissionCollectSky");
        var games = Row<MissionCollectionComplete>(h, "MissionCollectGames");
        Assert.Equal("in progress", Look(empty));
        Assert.Equal(("0", "24"), (empty.curNum!.text, empty.completeNum!.text));

        // The replacement collection has no cards, so 0 of 0 has to count as complete. The other
        // collection is left one card short, at 23 of 24, to show that nearly complete is not
        // enough.
        empty.collection = new CollectionSO { name = "none", nameCollection = "Animals" };
        foreach (var card in games.collection.cards.Take(23)) card.opened = true;
        // Changing the collection or the cards is followed by CheckMission, which evaluates the
        // rows again before their look is read.
        h.Get<MemoryGame.Progression.MissionManager>().CheckMission();
        Assert.Equal("claimable", Look(empty));
        Assert.Equal(0, empty.cardComplete);
        Assert.Equal("in progress", Look(games));
        Assert.Equal(("23", "24"), (games.curNum!.text, games.completeNum!.text));

        // Index 23 is the last of the 24 cards, so this single change completes the collection.
        games.collection.cards[23].opened = true;
        h.Get<MemoryGame.Progression.MissionManager>().CheckMission();
        Assert.Equal("claimable", Look(games));
        Assert.Equal(24, games.cardComplete);
    }

    /// <summary>
    /// The columns are the item key, the reward count, the label on the row and the inventory after
    /// the claim. A count of 1 has an empty label, which means that the label is hidden. With a
    /// count of 4 the label still shows and the row still ends up claimed, though the inventory
    /// stays empty.
    /// </summary>
    public static TheoryData<string, int, string, string> Rewards => new()
    {
        { "hp3", 3, "×3", "Bonus_Moves3:3" },
        { "wooden", 3, "×3", "Сhest_wooden:3" },
        { "wooden", 2, "×2", "Сhest_wooden:2" },
        { "time10", 1, "", "Bonus_Time10:1" },
        // Counts above three are not provided for (the content refuses them): nothing is added.
        { "golden", 4, "×4", "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_level_mission_claim_adds_its_reward_count_times_and_shows_the_count_as_the_shop_does(
        string item, int count, string countShown, string inventory)
    {
        // Three completed levels are just enough to make the three-level mission claimable.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(3));
        var row = Row<MissionLevelComplete>(h, "MissionLevel3");
        RewardTo(h, row, item);
        row.rewardCount = count;
        // The reward and count were replaced after the start, so the row has to be checked again
        // before its label shows them.
        h.Get<MemoryGame.Progression.MissionManager>().CheckMission();
        Assert.Equal(countShown.Length > 0, row.rewardCountText!.gameObject.activeSelf);
        if (countShown.Length > 0) Assert.Equal(countShown, row.rewardCountText.text);

        Assert.True(h.Tap("MissionsButton"));
        // Taken after the popup is opened, so that the sounds compared below are only those caused
        // by the claim.
        var mark = h.Scene.Audio.PlayedCount;
        Assert.True(h.Tap("ClaimMissionLevel3Button"));
        Assert.Equal(inventory, h.Inventory);
        Assert.Equal("claimed", Look(row));
        Assert.True(row.GetStatusPoluchen());
        // The purchase cue, then the home screen's own as it is redrawn.
        Assert.Equal(["buyShop", "closeAndBack"], h.Scene.Audio.PlayedSince(mark));
    }

    [Fact]
    public void A_collection_opening_mission_shows_its_count_as_the_shop_does_and_its_completion_mission_always_gives_one()
    {
        using var h = GameHarness.Start();
        var open = Row<MissionCollectionOpen>(h, "MissionOpenSky");
        // The count set here governs both the label and the payout: the opening mission gives
        // three chests. The completion mission further down gives one.
        open.rewardCount = 3;
        RewardTo(h, open, "wooden");
        h.Get<MemoryGame.Progression.MissionManager>().CheckMission();
        Assert.Equal("×3", open.rewardCountText!.text);
        open.GetReward();
        Assert.Equal("Сhest_wooden:3", h.Inventory);

        var collect = Row<MissionCollectionComplete>(h, "MissionCollectSky");
        // Owning all the cards makes the completion mission claimable; its epic chest is then
        // added beside the three wooden ones already held.
        foreach (var card in collect.collection.cards) card.opened = true;
        h.Get<MemoryGame.Progression.MissionManager>().CheckMission();
        collect.GetReward();
        Assert.Equal("Сhest_wooden:3 Сhest_epic:1", h.Inventory);
    }

    [Fact]
    public void Claimable_rows_go_to_the_top_in_reverse_list_order_then_rows_in_progress_then_claimed_rows_in_list_order()
    {
        // Level 12 completed: the sky and games collections are open; levels 3, 5 and 10 are met; the first two missions are claimed.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(12));
        var mm = Missions(h);
        // One digit per mission in list order, padded to the full length. The two leading ones
        // mark MissionOpenSky and MissionLevel3 as claimed.
        mm.LoadStringToMission("11" + new string('0', mm.missionsGO.Count - 2));
        // Redrawing the home screen applies the new flags to the order of the rows, which is read
        // next.
        h.GM.ShowHomeDisplay();
        var order = h.Find("MissionRows").Children.Select(c => c.Name).ToList();
        // Levels 5 and 10 and the games collection are claimable, and they appear in reverse:
        // games, 10, 5. The unmet level missions 20 and 30 follow in their normal order.
        Assert.Equal(["MissionOpenGames", "MissionLevel10", "MissionLevel5", "MissionLevel20", "MissionLevel30"], order.Take(5));
        Assert.Equal(["MissionOpenSky", "MissionLevel3"], order.TakeLast(2));
        Assert.True(mm.flag);

        // The list shows the order a page at a time: the claimable rows on the first page.
        Assert.True(h.Tap("MissionsButton"));
        // Rows on other pages remain children of the list but are inactive, so filtering on
        // activeSelf leaves just the first page.
        var shown = h.Find("MissionRows").Children.Where(c => c.activeSelf).Select(c => c.Name);
        Assert.Equal(order.Take(MissionsPopup.RowsPerPage), shown);
        Assert.Equal("1 / 5", h.TextOf("MissionsPage"));
    }

    [Fact]
    public void The_badge_stays_while_any_reward_waits_and_goes_with_the_last_claim()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(5));
        // The badge counts the waiting rewards: levels 3 and 5 and the open sky collection.
        Assert.Equal("3", Missions(h).flagNewCompleteText!.text);
        Assert.True(h.Tap("MissionsButton"));
        Assert.True(h.Shown("MissionPopup"));
        // The claims run from level 5 to level 3 to the collection, unlike the list order, so the
        // final check can show that claimed rows are sorted by the list and not by the time of
        // claiming.
        Assert.True(h.Tap("ClaimMissionLevel5Button"));
        Assert.True(h.Shown("MissionsBadge"));
        Assert.Equal("2", Missions(h).flagNewCompleteText!.text);
        Assert.True(h.Tap("ClaimMissionLevel3Button"));
        Assert.True(h.Shown("MissionsBadge"));
        Assert.Equal("1", Missions(h).flagNewCompleteText!.text);
        Assert.True(h.Tap("ClaimMissionOpenSkyButton"));
        Assert.False(h.Shown("MissionsBadge"));
        Assert.False(Missions(h).flag);
        // Level 5 gave the wooden chest, level 3 the three moves bonuses and the sky collection
        // the two time bonuses.
        Assert.Equal("Сhest_wooden:1 Bonus_Moves3:3 Bonus_Time10:2", h.Inventory);
        // The popup stays open over the redrawn home screen; the claimed rows are at the bottom, in list order.
        Assert.True(h.Shown("MissionPopup"));
        Assert.Equal(["MissionOpenSky", "MissionLevel3", "MissionLevel5"], h.Find("MissionRows").Children.Select(c => c.Name).TakeLast(3));
        Assert.True(h.Tap("MissionsCloseButton"));
        Assert.False(h.Shown("MissionPopup"));
        Assert.Equal("closeAndBack", h.Scene.Audio.LastClip);
    }

    [Fact]
    public void Claimed_flags_reach_the_save_in_list_order_and_come_back_from_it()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(5));
        Assert.True(h.Tap("MissionsButton"));
        Assert.True(h.Tap("ClaimMissionLevel3Button"));
        var save = h.Shared.Saves;
        save.SaveGame();
        Assert.True(h.Scene.Services.TryGet<MemoryGame.Engine.Storage.ISaveStore>(out var store));
        var text = store.GetString(MemoryGame.Model.MissionClaims.Key);
        // MissionLevel3 is second in the list, so its claim sets the second digit and leaves the
        // others at 0.
        Assert.Equal("01" + new string('0', Missions(h).missionsGO.Count - 2), text);

        // Every row is marked claimed in memory first, so loading must also clear flags, not just
        // set them, for the text to match again.
        foreach (var go in Missions(h).missionsGO) go.GetComponent<IMission>()!.SetStatusPoluchen(true);
        save.LoadGame();
        Assert.Equal(text, Missions(h).SaveMissionToString());
    }

    [Fact]
    public void A_claim_kept_from_a_shorter_record_is_not_offered_again()
    {
        // The record was written when there were only two missions; both were claimed.
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(5));
        // The text is shorter than the mission list. Its two digits apply to the first two
        // missions, and those beyond its end count as not claimed, so level 5 can still be
        // claimed.
        Missions(h).LoadStringToMission("11");
        h.GM.ShowHomeDisplay();
        Assert.True(h.Tap("MissionsButton"));
        Assert.False(h.Shown("ClaimMissionOpenSkyButton"));
        Assert.False(h.Shown("ClaimMissionLevel3Button"));
        Assert.True(h.Shown("ClaimMissionLevel5Button"));
    }

    /// <summary>
    /// The noun has to agree with the count in both languages. Russian uses one form for 1 and
    /// another for 3, so the cases cover both.
    /// </summary>
    [Theory]
    [InlineData(Localization.English, "ClaimMissionLevel3Button", "Received 3 Moves bonuses")]
    [InlineData(Localization.Russian, "ClaimMissionLevel3Button", "Получено: 3 бонуса ходов")]
    [InlineData(Localization.English, "ClaimMissionOpenSkyButton", "Received 2 Time bonuses")]
    [InlineData(Localization.Russian, "ClaimMissionLevel5Button", "Получено: 1 деревянный сундук")]
    public void A_claim_says_what_it_gave(string language, string claim, string message)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(5), language: language);
        Assert.True(h.Tap("MissionsButton"));
        Assert.True(h.Tap(claim));
        Assert.Equal(message, h.TextOf("MessagePopup.messageText"));
        Assert.True(h.Shown("MessagePopup"));
    }

    [Theory]
    [InlineData(Localization.Russian, "Пройти 3 уровня", "Пройти 5 уровней", "Открыть коллекцию «Животные»")]
    [InlineData(Localization.English, "Complete 3 levels", "Complete 5 levels", "Open collection Animals")]
    public void Mission_titles_follow_a_language_switch_at_once_while_the_list_is_closed(string language, string three, string five, string open)
    {
        // The game starts in the other language, so SetLanguage is a real change and the titles
        // cannot be right merely from the start. The mission list is never opened. The Russian
        // titles also need different noun forms for 3 and 5 levels.
        using var h = GameHarness.Start(language: language == Localization.Russian ? Localization.English : Localization.Russian);
        h.Scene.Localization.SetLanguage(language);
        Assert.Equal(three, Row<MissionLevelComplete>(h, "MissionLevel3").missionTitleText!.text);
        Assert.Equal(five, Row<MissionLevelComplete>(h, "MissionLevel5").missionTitleText!.text);
        Assert.Equal(open, Row<MissionCollectionOpen>(h, "MissionOpenSky").missionTitleText!.text);
    }

    /// <summary>
    /// Replaces only the reward item; the count stays as it was and the row is not redrawn, so
    /// callers run CheckMission afterwards.
    /// </summary>
    private static void RewardTo(GameHarness h, MissionRow row, string item)
    {
        var template = h.Shared.Saves;
        // The two chest names select a chest by type. Any other text is used as an item id and
        // looked up among the player's items, so another chest kind needs its own case here.
        row.reward = item switch
        {
            "wooden" => h.Get<MemoryGame.Home.HomeDisplayManager>().items!.Chest(MemoryGame.Chests.Chest.TypeChest.wooden),
            "golden" => h.Get<MemoryGame.Home.HomeDisplayManager>().items!.Chest(MemoryGame.Chests.Chest.TypeChest.golden),
            _ => h.Get<MemoryGame.Home.HomeDisplayManager>().items!.Of(template.GM.Player.Items.Get(item)),
        };
    }
}
