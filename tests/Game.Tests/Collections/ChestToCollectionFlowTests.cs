/*
 * Drives a running game through ChestHarness, mostly by tapping named objects, and checks that
 * opening a chest changes the home strip, the wallet, the new-card counters and the save in step.
 * Chests are put into the inventory first, so that an opening has one to take. The first two tests
 * go through the home screen; the third opens its chest through the harness and reads the outcome
 * from a second game started on the same store. Expected card counts come from the popup's own
 * reward list, so they follow whatever was dealt.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Collections;

/// <summary>The road a player takes: a chest from the home strip opened, its cards found new in the collection, looked at.</summary>
public class ChestToCollectionFlowTests
{
    /// <summary>
    /// Single throws unless exactly one child of the strip is active, so the call also proves that
    /// two chests of one kind share one item.
    /// </summary>
    private static GameObject HomeItem(ChestHarness h) => h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children.Single(c => c.activeSelf);

    [Fact]
    public void A_chest_opened_from_home_pays_out_and_its_new_cards_show_until_they_are_looked_at()
    {
        using var h = ChestHarness.Start(null, seed: 4, curLevel: 10, m: 136);
        var wooden = h.Get<MemoryGame.Level.LevelManager>().winManager!.wChestPrefab!;
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(wooden));
        // The second chest of the same kind is what keeps an item on the strip after the first is
        // opened, with its quantity down from 2 to 1.
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(wooden));
        h.GM.ShowHomeDisplay();
        var home = h.Get<MemoryGame.Home.HomeDisplayManager>();
        // The badge is hidden before the opening, so the number it shows later comes from this
        // chest's cards.
        Assert.False(home.newCollectionTitle!.activeSelf);
        h.Frames(1);

        Assert.True(h.Tap(HomeItem(h)));
        Assert.True(h.Tap("OpenChestButton"));
        // ToList keeps this chest's cards at hand for the checks made after the popup has been
        // left.
        var cards = h.Popup.cardsReward.ToList();
        var coins = h.Popup.moneyReward;
        // The top of the range is one below the 136 passed as m at the start.
        Assert.InRange(coins, 0, 135);
        Assert.InRange(cards.Count, 2, 4);
        // Exactly two commons are required, so a third or fourth card must be of another rarity.
        Assert.Equal(2, cards.Count(c => c.rareType == MemoryGame.State.CardSO.RareType.Common));
        h.Run(2f);
        Assert.True(h.Tap("CollectChestRewardButton"));
        h.Frames(1);

        // Home again: one chest left, the coins in, the badge counting the new cards.
        Assert.True(home.gameObject.activeSelf);
        Assert.False(h.GM.Nav.ChestView!.activeSelf);
        Assert.Equal("1", HomeItem(h).GetComponent<Chest>()!.quantity!.text);
        Assert.Equal(coins, h.GD.player.Wallet.Coins);
        Assert.Equal(coins.ToString(), home.moneyText!.text);
        Assert.All(cards, c => Assert.True(c.opened && c.newItem));
        Assert.Equal(cards.Count.ToString(), home.newCollectionTitleText!.text);

        Assert.True(h.Tap("CollectionsButton"));
        h.Frames(1);
        var tile = h.Scene.FindByName("CollectionTile_sky")!.GetComponent<MemoryGame.Collections.CollectionItem>()!;
        // The sky tile has to account for all the cards dealt, so this holds only while the chest
        // at this level deals from that one collection.
        Assert.Equal(cards.Count.ToString(), tile.newLabelText!.text);
        Assert.Equal($"{cards.Count} /24", tile.Quantity!.PlainText);

        Assert.True(h.Tap("CollectionTile_sky"));
        h.Frames(1);
        Assert.True(h.Tap("CardTile_" + cards[0].name));
        // The tap that opens the card already clears its new flag, before the OK button is
        // pressed.
        Assert.False(cards[0].newItem);
        Assert.True(h.Tap("CardInfoOkButton"));
        Assert.True(h.Tap("CardListBackButton"));
        h.Frames(1);
        tile = h.Scene.FindByName("CollectionTile_sky")!.GetComponent<MemoryGame.Collections.CollectionItem>()!;
        // One card was looked at, so three dealt cards leave 2 here. The chest gives at least two,
        // so the label still has a number to show.
        Assert.Equal((cards.Count - 1).ToString(), tile.newLabelText!.text);

        Assert.True(h.Tap("CollectionsBackButton"));
        // No frame is run after the back tap, so the badge must be up to date by the time the tap
        // returns.
        Assert.Equal((cards.Count - 1).ToString(), home.newCollectionTitleText.text);
    }

    [Fact]
    public void Opening_the_last_chest_of_a_kind_takes_it_off_the_home_strip()
    {
        using var h = ChestHarness.Start(null, curLevel: 10, m: 136);
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.Get<MemoryGame.Level.LevelManager>().winManager!.sChestPrefab!));
        h.GM.ShowHomeDisplay();
        h.Frames(1);
        Assert.True(h.Tap(HomeItem(h)));
        Assert.True(h.Tap("OpenChestButton"));
        // The chest leaves the inventory on opening, while the popup is still up; the strip is
        // checked only after the close and one more frame.
        Assert.Empty(h.GD.player.Inventory.Entries);
        Assert.True(h.Tap("ChestPopupCloseButton"));
        h.Frames(1);
        Assert.Empty(h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children);
    }

    [Fact]
    public void Cards_from_a_chest_are_still_owned_and_new_after_a_save_and_a_new_start()
    {
        // Both games share this store, and the using block ends the first before the second
        // starts, so only what was saved can carry over.
        var store = new MemoryGame.Engine.Storage.MemorySaveStore();
        List<string> given;
        using (var h = ChestHarness.Start(null, seed: 9, curLevel: 40, m: 500, store: store))
        {
            h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.Get<MemoryGame.Level.LevelManager>().winManager!.gChestPrefab!));
            // Lowest and highest are equal in each group, which fixes the deal at 2 + 1 + 1 = 4
            // cards.
            h.Open(h.Chest("C2..2 U1..1 R1..1", Chest.TypeChest.golden));
            given = h.Popup.cardsReward.Select(c => c.name).ToList();
            Assert.Equal(4, given.Count);
            // The player looked at one of them before leaving.
            h.Popup.cardsReward[0].newItem = false;
            // The save comes after the flag is cleared, so it holds one seen card and three new
            // ones.
            h.Shared.Saves.SaveGame();
        }

        using var again = ChestHarness.Start(null, store: store);
        var cards = again.Collections.SelectMany(c => c.cards).ToDictionary(c => c.name);
        // Both lists are sorted because ownership is compared, not the order of dealing.
        Assert.Equal(given.Order(), again.Owned.Select(c => c.name).Order());
        Assert.False(cards[given[0]].newItem);
        Assert.All(given.Skip(1), n => Assert.True(cards[n].newItem));
        Assert.Empty(again.GD.player.Inventory.Entries);
        Assert.Equal(1, again.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen]);
        // Four cards dealt less the one looked at gives 3, counted from the loaded flags.
        Assert.Equal("3", again.Get<MemoryGame.Home.HomeDisplayManager>().newCollectionTitleText!.text);
    }
}
