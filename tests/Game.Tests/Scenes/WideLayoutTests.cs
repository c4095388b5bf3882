using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Scenes;

/// <summary>The wide canvas: every screen's buttons on it and reachable, and turning back restores the tall layout exactly.</summary>
public class WideLayoutTests
{
    /// <summary>Screens as a player opens them from home (each closed again with the key that goes back).</summary>
    public static TheoryData<string[]> Screens() => new()
    {
        new string[0],
        new[] { "ShopButton" },
        new[] { "ShopButton", "CoinsTabButton" },
        new[] { "ShopButton", "LivesTabButton" },
        new[] { "ShopButton", "ExchangeTabButton" },
        new[] { "CollectionsButton" },
        new[] { "CollectionsButton", "CollectionTile_sky" },
        new[] { "MissionsButton" },
        new[] { "DailyBonusButton" },
        new[] { "SettingsButton" },
        new[] { "StatsButton" },
        new[] { "LevelMapButton" },
        new[] { "PlayButton" },
        new[] { "PlayButton", "PauseButton" },
        new[] { "RandomPuzzleButton" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void On_a_wide_canvas_every_button_of_a_screen_lies_on_it_and_takes_its_press(string[] taps)
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        h.Scene.SetLandscape(true);
        foreach (var tap in taps)
        {
            Assert.True(h.Tap(tap), tap);
            h.Run(1f);
        }

        h.Scene.Layout();
        var canvas = new RectF(0, 0, Scene.LandscapeWidth, Scene.LandscapeHeight);
        var seen = 0;
        foreach (var button in Pressable(h.Scene))
        {
            var r = button.CanvasRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= canvas.Right + 0.5f && r.Bottom <= canvas.Bottom + 0.5f,
                $"{button.Name} at {r} leaves the wide canvas");
            seen++;
        }

        Assert.True(seen >= 2, $"only {seen} buttons reachable");
    }

    [Fact]
    public void On_a_wide_canvas_the_simulated_ad_shows_whole_and_its_close_button_takes_its_press()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        h.Scene.SetLandscape(true);
        var ad = h.Scene.Roots.Single(r => r.Name == "SimulatedAd");
        ad.SetActive(true);
        h.Scene.Layout();
        var canvas = new RectF(0, 0, Scene.LandscapeWidth, Scene.LandscapeHeight);
        void Walk(GameObject go)
        {
            var r = go.CanvasRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= canvas.Right + 0.5f && r.Bottom <= canvas.Bottom + 0.5f,
                $"{go.Name} at {r} leaves the wide canvas");
            foreach (var c in go.Children) Walk(c);
        }

        Walk(ad);
        Assert.Contains(Pressable(h.Scene), b => b.Name == "AdCloseButton");
    }

    [Fact]
    public void Turning_wide_and_back_puts_every_object_of_every_screen_where_it_was_built()
    {
        using var h = GameHarness.Start(gm => gm.GD.player.Progress.SetLevel(11));
        // Pop-ins over first.
        h.Run(1f);
        var before = Poses(h.Scene);
        h.Scene.SetLandscape(true);
        Assert.Contains(before.Keys, go => go.Size != Poses(h.Scene)[go].Size || go.LocalPosition != before[go].Position);
        h.Scene.SetLandscape(false);
        foreach (var (go, pose) in Poses(h.Scene))
            if (before.TryGetValue(go, out var was)) Assert.True(was == pose, $"{go.Name}: {pose} after the turn, {was} before");
    }

    private static Dictionary<GameObject, (Vector2 Position, Vector2 Size, Vector2 Scale)> Poses(Scene scene)
    {
        var all = new Dictionary<GameObject, (Vector2, Vector2, Vector2)>();
        void Walk(GameObject go)
        {
            all[go] = (go.LocalPosition, go.Size, go.LocalScale);
            foreach (var c in go.Children) Walk(c);
        }

        foreach (var root in scene.Roots) Walk(root);
        return all;
    }

    /// <summary>Shown buttons whose middle a press reaches (nothing covers them).</summary>
    private static IEnumerable<GameObject> Pressable(Scene scene)
    {
        var found = new List<GameObject>();
        void Walk(GameObject go)
        {
            if (!go.activeSelf) return;
            if (go.GetComponent<Button>() is { interactable: true } && go.CanvasRect.Width > 1)
            {
                for (var hit = scene.HitTest(go.CanvasRect.Center); hit != null; hit = hit.Parent)
                    if (hit == go)
                    {
                        found.Add(go);
                        break;
                    }
            }

            foreach (var c in go.Children) Walk(c);
        }

        foreach (var root in scene.Roots) Walk(root);
        return found;
    }
}
