/*
 * Follows chest and bonus items through the two ways they are shown: in the home screen's row,
 * where they carry a count and react to taps, and as rewards, where they are highlighted and the
 * count is hidden. For the home look a template is turned into an inventory kind and added, and
 * ShowHomeDisplay then fills the row from the inventory, so the adding has to come first. For the
 * reward look ShowInReward is called on the item itself.
 */
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;
using static MemoryGame.Tests.Harness.ChestHarness;

namespace MemoryGame.Tests.Chests;

/// <summary>Chest and bonus items in the inventory strip and as rewards, and the description an item gives when tapped.</summary>
public class ItemTests
{
    /// <summary>
    /// Counts only the active children, so the index matches what the player sees. It throws when
    /// the row has too few items, so ShowHomeDisplay must have run before.
    /// </summary>
    private static GameObject HomeItem(ChestHarness h, int index) => h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow!.Children.Where(c => c.activeSelf).ElementAt(index);

    [Fact]
    public void A_chest_in_the_inventory_shows_its_count_and_opens_the_popup_when_tapped()
    {
        using var h = Start([Collection("a", 0, "CCCC")]);
        var win = h.Get<MemoryGame.Level.LevelManager>().winManager!;
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(win.gChestPrefab!));
        // The same kind added twice must give one item with the count 2, not two items.
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(win.gChestPrefab!));
        h.GM.ShowHomeDisplay();
        var item = HomeItem(h, 0);
        var chest = item.GetComponent<Chest>()!;
        Assert.Equal("2", chest.quantity!.text);
        Assert.True(chest.quantity.gameObject.activeSelf);
        Assert.False(chest.focus1!.activeSelf || chest.focus2!.activeSelf || chest.bonusLabel!.activeSelf);

        h.Frames(1);
        Assert.True(h.Tap(item));
        Assert.True(h.GM.Nav.ChestView!.activeInHierarchy);
        // The popup holds the very component that was tapped, so the item in the row and the chest
        // being described are one object.
        Assert.Same(chest, h.Popup.chest);
        Assert.Equal("Golden chest", h.Popup.chestTitle!.text);
    }

    [Fact]
    public void A_chest_shown_as_a_reward_is_highlighted_without_a_count_and_takes_no_taps()
    {
        using var h = Start([Collection("a", 0, "CCCC")]);
        // Placed in the row by hand, without the inventory, because only the item's own switch to
        // its reward look is tested.
        var go = h.Scene.Instantiate(h.Get<MemoryGame.Level.LevelManager>().winManager!.eChestPrefab!, h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow);
        var chest = go.GetComponent<Chest>()!;
        chest.ShowInReward(1);
        Assert.True(chest.focus1!.activeSelf && chest.focus2!.activeSelf);
        Assert.False(chest.quantity!.gameObject.activeSelf);
        Assert.False(chest.bonusLabel!.activeSelf);
        // Tap returns false when nothing takes the press. Here the item itself refuses it, so the
        // popup stays closed.
        Assert.False(h.Scene.Input.IsPressable(go));
        Assert.False(h.Tap(go));
        Assert.False(h.GM.Nav.ChestView!.activeSelf);
    }

    [Fact]
    public void A_bonus_shows_its_count_at_home_its_highlight_as_a_reward_and_explains_itself_when_tapped()
    {
        using var h = Start([Collection("a", 0, "CCCC")], language: Localization.Russian);
        // Goes from the item's id to its definition and from there to the template that the home
        // row uses for it.
        var template = h.Get<MemoryGame.Home.HomeDisplayManager>().items!.Of(h.GM.Player.Items.Get("time10"));
        h.GM.Player.Inventory.Add(ItemTemplates.KindOf(template));
        h.GM.ShowHomeDisplay();
        var item = HomeItem(h, 0);
        var bonus = item.GetComponent<BonusItem>()!;
        Assert.Equal("1", bonus.quantity!.text);
        Assert.False(bonus.focus1!.activeSelf);

        h.Frames(1);
        Assert.True(h.Tap(item));
        var popup = h.Get<MemoryGame.Chests.PopupItemDescription>();
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.Equal("Бонус времени", popup.title!.text);
        Assert.Equal(h.Scene.Localization.Get("Bonus_Time10_Desc"), popup.description!.text);
        Assert.Equal(item.GetComponent<ItemDescription>()!.spriteItem, popup.imageItem!.sprite);
        // It stands over every other screen.
        Assert.Same(popup.gameObject, popup.gameObject.Parent!.Children[^1]);

        // The same object that just stood in the row changes its look, so ShowInReward has to undo
        // the home state: both highlights go on and the visible count goes off.
        bonus.ShowInReward(1);
        Assert.True(bonus.focus1.activeSelf && bonus.focus2!.activeSelf);
        Assert.False(bonus.quantity.gameObject.activeSelf);
    }

    [Fact]
    public void A_reward_count_comes_into_view_when_set()
    {
        using var h = Start([Collection("a", 0, "C")]);
        var go = h.Scene.Instantiate(h.Get<MemoryGame.Level.LevelManager>().winManager!.moneyPrefab!, h.Get<MemoryGame.Home.HomeDisplayManager>().itemRow);
        var reward = go.GetComponent<RewardBase>()!;
        // Hidden beforehand, so the check below passes only if setting Count also switches the
        // text on.
        reward.count!.gameObject.SetActive(false);
        reward.Count = 1234;
        Assert.True(reward.count.gameObject.activeSelf);
        Assert.Equal("1234", reward.count.text);
    }
}
