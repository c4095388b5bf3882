/*
 * Runs the rate prompt inside a whole booted scene. A tap on the rate button sends a review
 * request, the simulated review service answers after a delay in scene time, and a dialog then
 * takes the stars. Tests get the opened panel from Panel and move time on with Run or Frames
 * before they look at the result.
 */
using MemoryGame.Services;
using MemoryGame.Tests.Settings;

namespace MemoryGame.Tests.Services;

public class RateGameTests
{
    /// <summary>
    /// Switches the panel on directly; the caller must dispose the returned harness, which ends its
    /// log capture.
    /// </summary>
    private static (GameSceneHarness h, RateGame rate) Panel()
    {
        var h = GameSceneHarness.Start();
        h.GM.retePanel!.SetActive(true);
        return (h, h.GM.retePanel.GetComponent<RateGame>()!);
    }

    [Fact]
    public void The_request_answers_after_a_moment_then_the_simulated_dialog_rates_and_the_panel_stays()
    {
        var (h, rate) = Panel();
        using var _ = h;
        h.Tap("RateButton");
        Assert.Same(h.Review, rate._reviewManager);
        h.Run(0.4f);
        Assert.False(h.Shown("ReviewDialog"));
        // The two runs bracket the delay: no dialog at 0.4 s, a dialog by 0.7 s.
        h.Run(0.3f);
        Assert.True(h.Shown("ReviewDialog"));
        Assert.True(h.Shown("SimulatedRibbon"));
        Assert.NotNull(rate._playReviewInfo);

        // Nothing to submit before a star is chosen.
        Assert.False(h.Scene.Input.Tap(h.Find("ReviewSubmitButton")));
        h.Tap("ReviewStar4Button");
        Assert.Equal(4, h.Get<SimulatedReviewDialog>().Stars);
        h.Tap("ReviewSubmitButton");
        h.Frames(1);
        Assert.False(h.Shown("ReviewDialog"));
        Assert.Equal(4, h.Review.LastRating);
        Assert.Null(rate._playReviewInfo);
        Assert.True(h.Shown("RatePanel"));

        h.Tap("RateCloseButton");
        Assert.False(h.Shown("RatePanel"));
    }

    [Fact]
    public void A_failed_request_ends_the_prompt_quietly()
    {
        var (h, rate) = Panel();
        using var _ = h;
        h.Review.FailRequestsWith = "no store";
        h.Tap("RateButton");
        h.Run(2);
        Assert.False(h.Shown("ReviewDialog"));
        Assert.Equal(0, h.Review.Launches);
        Assert.Null(rate._playReviewInfo);
        Assert.True(h.Shown("RatePanel"));
        Assert.Contains(h.Log.Lines, l => l.Contains("no store", StringComparison.Ordinal));
    }

    [Fact]
    public void Pressing_rate_again_while_the_prompt_runs_opens_one_dialog_and_not_now_rates_nothing()
    {
        var (h, _) = Panel();
        using var __ = h;
        h.Tap("RateButton");
        // At 0.3 s the first request is still unanswered, so the second tap meets a running
        // prompt.
        h.Run(0.3f);
        h.Tap("RateButton");
        h.Run(1.5f);
        Assert.Equal(1, h.Review.Launches);
        h.Tap("ReviewStar2Button");
        // Stars that are picked but not submitted leave the rating at 0.
        h.Tap("ReviewCloseButton");
        Assert.Equal(0, h.Review.LastRating);

        // Once it has ended (the frame after the dialog closed), the prompt can run again.
        h.Frames(1);
        h.Tap("RateButton");
        h.Run(1);
        Assert.Equal(2, h.Review.Launches);
    }
}
