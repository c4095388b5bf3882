/*
 * Starts the game with small made-up collections, sets the owned and new flags straight on their
 * cards, and reads what the tiles, the home badge and the rarity legends then show. In the string
 * given to Collection each letter makes one card, so its length is the total a tile counts
 * against: twelve letters give "/12". The flags are set before the screen is entered, and the tile
 * tests read the tiles right after entering.
 */
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Collections;

/// <summary>The collections screen: locked and open tiles, the owned count, the complete and new marks.</summary>
public class CollectionScreenTests
{
    /// <summary>
    /// Tiles are found by the collection's name, so the names given to Collection must differ
    /// within a test.
    /// </summary>
    private static CollectionItem Tile(ChestHarness h, string name) =>
        h.Scene.FindByName("CollectionTile_" + name)!.GetComponent<CollectionItem>()!;

    /// <summary>Marks the first <paramref name="owned"/> cards owned and the first <paramref name="fresh"/> of those new.</summary>
    private static void Own(CollectionSO c, int owned, int fresh)
    {
        // The loop covers the whole collection, so flags beyond the two counts are cleared as
        // well. Keep fresh at or below owned, or a card would be new without being owned. Own(c,
        // 3, 2) leaves cards 0 and 1 owned and new, and card 2 owned only.
        for (var i = 0; i < c.cards.Count; i++)
        {
            c.cards[i].opened = i < owned;
            c.cards[i].newItem = i < fresh;
        }
    }

    /// <summary>
    /// A null count means that no count is shown: in the first row because the tile is locked, in
    /// the last because all 12 cards are owned and the complete mark takes its place. The first two
    /// rows sit on either side of the level limit, 4 and 5 against 5. The third is far below the
    /// player's reach by neither measure: its level is met and one card is owned.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0, false, null)]
    [InlineData(5, 5, 0, true, "0 /12")]
    [InlineData(5, 4, 1, true, "1 /12")]
    [InlineData(0, 0, 3, true, "3 /12")]
    [InlineData(0, 0, 12, true, null)]
    public void A_tile_is_open_from_its_level_or_with_a_card_owned_and_counts_the_owned_cards(
        int levelOpen, int curLevel, int owned, bool open, string? count)
    {
        using var h = Start([Collection("a", levelOpen, "CCCCCCUUURRE")], curLevel: curLevel);
        Own(h.Collections[0], owned, 0);
        h.GM.Nav.EnterCollections();
        var tile = Tile(h, "a");
        Assert.Equal(open, tile.openData!.activeSelf);
        Assert.Equal(!open, tile.closeData!.activeSelf);
        // A locked tile holds no collection; only an open one is tied to the collection it shows.
        Assert.Equal(open ? h.Collections[0] : null, tile.collection);
        // The locked row has levelOpen 5 while the text says level 6, so the number shown to the
        // player is one above the stored one.
        if (!open)
        {
            // A locked collection still says what it is and when it opens.
            Assert.Equal(("Animals", "Unlocks at level 6"), (tile.lockedTitle!.text, tile.unlockText!.text));
            return;
        }

        Assert.Equal("Animals", tile.title!.text);
        Assert.Same(h.Collections[0].titleSprite, tile.titleImage!.sprite);
        // The count and the complete mark exclude each other, so exactly one of the two is visible
        // on an open tile.
        Assert.Equal(count != null, tile.Quantity!.gameObject.activeSelf);
        Assert.Equal(count == null, tile.complete!.gameObject.activeSelf);
        if (count != null) Assert.Equal(count, tile.Quantity.PlainText);
    }

    [Fact]
    public void The_owned_count_draws_a_small_grey_total()
    {
        using var h = Start([Collection("a", 0, "CCCCCCUUURRE")]);
        Own(h.Collections[0], 3, 0);
        h.GM.Nav.EnterCollections();
        var quantity = Tile(h, "a").Quantity!;
        Assert.Equal("3<size=32><color=#beb5b6> /12</color></size>", quantity.text);
        // Run 0 is the owned number and run 1 the total. The size tag wins over the 46 passed in,
        // so the answer is 32.
        Assert.Equal(32, quantity.Runs[1].SizeFor(46));
        Assert.Equal(Color.Hex("#beb5b6"), quantity.Runs[1].Color);
    }

    /// <summary>
    /// The text in the first row is not compared, because the label is hidden when there is no new
    /// card.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, "")]
    [InlineData(3, 2, true, "2")]
    public void The_new_mark_shows_the_number_of_new_cards(int owned, int fresh, bool shown, string text)
    {
        using var h = Start([Collection("a", 0, "CCCCCC")]);
        Own(h.Collections[0], owned, fresh);
        h.GM.Nav.EnterCollections();
        var tile = Tile(h, "a");
        Assert.Equal(shown, tile.newLabel!.activeSelf);
        if (shown) Assert.Equal(text, tile.newLabelText!.text);
    }

    [Fact]
    public void The_tiles_follow_the_list_and_a_locked_one_only_logs_when_tapped()
    {
        // With the player at level 3, "c" is open because its level is just reached, while "b" at
        // 9 stays locked with no card owned.
        using var h = Start([Collection("a", 0, "CC"), Collection("b", 9, "CC"), Collection("c", 3, "CC")], curLevel: 3);
        Assert.True(h.Tap("CollectionsButton"));
        h.Frames(1);
        Assert.True(h.GM.Nav.CollectionsDisplay!.activeInHierarchy);
        Assert.False(h.Get<MemoryGame.Home.HomeDisplayManager>().gameObject.activeSelf);
        Assert.Equal(["CollectionTile_a", "CollectionTile_b", "CollectionTile_c"], h.CM.CollectionItemParent!.Children.Select(c => c.Name));

        // Tap reports true for the locked tile too: the tile takes the tap, but answers with a log
        // line and leaves the screen as it is.
        Assert.True(h.Tap("CollectionTile_b"));
        Assert.True(h.Log.Contains("collection: not unlocked yet"));
        Assert.True(h.GM.Nav.CollectionsDisplay.activeSelf);
        Assert.False(h.GM.Nav.CollectionListCardDisplay!.activeSelf);

        Assert.True(h.Tap("CollectionTile_c"));
        Assert.False(h.GM.Nav.CollectionsDisplay.activeSelf);
        Assert.True(h.GM.Nav.CollectionListCardDisplay.activeSelf);
        Assert.Same(h.Collections[2], h.ListCardM.collection);
    }

    [Fact]
    public void New_cards_count_towards_the_badge_in_locked_collections_too()
    {
        using var h = Start([Collection("a", 0, "CC"), Collection("b", 50, "CCC")]);
        // Level 50 is not reached for "b", yet its two new cards count with the one from "a": 2 +
        // 1 = 3. The flags change after the start, so the count has to be taken from the cards
        // when it is asked for.
        Own(h.Collections[1], 2, 2);
        Own(h.Collections[0], 1, 1);
        Assert.Equal(3, h.CM.CalculationAllNewItem());
        h.GM.ShowHomeDisplay();
        Assert.True(h.Get<MemoryGame.Home.HomeDisplayManager>().newCollectionTitle!.activeSelf);
        Assert.Equal("3", h.Get<MemoryGame.Home.HomeDisplayManager>().newCollectionTitleText!.text);
    }

    [Theory]
    [InlineData(Localization.English, "Common Uncommon Rare Epic Legendary")]
    [InlineData(Localization.Russian, "Обычная Необычная Редкая Эпическая Легендарная")]
    public void Both_collection_screens_name_each_rarity_beside_its_frame_colour(string language, string words)
    {
        using var h = Start([Collection("a", 0, "CuREl")], language: language);
        var frames = h.Content.Settings.RarityFrames;
        foreach (var screen in new[] { "CollectionsDisplay", "CollectionListCardDisplay" })
        {
            var legend = h.Scene.FindByName(screen)!.Find("RarityLegend")!;
            var rarities = Enum.GetValues<CardSO.RareType>();
            // The object names are built from the enum's member names and the words follow the
            // enum's order, so a renamed, moved or added rarity needs both the legend objects and
            // the expected words changed.
            Assert.Equal(words, string.Join(" ", rarities.Select(r => legend.Find("Legend" + r + "Name")!.GetComponent<Text>()!.text)));
            // The expected colours come from the content settings, so a legend with colours of its
            // own would fail here.
            Assert.Equal(rarities.Select(r => frames[r]), rarities.Select(r => legend.Find("Legend" + r)!.GetComponent<Image>()!.color));
        }
    }
}
