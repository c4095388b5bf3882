using MemoryGame.Engine;

namespace MemoryGame.Tests.Harness;

/// <summary>
/// A control just shown takes no press for a moment; a test's tap waits for it as a player's hand does (at
/// most a second of frames), and a tap on what would never take a press goes ahead at once and fails.
/// </summary>
public static class Settle
{
    public static void Before(Scene scene, GameObject go, float frame)
    {
        var frames = (int)MathF.Ceiling(1f / frame);
        for (var i = 0; i < frames && scene.Input.IsPressable(go) && !scene.Input.TakesPressNow(go); i++) scene.Tick(frame);
    }
}
