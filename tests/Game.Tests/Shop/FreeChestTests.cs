/*
 * Exercises the free wooden chest end to end: a stored time text goes into the starting state, the
 * shop is opened, and the button's text, colour and pressability are read back. Start's fake clock
 * stands at Now unless a test advances it, so times built from Now give an exact remaining wait.
 * The button can be pressed only when an ad is loaded and 240 minutes have passed since the stored
 * time.
 */
using MemoryGame.Shop;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Shop;

/// <summary>The wooden chest given free for an ad once per wait (240 minutes in the shipped content).</summary>
public class FreeChestTests
{
    private static readonly DateTimeOffset Now = GameHarness.Morning;

    /// <summary>
    /// The remaining wait is 240 minutes less the time passed, rounded up to whole minutes. So 30.5
    /// minutes ago leaves 209.5, shown as 210 or "3 h 30 min", and a single second left still reads
    /// "1 min". A time 60 minutes ahead leaves 300, shown as "5 h" with no minutes part.
    /// </summary>
    public static TheoryData<string, string, bool, string, bool> Waits => new()
    {
        // last free chest, ad loaded -> button text, pressable
        { "30.5 minutes ago", ShopHarness.TimeText(Now.AddMinutes(-30.5)), true, "3 h 30 min", false },
        { "exactly the wait ago", ShopHarness.TimeText(Now.AddMinutes(-240)), true, "Free", true },
        { "a second short of the wait", ShopHarness.TimeText(Now.AddMinutes(-240).AddSeconds(1)), true, "1 min", false },
        { "long ago (the default)", "19.10.2020 22:02:38", true, "Free", true },
        // Taken under a clock since turned back: the moment is kept, so the wait runs from it and nothing pays twice.
        { "an hour in the future", ShopHarness.TimeText(Now.AddMinutes(60)), true, "5 h", false },
        { "unreadable", "yesterday-ish", true, "Free", true },
        { "empty", "", true, "Free", true },
        { "no ad, wait over", "19.10.2020 22:02:38", false, "Free", false },
        { "no ad, wait running", ShopHarness.TimeText(Now.AddMinutes(-10)), false, "Free", false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_free_button_shows_the_wait_only_while_an_ad_is_ready(string when, string lastTime, bool ad, string text, bool pressable)
    {
        // The label only names the case in the test list; the discard marks it as used.
        _ = when;
        using var h = ShopHarness.Start($$"""{"lastTimeChestAD": "{{lastTime}}"}""", adsLoaded: ad);
        h.OpenShop();
        h.Frames(1);

        Assert.Equal(text, h.TextOf("ShopChests.freeWoodenButton"));
        Assert.Equal(pressable, h.Pressable("FreeWoodenButton"));
        // The badge says the chest is free to have by an ad: without one it would promise what cannot be had.
        Assert.Equal(ad, h.Shown("FreeRibbon"));
        // Taken from the expected text, not from the stored time, so a running wait without an ad
        // also expects the free colour.
        var waiting = text != "Free";
        Assert.Equal(waiting ? ShopChests.WaitColor : ShopChests.FreeColor, h.Chests.freeWoodenText!.color);
    }

    /// <summary>
    /// Being due is worked out on reading: after opening and three frames the stored text is still
    /// empty, so no time was stamped merely by showing the button.
    /// </summary>
    [Fact]
    public void An_empty_stored_time_counts_as_due_and_showing_the_shop_writes_nothing()
    {
        using var h = ShopHarness.Start("""{"lastTimeChestAD": ""}""", adsLoaded: true);
        h.OpenShop();
        h.Frames(3);
        Assert.Equal("Free", h.TextOf("FreeWoodenButton"));
        Assert.Equal("", h.GD.player.FreeChest.TakenText);
    }

    /// <summary>
    /// 30 minutes ago leaves 210, a text with units to translate, while 240 is exactly due and
    /// gives the plain word. The shop stays open during both switches, so the label must refresh in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(30, "3 ч 30 мин")]
    [InlineData(240, "Бесплатно")]
    public void The_free_buttons_text_follows_a_switch_of_language(int minutesAgo, string russian)
    {
        using var h = ShopHarness.Start($$"""{"lastTimeChestAD": "{{ShopHarness.TimeText(Now.AddMinutes(-minutesAgo))}}"}""", adsLoaded: true);
        h.OpenShop();
        h.Frames(1);
        var english = h.TextOf("FreeWoodenButton");
        h.Scene.Localization.SetLanguage(MemoryGame.Engine.Localization.Russian);
        h.Frames(1);
        Assert.Equal(russian, h.TextOf("FreeWoodenButton"));
        h.Scene.Localization.SetLanguage(MemoryGame.Engine.Localization.English);
        h.Frames(1);
        Assert.Equal(english, h.TextOf("FreeWoodenButton"));
    }

    [Fact]
    public void The_wait_counts_down_on_the_wall_clock_and_the_button_comes_back_exactly_at_its_end()
    {
        using var h = ShopHarness.Start($$"""{"lastTimeChestAD": "{{ShopHarness.TimeText(Now)}}"}""", adsLoaded: true);
        h.OpenShop();
        h.Frames(1);
        Assert.Equal("4 h", h.TextOf("FreeWoodenButton"));
        // Moves only the clock; the frame after it lets the button catch up. Half a minute is
        // left, which rounds up to "1 min", and the next half minute lands exactly on 240.
        h.Clock.Advance(TimeSpan.FromMinutes(239.5));
        h.Frames(1);
        Assert.Equal("1 min", h.TextOf("FreeWoodenButton"));
        h.Clock.Advance(TimeSpan.FromMinutes(0.5));
        h.Frames(1);
        Assert.Equal("Free", h.TextOf("FreeWoodenButton"));
        Assert.True(h.Pressable("FreeWoodenButton"));
    }

    [Fact]
    public void Watching_the_ad_gives_one_wooden_chest_at_once_for_no_coins_and_restarts_the_wait()
    {
        // No lastTimeChestAD is given, so its default from long ago applies and the chest is due.
        using var h = ShopHarness.Start("""{"money": 70}""", adsLoaded: true);
        h.OpenShop();
        Assert.True(h.Tap("FreeWoodenButton"));
        // The chest lands with the ad's reward, even when the shop is left at once.
        Assert.True(h.Tap("ShopBackButton"));
        Assert.Equal("Сhest_wooden:1", h.Inventory);
        h.OpenShop();
        h.Run(0.5f);

        // Still one chest after reopening and half a second more: the reward is not paid a second
        // time.
        Assert.Equal("Сhest_wooden:1", h.Inventory);
        Assert.Equal(70, h.GD.player.Wallet.Coins);
        // The free chest counts in the statistic, but buyNum stays 0, so it does not push the coin
        // price up its ladder.
        Assert.Equal(1, h.GM.Player.Statistics[MemoryGame.Model.Statistic.chestsBuy]);
        Assert.Equal(0, h.Content.Prices.Wooden.buyNum);
        Assert.Equal(ShopHarness.TimeText(Now), h.GD.player.FreeChest.TakenText);
        Assert.Null(h.MessageShown);
        h.Frames(1);
        Assert.Equal("4 h", h.TextOf("FreeWoodenButton"));
        Assert.False(h.Pressable("FreeWoodenButton"));
    }

    [Fact]
    public void An_ad_closed_before_its_end_gives_nothing_and_keeps_the_wait()
    {
        using var h = ShopHarness.Start("""{"lastTimeChestAD": "19.10.2020 22:02:38"}""", adsLoaded: true);
        // The ad still plays but ends without its reward.
        h.Ads.Rewards = false;
        h.OpenShop();
        Assert.True(h.Tap("FreeWoodenButton"));
        h.Run(1f);
        Assert.Equal("", h.Inventory);
        Assert.Equal("19.10.2020 22:02:38", h.GD.player.FreeChest.TakenText);
        // Proves that an ad really ran; otherwise the unchanged inventory and time would also pass
        // if the tap had done nothing.
        Assert.Single(h.Ads.Shown);
    }
}
