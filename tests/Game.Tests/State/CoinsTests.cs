/*
 * Checks the wallet's limits and the win reward's formula at the edges of a 32-bit int. The wallet
 * tests set a balance while the game starts and then pay or earn through the player's wallet. The
 * reward is tested as a plain calculation, and the last test joins the two by claiming a win on a
 * nearly full wallet.
 */
using MemoryGame.Level;
using MemoryGame.State;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.State;

/// <summary>Paying and receiving coins in 32 bits, and the coin reward of a won level.</summary>
public class CoinsTests
{
    [Theory]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(int.MaxValue, 1, true, int.MaxValue - 1)]
    // A negative price would hand out coins: it is never paid.
    [InlineData(int.MaxValue, -5, false, int.MaxValue)]
    [InlineData(10, -5, false, 10)]
    public void Paying_takes_the_coins_only_when_there_are_enough(int money, int price, bool paid, int after)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Wallet.Set(money));
        // CanPay has to be asked before TryPay, which changes the balance: after paying 100 out of
        // 100 it would refuse.
        Assert.Equal(paid, h.GM.Player.Wallet.CanPay(price));
        Assert.Equal(paid, h.GM.Player.Wallet.TryPay(price));
        Assert.Equal(after, h.GD.player.Wallet.Coins);
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Receiving_coins_never_wraps_round_to_a_negative_balance(int money, int plus, int after)
    {
        // Adding 100 to int.MaxValue - 5 goes 95 over the range; plain int addition would turn
        // negative, so the balance stops at the maximum.
        using var h = GameHarness.Start(gm => gm.GD.player.Wallet.Set(money));
        h.GM.Player.Wallet.Earn(plus);
        Assert.Equal(after, h.GD.player.Wallet.Coins);
    }

    /// <summary>
    /// Level 3571 gives 14 × 3571 - 4 = 49990; level 3572 would give 50004 and is cut to 50000. For
    /// int.MaxValue the product no longer fits in an int, yet the cap must still hold.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 24)]
    [InlineData(10, 136)]
    [InlineData(3571, 49990)]
    [InlineData(3572, 50000)]
    [InlineData(100000, 50000)]
    [InlineData(int.MaxValue, 50000)]
    public void A_win_pays_14_coins_a_level_less_4_up_to_50000(int levelNumber, int coins)
    {
        Assert.Equal(coins, WinDisplayManager.MoneyFor(levelNumber));
    }

    [Fact]
    public void Claiming_a_win_on_a_balance_near_the_maximum_holds_it_at_the_maximum()
    {
        // Only three more coins fit, while even level 1 pays 10. The surplus is lost, but the
        // level still counts as won.
        using var h = GameHarness.Start(gm => gm.GD.player.Wallet.Set(int.MaxValue - 3));
        h.WinNextLevel();
        Assert.Equal(int.MaxValue, h.GD.player.Wallet.Coins);
        Assert.Equal(1, h.GD.player.Progress.Level);
    }
}
