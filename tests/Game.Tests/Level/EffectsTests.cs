/*
 * Tests three small effect components on a bare scene, with no level or game manager around them:
 * one hides its object after a set time, one moves its object onto another when shown, and a star
 * swaps between two looks. Boot builds and starts the scene from a callback, which stores the
 * objects in the test's captured locals. Run then advances the scene in ticks of a sixtieth of a
 * second, so its time moves on only as far as a test asks.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Level;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Level;

/// <summary>The small components of the board's effects.</summary>
public class EffectsTests
{
    private static Scene Boot(Action<Scene> build)
    {
        var scene = new Scene(new SceneOptions { Clock = new FakeTimeProvider(), Seed = 1 }, build);
        scene.Boot();
        return scene;
    }

    private static void Run(Scene s, float seconds)
    {
        // Rounding keeps a product just under a whole number from losing a frame in the cast; 0.9
        // s gives 54 ticks.
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++) s.Tick(1f / 60f);
    }

    [Fact]
    public void An_effect_hides_itself_after_its_time_and_each_showing_counts_afresh()
    {
        GameObject fx = null!;
        var scene = Boot(s =>
        {
            fx = s.CreateObject("Fx");
            fx.AddComponent(new EffectsTimer { timeLife = 1f });
        });
        Run(scene, 0.9f);
        Assert.True(fx.activeSelf);
        Run(scene, 0.2f);
        Assert.False(fx.activeSelf);

        fx.SetActive(true);
        Run(scene, 0.6f);
        // Hidden and shown again half-way: the first count must not cut the second showing short.
        fx.SetActive(false);
        fx.SetActive(true);
        // By now 1.2 s have been shown since the first of these two showings but only 0.6 s since
        // the last, so the effect must still be up; the next 0.5 s brings it to 1.1 s and hides
        // it.
        Run(scene, 0.6f);
        Assert.True(fx.activeSelf);
        Run(scene, 0.5f);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void A_linked_effect_jumps_to_its_object_when_shown_also_across_world_and_canvas()
    {
        GameObject card = null!, worldFx = null!, canvasFx = null!;
        var scene = Boot(s =>
        {
            card = s.CreateObject("Card", null, Space.World);
            worldFx = s.CreateObject("WorldFx", null, Space.World);
            worldFx.AddComponent(new EffectLinkedObject { linkedGO = card });
            worldFx.SetActive(false);
            canvasFx = s.CreateObject("CanvasFx");
            canvasFx.AddComponent(new EffectLinkedObject { linkedGO = card });
            canvasFx.SetActive(false);
        });
        // The card moves while both effects are hidden, so a position taken when the scene was
        // built would be wrong here.
        card.LocalPosition = new Vector2(1.5f, -2f);
        worldFx.SetActive(true);
        canvasFx.SetActive(true);
        Assert.Equal(new Vector2(1.5f, -2f), worldFx.Position);
        // One world unit is 192 canvas units and the y axis flips, so (1.5, -2) in the world
        // becomes (288, 384) on the canvas.
        Assert.Equal(new Vector2(1.5f * 192, 2f * 192), canvasFx.Position);

        // A shown effect does not follow its object; it takes the new position only when it is
        // hidden and shown again.
        card.LocalPosition = Vector2.Zero;
        Assert.Equal(new Vector2(1.5f, -2f), worldFx.Position);
        worldFx.SetActive(false);
        worldFx.SetActive(true);
        Assert.Equal(Vector2.Zero, worldFx.Position);
    }

    [Fact]
    public void A_star_starts_gold_and_switches_looks()
    {
        StarForSlider star = null!;
        GameObject gold = null!, gray = null!;
        Boot(s =>
        {
            var go = s.CreateObject("Star");
            gold = s.CreateObject("Gold", go);
            gray = s.CreateObject("Gray", go);
            star = go.AddComponent(new StarForSlider { sGold = gold, sGray = gray });
        });
        // Nothing has been called on the star yet, so this look comes from the scene's start
        // alone.
        Assert.True(star.active && gold.activeSelf && !gray.activeSelf);
        star.Deactivate();
        Assert.True(!star.active && !gold.activeSelf && gray.activeSelf);
        star.Activate();
        Assert.True(star.active && gold.activeSelf && !gray.activeSelf);
    }
}
