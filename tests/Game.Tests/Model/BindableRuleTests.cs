/*
 * Binds callbacks to a fresh PlayerState's coins and lives, changes the values through the wallet
 * and lives methods, and compares what the callbacks heard with what the state holds. No game or
 * scene is started.
 */
using MemoryGame.Engine;
using MemoryGame.Model;

namespace MemoryGame.Tests.Model;

/// <summary>The player's values that views bind to: told at once when asked, then of every change and only of a change.</summary>
public class BindableRuleTests
{
    [Theory]
    [InlineData(true, "0>0 0>150 150>120")]
    [InlineData(false, "0>150 150>120")]
    public void A_view_bound_to_the_coins_hears_the_value_now_when_asked_and_then_each_change(bool runOnceImmediately, string heard)
    {
        var player = new PlayerState();
        var seen = new List<string>();
        player.Wallet.Balance.BindValueChanged(e => seen.Add($"{e.OldValue}>{e.NewValue}"), runOnceImmediately);
        player.Wallet.Earn(150);
        // Earning nothing and the refused payment of 151 from 150 leave the balance alone, so
        // neither may add an entry.
        player.Wallet.Earn(0);
        Assert.False(player.Wallet.TryPay(151));
        Assert.True(player.Wallet.TryPay(30));
        Assert.Equal(heard, string.Join(" ", seen));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void Lives_are_held_at_zero_or_more(int set, int shown)
    {
        var player = new PlayerState();
        // A value lives cannot hold, so a view that was never told fails even when −3 is held at
        // 0.
        var last = -1;
        player.Lives.Count.BindValueChanged(e => last = e.NewValue, runOnceImmediately: true);
        player.Lives.Set(set);
        Assert.Equal((shown, shown), (player.Lives.Current, last));
    }

    [Fact]
    public void A_failing_view_neither_blocks_the_change_nor_the_other_views()
    {
        var player = new PlayerState();
        var other = 0;
        using var log = Debug.Capture();
        // Bound before the working view, so its exception would reach the caller or stop the
        // second callback if it were not caught and logged.
        player.Wallet.Balance.BindValueChanged(_ => throw new InvalidOperationException("broken view"));
        player.Wallet.Balance.BindValueChanged(e => other = e.NewValue);
        player.Wallet.Earn(40);
        Assert.Equal((40, 40), (player.Wallet.Coins, other));
        Assert.True(log.Contains("broken view"));
    }
}
