/*
 * Loses a level with a chosen set of offers and window shape, then measures the defeat popup's
 * rectangles on the canvas. Lose prepares the inventory, the ad and the orientation, plays to
 * defeat and forces a layout, so the tests read final positions. One test checks spacing and
 * centring for each combination, the other compares the panel's height as offers disappear.
 */
using MemoryGame.Engine;
using MemoryGame.Model;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Level;

/// <summary>The defeat popup laid out by what it offers: no empty room where an offer is missing, in a tall or wide window.</summary>
public class DefeatLayoutTests
{
    /// <summary>
    /// Tall and Wide keep their orientation throughout. TurnedWide starts tall and turns wide with
    /// the popup already open, and TurnedTall does the reverse, so the popup must also lay itself
    /// out again.
    /// </summary>
    public enum Shape { Tall, Wide, TurnedWide, TurnedTall }

    public static TheoryData<int, bool, bool, Shape> Cases()
    {
        var data = new TheoryData<int, bool, bool, Shape>();
        // Level 1 counts moves, level 4 time; with or without the player's bonus and a ready ad.
        foreach (var shape in Enum.GetValues<Shape>())
            foreach (var level in new[] { 1, 4 })
                foreach (var bonus in new[] { false, true })
                    foreach (var ad in new[] { false, true })
                        data.Add(level, bonus, ad, shape);
        return data;
    }

    private static GameHarness Lose(int level, bool bonus, bool ad, Shape shape)
    {
        // The bonus must fit what the level counts, or the popup would have nothing to offer.
        var effect = level == 4 ? BonusEffect.ExtraSeconds : BonusEffect.ExtraMoves;
        var h = GameHarness.Start(gm =>
        {
            if (bonus) gm.Player.Inventory.Add(gm.Player.Items.Bonuses.First(k => k.Effect == effect), 1);
        }, content: GameHarness.QuickLevels(4), devLevel: level, adsLoaded: ad, prefs: GameHarness.LanguageChosen());
        h.Scene.SetLandscape(shape is Shape.Wide or Shape.TurnedTall);
        h.PlayLevel(win: false);
        h.Run(1f);
        // The turn comes after the defeat has been shown, and the two frames let the popup react
        // before it is measured.
        if (shape is Shape.TurnedWide or Shape.TurnedTall)
        {
            h.Scene.SetLandscape(shape == Shape.TurnedWide);
            h.Frames(2);
        }

        h.Scene.Layout();
        return h;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_closes_up_around_the_offers_there_are_and_stays_in_the_middle(int level, bool bonus, bool ad, Shape shape)
    {
        using var h = Lose(level, bonus, ad, shape);
        Assert.Equal(bonus, h.Shown("UseBonusButton"));
        Assert.Equal(ad, h.Shown("LostDisplayManager.adButtonContinue"));
        var panel = h.Find("LostPanel").CanvasRect;
        // Top to bottom, what the popup shows under its ribbon.
        var names = new List<string> { "TitleRibbon", "ContinueTitle" };
        if (bonus) names.Add("UseBonusButton");
        if (ad) names.AddRange(["ContinueText", "ContinueButton"]);
        names.Add("HomeButton");
        var parts = names.Select(n => (Name: n, Rect: h.Find(n).CanvasRect)).ToList();
        for (var i = 0; i < parts.Count; i++)
        {
            var (name, r) = parts[i];
            Assert.True(r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"{name} at {r} is off the panel {panel}");
            if (i == 0) continue;
            // Y grows downwards, so a negative gap means that two parts overlap. A part at 300
            // below one that ends at 280 leaves 20, which is within range.
            var gap = r.Y - parts[i - 1].Rect.Bottom;
            // Close, never an empty stretch, never overlapping; "Watch ad" clear of the bonus button's edge.
            var least = parts[i - 1].Name == "UseBonusButton" && name == "ContinueText" ? 10 : 0;
            Assert.InRange(gap, least, 75);
        }

        Assert.Equal(h.Find("HomeButton").CanvasRect.Y, h.Find("RetryButton").CanvasRect.Y, 0.01f);
        Assert.InRange(panel.Bottom - parts[^1].Rect.Bottom, 20, 80);
        // The whole popup, its picture included, about the canvas's middle.
        var badge = h.Find("LostIcon").CanvasRect;
        // The picture may stick out above the panel, so the higher of the two tops counts. With
        // the panel from 300 to 900 and the picture starting at 240, the middle is 570, not 600.
        var top = MathF.Min(panel.Y, badge.Y);
        var height = h.Scene.Landscape ? Scene.LandscapeHeight : Scene.CanvasHeight;
        Assert.InRange((top + panel.Bottom) / 2 - height / 2, -60, 60);
        Assert.True(badge.Y >= panel.Y - badge.Height / 2 && badge.Bottom <= panel.Bottom, $"the picture {badge} is off the panel {panel}");
    }

    [Fact]
    public void Without_offers_the_panel_is_shorter_than_with_both()
    {
        // Each call plays its own level to defeat and disposes of the harness once the height is
        // read.
        float Height(bool bonus, bool ad)
        {
            using var h = Lose(1, bonus, ad, Shape.Tall);
            return h.Find("LostPanel").CanvasRect.Height;
        }

        var both = Height(true, true);
        var one = Height(false, true);
        var none = Height(false, false);
        // Dropping the bonus must save more than 100 units and dropping the ad offer more than 150
        // further, so a panel that merely hides its offers fails.
        Assert.True(none < one - 150 && one < both - 100, $"panel heights: none {none}, ad {one}, both {both}");
    }
}
