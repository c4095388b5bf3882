using MemoryGame.Engine.Storage;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Home;

/// <summary>A double click on a screen's button must not press what the next screen shows under it.</summary>
public class DoubleClickTests
{
    [Fact]
    public void A_double_click_on_Claim_claims_once_and_leaves_the_Level_button_under_it_unpressed()
    {
        // A returning player: no first-run language panel over the screens.
        var prefs = new MemoryPreferences();
        prefs.SetInt("Language", 1);
        using var h = GameHarness.Start(prefs: prefs);
        h.Frames(1);
        Assert.True(h.Tap("PlayButton"));
        h.PlayLevel(win: true);
        var claim = h.Find("WinDisplayManager.buttonClaim");
        // The win screen has come up and settled, as it has when a player reaches for Claim.
        h.Run(1.5f);
        h.Scene.Layout();
        var at = claim.CanvasRect.Center;
        // The Level button lies under Claim: the case is only worth anything if it does.
        var play = h.Find("PlayButton");

        Assert.True(h.Scene.Input.IsReachable(claim, out _));
        // First click: the win is claimed and home opens.
        h.Scene.Input.PointerDown(at);
        h.Scene.Input.PointerUp(at);
        for (var i = 0; i < 120 && !h.Shown("HomeDisplay"); i++) h.Frames(1);
        Assert.True(h.Shown("HomeDisplay"));
        h.Scene.Layout();
        Assert.True(play.CanvasRect.Contains(at), "the Level button is not under Claim");
        var lives = h.GD.player.Lives.Current;
        // Second click a tenth of a second later, where the Level button now is.
        h.Run(0.1f);
        h.Scene.Input.PointerDown(at);
        h.Scene.Input.PointerUp(at);
        h.Run(1f);
        Assert.True(h.Shown("HomeDisplay"), "the second click started the next level");
        Assert.Equal(lives, h.GD.player.Lives.Current);
        Assert.Equal(1, h.GD.player.Progress.Level);

        // A moment later the Level button takes its press as ever.
        h.Run(Engine.Selectable.PressGuardSeconds);
        h.Scene.Input.PointerDown(at);
        h.Scene.Input.PointerUp(at);
        h.Run(1f);
        Assert.False(h.Shown("HomeDisplay"));
    }
}
