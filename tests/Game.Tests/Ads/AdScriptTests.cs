using System.Runtime.CompilerServices;
using MemoryGame.Chests;
using MemoryGame.Engine;
using MemoryGame.Level;
using MemoryGame.Tests.Harness;
using MemoryGame.Tools;

namespace MemoryGame.Tests.Ads;

/// <summary>
/// The ads' demonstration script (scripts/continue-and-double.txt, run by the game with --headless) passes
/// every step here too, with the simulated ad service, and leaves the state and the events it should.
/// </summary>
public class AdScriptTests
{
    private static string[] Script([CallerFilePath] string here = "") =>
        File.ReadAllLines(Path.Combine(Path.GetDirectoryName(here)!, "scripts", "continue-and-double.txt"));

    [Fact]
    public void Losing_continuing_by_ad_and_doubling_a_chest_level_leave_the_state_and_the_events_they_should()
    {
        using var h = GameHarness.Start(adService: s => new SimulatedRewardedAds(s.Time, SimulatedAdMode.Normal));
        new GameScriptHost(h).Run(Script());

        Assert.Equal(10, h.GD.player.Progress.Level);
        // Levels 1 to 9 pay 14 x N - 4 each (594 in all); level 10 pays 136, doubled.
        Assert.Equal(594 + 272, h.GD.player.Wallet.Coins);
        Assert.Equal(272, h.GD.player.Progress.RecordReward);
        Assert.Equal(2, h.GM.Player.Statistics[MemoryGame.Model.Statistic.adViewed]);
        var chest = Assert.Single(h.GD.player.Inventory.Entries, e => e.Kind.Class == MemoryGame.Model.ItemClass.Chest);
        Assert.Equal(2, chest.Quantity);
        Assert.All(h.GD.player.Inventory.Entries.Where(e => e.Kind.Class == MemoryGame.Model.ItemClass.Bonus), e => Assert.Equal(2, e.Quantity));
        Assert.Equal(
            [
                new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, "continue level", "0"),
                new AdEventRecord(AdAction.RewardReceived, AdType.RewardedVideo, "reward X2", "9"),
            ],
            h.Analytics.AdEvents);
    }
}
