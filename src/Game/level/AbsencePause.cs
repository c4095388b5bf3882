using MemoryGame.Engine;

namespace MemoryGame.Level;

/// <summary>
/// A level the player leaves (the game minimised, or another window in front) pauses, and the pause popup
/// greets the return. The lives' wall clock goes on as it always does.
/// </summary>
public sealed class AbsencePause : Component
{
    public LevelManager LM = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause();
    }

    private void Pause()
    {
        if (LM.Session == null || LM.OutcomeKnown || !LM.gameObject.activeInHierarchy) return;
        LM.GM.Levels.Pause();
    }
}
