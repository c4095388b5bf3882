/*
 * Tests the card list of a collection, from the tiles it builds to the popup, scrolling and
 * navigation around it. Most tests call CollectionManager.OpenList directly, which creates one
 * tile per card, named after the card; the last walks there through the collections screen. Cards
 * are given as letters, lower case for owned, and are numbered from 00 within their collection.
 * Tiles take their look from the card data, so a test sets marks such as newItem before opening
 * the list. Drags and keys go to the scene's input, and the scroll offset runs from 0 at the top
 * to MaxOffset at the bottom.
 */
using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Collections;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Collections;

/// <summary>The card list of one collection: its tiles, the card info popup, the new marks and the scrolling.</summary>
public class CardListTests
{
    /// <summary>
    /// Tiles exist only once a list has been opened; before that the lookup finds nothing and the
    /// call throws.
    /// </summary>
    private static CardInCollectionItem Card(ChestHarness h, string name) => h.Scene.FindByName("CardTile_" + name)!.GetComponent<CardInCollectionItem>()!;

    [Fact]
    public void A_list_shows_one_tile_per_card_in_order_from_its_rarity_s_template_owned_ones_face_up()
    {
        // The lower-case u and l make cards 01 and 04 owned. Only 01 gets the new mark, so the
        // label can be told apart from mere ownership.
        using var h = Start([Collection("a", 0, "CuREl")]);
        h.Collections[0].cards[1].newItem = true;
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        var tiles = h.ListCardM.cardsParent!.Children;
        Assert.Equal(["CardTile_a_00", "CardTile_a_01", "CardTile_a_02", "CardTile_a_03", "CardTile_a_04"], tiles.Select(t => t.Name));
        var frames = h.Content.Settings.RarityFrames;
        // Compares the frame colours card by card with the settings, so a tile built for the wrong
        // rarity or in the wrong place fails.
        Assert.Equal(h.Collections[0].cards.Select(c => frames[c.rareType]), tiles.Select(t => t.Find("Frame")!.GetComponent<Image>()!.color));
        Assert.Equal("Animals", h.ListCardM.nameCollection!.text);

        var owned = Card(h, "a_01");
        Assert.True(owned.openData!.activeSelf);
        Assert.False(owned.closeData!.activeSelf);
        Assert.Same(h.Collections[0].cards[1].spriteCard, owned.image!.sprite);
        Assert.True(owned.newLabel!.activeSelf);
        Assert.False(Card(h, "a_04").newLabel!.activeSelf);
        var closed = Card(h, "a_00");
        Assert.True(closed.closeData!.activeSelf);
        Assert.False(closed.openData!.activeSelf);
        // A face-down tile must not give the card's picture away.
        Assert.NotSame(h.Collections[0].cards[0].spriteCard, closed.image!.sprite);
    }

    [Theory]
    [InlineData('E', "Эпическая", 255, 0, 0)]
    [InlineData('C', "Обычная", 128, 128, 128)]
    [InlineData('L', "Легендарная", 255, 0, 255)]
    public void Tapping_an_owned_card_shows_its_name_and_rarity_and_clears_its_new_mark(char rarity, string rarityWord, byte r, byte g, byte b)
    {
        // Card 00 is an unowned common and card 01 an owned card of the rarity under test: for 'E'
        // the string is "Ce".
        using var h = Start([Collection("a", 0, "C" + char.ToLowerInvariant(rarity))], language: Localization.Russian);
        var card = h.Collections[0].cards[1];
        card.newItem = true;
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        h.Frames(1);
        Assert.True(h.Tap("CardTile_a_01"));

        var info = h.Get<MemoryGame.Collections.CollectionListCardManager>().cardPopup!;
        Assert.True(info.gameObject.activeInHierarchy);
        // The card's name as its title, in its rarity's colour; the rarity in words below, for whoever cannot tell the colours.
        Assert.Equal("Кошка", info.titleText!.text);
        Assert.Equal(new Color(r, g, b), info.titleText.color);
        Assert.Equal(rarityWord, info.descText!.text);
        Assert.Equal("коллекция: Животные", info.nameCollText!.text);
        Assert.Same(card.spriteCard, info.img!.sprite);
        // The mark has to go in both places: in the card's data, and on the tile already on
        // screen, which is not rebuilt in between.
        Assert.False(card.newItem);
        Assert.False(Card(h, "a_01").newLabel!.activeSelf);

        Assert.True(h.Tap("CardInfoOkButton"));
        Assert.False(info.gameObject.activeSelf);
    }

    [Fact]
    public void Tapping_an_unowned_card_does_nothing()
    {
        using var h = Start([Collection("a", 0, "Cc")]);
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        // The tap returns true because the tile does take the press. The missing popup is thus the
        // tile's own decision and not a tap that missed.
        Assert.True(h.Tap("CardTile_a_00"));
        Assert.False(h.Get<MemoryGame.Collections.CollectionListCardManager>().cardPopup!.gameObject.activeSelf);
    }

    [Fact]
    public void A_long_list_rises_into_place_scrolls_with_a_drag_and_stops_at_its_ends()
    {
        using var h = Start([Collection("a", 0, new string('C', 24))]);
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        var scroll = h.ListCardM.scroll!;
        // The list starts 2000 units below its place and slides up to 0. The drag has to wait for
        // that, or the offsets measured below would include the slide.
        Assert.Equal(-2000f, scroll.anchoredPosition.Y);
        Assert.True(scroll.MaxOffset > 0, "24 cards should not fit");
        h.Run(1f);
        Assert.Equal(0f, scroll.anchoredPosition.Y);

        // A drag that starts on a card scrolls instead of opening the card.
        var tile = h.Scene.FindByName("CardTile_a_04")!;
        var input = h.Scene.Input;
        // Tapping an unowned card opens nothing, so the card is made owned; otherwise the check
        // that no popup appeared would prove nothing.
        h.Collections[0].cards[4].opened = true;
        // Brings the rectangles up to date after the slide, so the centre read next is where the
        // tile now stands.
        h.Scene.Layout();
        var start = tile.CanvasRect.Center;
        Assert.Equal(tile.Path, h.Scene.HitTest(start)?.Path);
        input.PointerDown(start);
        input.PointerMove(start - new Vector2(0, 300));
        // Canvas Y grows downwards, so moving the pointer up by 300 raises the offset by the same
        // 300.
        Assert.Equal(300f, scroll.anchoredPosition.Y, 1);
        // Far beyond the end: the offset must stop at MaxOffset.
        input.PointerMove(start - new Vector2(0, 9000));
        Assert.Equal(scroll.MaxOffset, scroll.anchoredPosition.Y, 1);
        input.PointerUp(start - new Vector2(0, 9000));
        // Two more frames after the release show that the list does not spring back or drift and
        // that no card popup opens late.
        h.Frames(2);
        Assert.Equal(scroll.MaxOffset, scroll.anchoredPosition.Y, 1);
        Assert.False(h.ListCardM.cardPopup!.gameObject.activeSelf);

        // Starts from the same point on the canvas, now with the list at its bottom, and pulls far
        // past the top, where the offset must stop at 0.
        input.PointerDown(start);
        input.PointerMove(start + new Vector2(0, 9000));
        input.PointerUp(start + new Vector2(0, 9000));
        Assert.Equal(0f, scroll.anchoredPosition.Y, 1);
    }

    [Fact]
    public void With_the_keyboard_the_list_follows_the_focus_ring_down_and_back_up()
    {
        using var h = Start([Collection("a", 0, new string('C', 24))]);
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        h.Run(1f);
        var scroll = h.ListCardM.scroll!;
        var input = h.Scene.Input;
        // Eight rows need seven steps down, so twelve presses go past the end and show that the
        // focus then stays in the bottom row.
        for (var i = 0; i < 12; i++)
        {
            input.KeyDown(Key.Down);
            input.EndFrame();
            h.Frames(2);
        }

        var focused = input.Keyboard.Focused!;
        // The focused card's rectangle is compared with the window's, so the layout must reflect
        // the final scroll offset first.
        h.Scene.Layout();
        var view = scroll.gameObject.CanvasRect;
        // The last row: cards 22 to 24.
        Assert.Contains(focused.Name, new[] { "CardTile_a_22", "CardTile_a_23", "CardTile_a_24" });
        Assert.Equal(scroll.MaxOffset, scroll.anchoredPosition.Y, 1);
        Assert.True(focused.CanvasRect.Bottom <= view.Bottom + 0.5f, "the focused card is below the window");

        // Eight rows: seven steps up reach the first.
        for (var i = 0; i < 7; i++)
        {
            input.KeyDown(Key.Up);
            input.EndFrame();
            h.Frames(2);
        }

        Assert.Equal(0f, scroll.anchoredPosition.Y, 1);
        // The prefix fits cards 00 to 09, so the column does not matter; the zero offset checked
        // above says the list is back at its top.
        Assert.StartsWith("CardTile_a_0", input.Keyboard.Focused!.Name);
    }

    [Fact]
    public void A_short_list_does_not_scroll()
    {
        using var h = Start([Collection("a", 0, "CCC")]);
        h.Get<MemoryGame.Collections.CollectionManager>().OpenList!(h.Collections[0]);
        // Three cards fill a single row, which fits the window, so there is no distance to scroll.
        Assert.Equal(0f, h.ListCardM.scroll!.MaxOffset);
    }

    [Fact]
    public void The_way_back_leads_to_the_collections_and_then_home()
    {
        using var h = Start([Collection("a", 0, "CC")]);
        // Enters through the navigation and a collection's tile, as a player would, so that both
        // back buttons have a screen to return to.
        h.GM.Nav.EnterCollections();
        h.Frames(1);
        Assert.True(h.Tap("CollectionTile_a"));
        h.Frames(1);
        Assert.True(h.Tap("CardListBackButton"));
        // Going back must show the collections and hide the card list as well, and the second step
        // must do the same between the collections and home.
        Assert.True(h.GM.Nav.CollectionsDisplay!.activeSelf);
        Assert.False(h.GM.Nav.CollectionListCardDisplay!.activeSelf);
        Assert.True(h.Tap("CollectionsBackButton"));
        Assert.False(h.GM.Nav.CollectionsDisplay.activeSelf);
        Assert.True(h.Get<MemoryGame.Home.HomeDisplayManager>().gameObject.activeSelf);
    }
}
