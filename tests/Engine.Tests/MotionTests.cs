/*
 * Checks how tweens change an object's position, alpha and scale as scene time advances, including
 * replacement, completion and hiding.
 */
using System.Numerics;
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

public class MotionTests
{
    [Fact]
    public void Tween_reaches_its_target_calls_completion_once_and_a_new_move_replaces_the_old()
    {
        GameObject? go = null;
        var scene = TestScene.Boot(s => go = s.CreateObject("card"));
        var done = 0;
        scene.Tweens.Move(go!, new Vector2(100, 0), 0.5f).OnComplete(() => done++);
        scene.Run(0.25f);
        Assert.InRange(go!.LocalPosition.X, 1f, 99f);
        // Replaces the first move halfway through its 0.5 s. That move never completes, so its
        // callback must not run and done stays 0.
        scene.Tweens.Move(go, new Vector2(0, 50), 0.5f);
        scene.Run(1f);
        Assert.Equal(new Vector2(0, 50), go.LocalPosition);
        Assert.Equal(0, done);
        scene.Tweens.Fade(go, 0f, 0.2f).OnComplete(() => done++);
        scene.Run(1f);
        // Compared exactly: a finished tween leaves the target value itself, not one close to it.
        Assert.Equal(0f, go.Alpha);
        Assert.Equal(1, done);
        Assert.False(scene.Tweens.IsTweening(go));
    }

    [Fact]
    public void Tween_is_held_while_its_object_is_hidden()
    {
        GameObject? go = null;
        var scene = TestScene.Boot(s => go = s.CreateObject("card"));
        scene.Tweens.Scale(go!, new Vector2(2, 2), 1f, Ease.Linear);
        scene.Run(0.5f);
        var mid = go!.LocalScale.X;
        go.SetActive(false);
        scene.Run(3f);
        Assert.Equal(mid, go.LocalScale.X);
        go.SetActive(true);
        // 0.5 s before hiding plus 0.6 s now exceeds the 1 s duration; the 3 hidden seconds add
        // nothing.
        scene.Run(0.6f);
        Assert.Equal(2f, go.LocalScale.X);
    }
}
