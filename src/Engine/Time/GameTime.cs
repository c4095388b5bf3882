namespace MemoryGame.Engine;

/// <summary>Scaled game time and the frame's delta; real time runs beside it, unscaled.</summary>
public sealed class GameTime
{
    /// <summary>A frame after a stall (a minimised window, a debugger) counts as this long at most.</summary>
    public const float MaxDelta = 0.1f;

    public float timeScale { get; set; } = 1f;

    /// <summary>Game seconds of this frame (scaled, clamped).</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame (clamped, not scaled).</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float realtimeSinceStartup { get; private set; }

    public int frameCount { get; private set; }

    public void Advance(float realDeltaSeconds)
    {
        var d = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaxDelta) : 0f;
        unscaledDeltaTime = d;
        deltaTime = d * Math.Max(0f, timeScale);
        time += deltaTime;
        realtimeSinceStartup += d;
        frameCount++;
    }
}
