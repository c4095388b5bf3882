using System.Numerics;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.State;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Chests;

/// <summary>The chest popup: its title and lists, the open button, the warning, the result page and what is credited.</summary>
public class ChestPopupTests
{
    /// <summary>The shown lines of one list, as letter=text (L, E, R, U, C, $ for coins).</summary>
    private static string Lines(ChestPopupManager p, bool might)
    {
        (GameObject? go, Text? text, char code)[] lines = might
            ?
            [
                (p.ContentLegendaryItemGoMozhete, null, 'L'), (p.ContentEpicItemGoMozhete, null, 'E'), (p.ContentRareItemGoMozhete, null, 'R'),
                (p.ContenUnommonItemGoMozhete, null, 'U'), (p.ContentCommonItemGoMozhete, null, 'C'),
            ]
            :
            [
                (p.ContentLegendaryItemGo, p.ContentLegendaryItemText, 'L'), (p.ContentEpicItemGo, p.ContentEpicItemText, 'E'),
                (p.ContentRareItemGo, p.ContentRareItemText, 'R'), (p.ContenUnommonItemGo, p.ContentUncommonItemText, 'U'),
                (p.ContentCommonItemGo, p.ContentCommonItemText, 'C'), (p.ContentMoneyGo, p.ContentMoneyText, '$'),
            ];
        // Filtering on activeSelf means a row counts only when the popup switched it on. The
        // "might" rows carry no text, so they come out as a bare letter, and the order is that of
        // the arrays above, rarest first, whatever the order in the chest's spec.
        return string.Join(" ", lines.Where(l => l.go!.activeSelf).Select(l => l.text == null ? l.code.ToString() : $"{l.code}={l.text.text}"));
    }

    /// <summary>
    /// A min of 1 or more puts a rarity in the sure list, as one number when min equals max. A min
    /// of 0 or less with a positive max puts it in the "might" list, and a max of 0 in neither. So
    /// with L1..1 E2..3 R0..3@50 U-1..1 C0..0 the sure list is L=1 E=2–3 and the other is R U.
    /// Coins are multiplied by m: $1..2 at 136 reads 136–272, and $3..0 at 10 reads just 30.
    /// </summary>
    [Theory]
    [InlineData("C2..5 $2..4", 10, "C=2–5 $=20–40", "", "40")]
    [InlineData("C3..3", 10, "C=3", "", "0")]
    [InlineData("$3..0", 10, "$=30", "", "0")]
    [InlineData("L1..1 E2..3 R0..3@50 U-1..1 C0..0", 136, "L=1 E=2–3", "R U", "0")]
    [InlineData("U0..1@40 R0..1@10 C2..2 $1..2", 136, "C=2 $=136–272", "R U", "272")]
    [InlineData("", 10, "", "", "0")]
    public void The_lists_show_what_the_chest_surely_holds_and_what_it_might_add(string chest, int m, string contents, string might, string mightCoins)
    {
        using var h = Start([Collection("a", 0, "C")], m: m);
        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(h.Chest(chest));
        Assert.Equal(contents, Lines(h.Popup, might: false));
        Assert.Equal(might, Lines(h.Popup, might: true));
        // This figure is max times m, the same upper end the sure list prints, or 0 when the chest
        // has no coin range to add. The draw itself leaves that upper end out.
        Assert.Equal(mightCoins, h.Popup.ContentMoneyTextMozhete!.text);
        Assert.False(h.Popup.ContentEnergyGo!.activeSelf);
    }

    [Theory]
    [InlineData(Chest.TypeChest.wooden, "Wooden chest", 128, 128, 128)]
    [InlineData(Chest.TypeChest.silver, "Silver chest", 0, 0, 255)]
    [InlineData(Chest.TypeChest.golden, "Golden chest", 0, 255, 0)]
    [InlineData(Chest.TypeChest.epic, "Epic chest", 255, 255, 255)]
    [InlineData(Chest.TypeChest.legendary, "Legendary chest", 255, 0, 255)]
    public void The_title_is_the_kind_in_its_colour_over_that_kind_s_closed_chest(Chest.TypeChest kind, string title, byte r, byte g, byte b)
    {
        // Russian shows that the texts pass through the localization: the English title serves as
        // the lookup key, and the button's word is compared literally.
        using var h = Start([Collection("a", 0, "C")], language: Localization.Russian);
        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(h.Chest("C1..1", kind));
        Assert.Equal(h.Scene.Localization.Get(title), h.Popup.chestTitle!.text);
        Assert.Equal(new Color(r, g, b), h.Popup.chestTitle.color);
        GameObject?[] pictures = [h.Popup.woodenChest, h.Popup.silverChest, h.Popup.goldenChest, h.Popup.epicChest, h.Popup.legendaryChest];
        // The pictures are indexed by the enum's number, so the array above must keep the order of
        // Chest.TypeChest. Comparing the whole filtered list with one kind also proves that the
        // other four pictures are hidden.
        Assert.Equal([kind], Enum.GetValues<Chest.TypeChest>().Where(k => pictures[(int)k]!.activeSelf));
        Assert.True(h.Popup.chestDescriptionDisplay!.activeInHierarchy);
        Assert.False(h.Popup.chestOpenDisplay!.activeSelf);
        Assert.Equal("Открыть", h.Popup.openButtonText!.text);
    }

    [Fact]
    public void With_the_shop_showing_the_popup_only_describes_the_chest()
    {
        using var h = Start([Collection("a", 0, "C")]);
        // The popup chooses between preview and opening by whether the navigation's shop display
        // is showing, so a bare object is enough to stand for the shop.
        h.GM.Nav.ShopDisplay = h.Scene.CreateObject("ShopDisplay");
        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(h.Chest("C1..1"));
        Assert.False(h.Popup.openButton!.activeSelf);
        // In the open button's place: a way back that closes the popup.
        Assert.True(h.Popup.previewCloseButton!.activeInHierarchy);
        Assert.True(h.Tap(h.Popup.previewCloseButton));
        Assert.False(h.GM.Nav.ChestView!.activeInHierarchy);

        // The reference stays set and only its active state changes. The second Open must
        // therefore undo what the preview did: bring the open button back and hide the way out.
        h.GM.Nav.ShopDisplay.SetActive(false);
        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(h.Chest("C1..1"));
        Assert.True(h.Popup.openButton.activeSelf);
        Assert.False(h.Popup.previewCloseButton.activeSelf);
        Assert.Equal("Open", h.Popup.openButtonText!.text);
    }

    [Fact]
    public void A_required_rarity_without_cards_warns_first_and_the_second_press_opens_without_it()
    {
        // No rare card exists here, so the required R1..1 below cannot be met and forces the
        // warning.
        using var h = Start([Collection("a", 0, "CCCCU")], m: 10);
        h.GD.player.Wallet.Set(5);
        // One golden chest is in stock, matching the kind opened below, so the test can see
        // exactly when it is used up.
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.ChestTemplate(Chest.TypeChest.golden)));
        var chest = h.Chest("$1..2 C2..2 R1..1 U0..1@100", Chest.TypeChest.golden);

        // This includes the first press of the open button, which ends in the warning. The checks
        // that follow pin down that nothing has happened yet: coins, chest and cards are untouched
        // and the description page still shows.
        h.Open(chest);
        var warning = h.Get<MemoryGame.Chests.PopupItemDescription>();
        Assert.True(warning.gameObject.activeInHierarchy);
        Assert.Equal("Attention!", warning.title!.text);
        Assert.Equal(h.Scene.Localization.Get("Attention_Chest_text"), warning.description!.text);
        Assert.Equal("Open it anyway", h.Popup.openButtonText!.text);
        Assert.Equal(5, h.GD.player.Wallet.Coins);
        Assert.Equal(1, h.GD.player.Inventory.Entries.Single().Quantity);
        Assert.Empty(h.Owned);
        Assert.True(h.Popup.chestDescriptionDisplay!.activeSelf);
        Assert.False(h.Popup.chestOpenDisplay!.activeSelf);

        // Closing the warning only hides its window. The popup still remembers that it has warned,
        // which is why the next press opens the chest.
        Assert.True(h.Tap("DescriptionCloseButton"));
        Assert.False(warning.gameObject.activeSelf);
        h.PressOpen();
        Assert.True(h.Popup.chestOpenDisplay.activeSelf);
        // The string is indexed by the rarity's enum value, common first. Two required commons and
        // the uncommon, certain at chance 100, give CCU; the rare draw yields nothing.
        Assert.Equal("CCU", string.Concat(h.Popup.cardsReward.Select(c => "CUREL"[(int)c.rareType])));
        // $1..2 at m 10 draws 10 to 19, the upper end being left out, and 5 coins were there
        // before: 15 to 24.
        Assert.InRange(h.GD.player.Wallet.Coins, 15, 24);
        Assert.Empty(h.GD.player.Inventory.Entries);
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen]);
    }

    [Theory]
    // A rare card waits in the collection that opens at level 5: the player does not own every rare card.
    [InlineData("CCCR", "Attention_Chest_text_Locked")]
    // No rare card anywhere left to get: the player owns them all.
    [InlineData("CCCC", "Attention_Chest_text")]
    public void The_warning_tells_apart_cards_all_owned_from_cards_in_collections_not_yet_open(string lockedRarities, string phrase)
    {
        // The open collection has no rare card, so the required one warns in both cases. Only the
        // contents of the collection behind level 5 differ, and they alone decide the phrase.
        using var h = Start([Collection("a", 0, "CCCCU"), Collection("b", 5, lockedRarities)], m: 10);
        h.Open(h.Chest("C1..1 R1..1"));
        Assert.True(h.Popup.warningOpen);
        Assert.Equal(h.Scene.Localization.Get(phrase), h.Get<MemoryGame.Chests.PopupItemDescription>().description!.text);
    }

    [Fact]
    public void Loading_the_popup_again_forgets_the_warning()
    {
        using var h = Start([Collection("a", 0, "C")]);
        var chest = h.Chest("L1..1");
        h.Open(chest);
        Assert.True(h.Popup.warningOpen);
        // Closing the warning and leaving the popup are separate steps, and the remembered warning
        // has to be dropped by the next load.
        h.Get<MemoryGame.Chests.PopupItemDescription>().Close();
        h.GM.Nav.CloseChest();

        h.Get<MemoryGame.Chests.ChestPopupManager>().Open(chest);
        Assert.False(h.Popup.warningOpen);
        Assert.Equal("Open", h.Popup.openButtonText!.text);
        // With the memory cleared this counts as a first press again, so it warns. Had the flag
        // survived, the chest would open here without a word.
        h.PressOpen();
        Assert.True(h.Get<MemoryGame.Chests.PopupItemDescription>().gameObject.activeSelf);
        Assert.False(h.Popup.chestOpenDisplay!.activeSelf);
    }

    [Fact]
    public void The_result_shows_the_coins_first_then_each_card_in_draw_order_and_credits_them()
    {
        using var h = Start([Collection("a", 0, "CCCCRR")], m: 10);
        h.GD.player.Wallet.Set(100);
        // Two required commons plus two optional rares at chance 100 make four cards, and the
        // coins add one more item, hence the five below.
        h.Open(h.Chest("$2..4 C2..2 R0..2@100", Chest.TypeChest.silver));
        var items = h.Popup.RewardItems;
        Assert.Equal(5, items.Count);
        Assert.Equal("Reward_Money", items[0].Name);
        Assert.Equal(h.Popup.moneyReward.ToString(), items[0].GetComponent<RewardBase>()!.count!.text);
        Assert.Equal(h.Popup.cardsReward.Select(c => "Reward_" + c.rareType), items.Skip(1).Select(i => i.Name));
        Assert.Equal(h.Popup.cardsReward.Select(c => c.spriteCard), items.Skip(1).Select(i => i.GetComponent<RewardBase>()!.icon!.sprite));
        // Crediting a card means marking it owned and new; the new mark is what the collection
        // screens show later.
        Assert.All(h.Popup.cardsReward, c => Assert.True(c.opened && c.newItem));
        Assert.Equal(100 + h.Popup.moneyReward, h.GD.player.Wallet.Coins);
        Assert.True(h.Popup.silverOpenChest!.activeSelf);
        Assert.False(h.Popup.woodenOpenChest!.activeSelf);
        Assert.False(h.Popup.chestDescriptionDisplay!.activeSelf);
        Assert.All(items, i => Assert.Same(h.Popup.chestRewardParent, i.Parent));
    }

    [Fact]
    public void Rewards_pop_in_one_after_another()
    {
        // Four commons and the coins give five items, enough for the last to be still waiting when
        // the first has grown.
        using var h = Start([Collection("a", 0, "CCCC")], m: 10);
        h.Open(h.Chest("$1..2 C4..4"));
        var items = h.Popup.RewardItems;
        Assert.All(items, i => Assert.Equal(Vector2.Zero, i.LocalScale));
        // At 0.45 seconds the first item is past half size while the last has not begun. After
        // 1.95 seconds in all, the whole row must have settled at full size.
        h.Run(0.45f);
        Assert.True(items[0].LocalScale.X > 0.5f, "the first item has not popped yet");
        Assert.Equal(Vector2.Zero, items[^1].LocalScale);
        h.Run(1.5f);
        Assert.All(items, i => Assert.Equal(1f, i.LocalScale.X, 3));
    }

    [Fact]
    public void An_opening_without_coins_shows_no_coin_item_and_the_next_opening_clears_the_last_result()
    {
        using var h = Start([Collection("a", 0, "CCCC")]);
        h.Open(h.Chest("$1..2 C1..1"));
        Assert.Equal(2, h.Popup.RewardItems.Count);
        // Opened straight over the previous result, without closing the popup. Three commons are
        // still unowned, so both required cards can be drawn and no warning gets in the way.
        h.Open(h.Chest("C2..2"));
        h.Frames(1);
        // Reads the parent's children instead of RewardItems, so an item left over from the first
        // opening would show up here.
        Assert.Equal(["Reward_Common", "Reward_Common"], h.Popup.chestRewardParent!.Children.Select(c => c.Name));
        Assert.Equal(0, h.Popup.moneyReward);
    }

    [Fact]
    public void A_chest_that_gives_nothing_still_opens_and_leaves_the_inventory()
    {
        using var h = Start([Collection("a", 0, "CCCC")], m: 10);
        h.GD.player.Wallet.Set(7);
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.ChestTemplate(Chest.TypeChest.epic)));
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(h.ChestTemplate(Chest.TypeChest.wooden)));
        // No max is above 0, so nothing is drawn, even for C-1..0@100, where max minus min is 1
        // and the chance is full. No min is above 0 either, so nothing is required and no warning
        // comes up.
        h.Open(h.Chest("$-1..0 C-1..0@100 R0..-2", Chest.TypeChest.epic));
        Assert.True(h.Popup.chestOpenDisplay!.activeSelf);
        Assert.True(h.Popup.epicOpenChest!.activeSelf);
        Assert.Empty(h.Popup.RewardItems);
        Assert.Equal(7, h.GD.player.Wallet.Coins);
        // Only the opened kind leaves the inventory; the wooden chest shows that the other entry
        // is kept. The kind's id is the enum name, so it can be parsed back.
        Assert.Equal([Chest.TypeChest.wooden], h.GD.player.Inventory.Entries.Select(e => Enum.Parse<Chest.TypeChest>(e.Kind.Id)));
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsOpen]);
    }

    [Fact]
    public void Coins_credited_near_the_top_of_the_range_stay_at_the_top_instead_of_wrapping()
    {
        // $5..6 at this m draws 500000 to 599999, far more than the 10 coins of room left in the
        // wallet. A plain int sum would turn negative; the wallet has to stop at int.MaxValue,
        // while moneyReward keeps the full amount drawn.
        using var h = Start([Collection("a", 0, "C")], m: 100000);
        h.GD.player.Wallet.Set(int.MaxValue - 10);
        h.Open(h.Chest("$5..6"));
        Assert.InRange(h.Popup.moneyReward, 500000, 599999);
        Assert.Equal(int.MaxValue, h.GD.player.Wallet.Coins);
    }
}
