using MemoryGame.Content;

namespace MemoryGame.State;

/// <summary>The run's data made from the content: the content knows nothing of the player it is read for.</summary>
public static class FreshState
{
    /// <summary>A fresh player state with the authored values: the lives maximum, the regeneration time, the levels.</summary>
    public static GlobalData NewGlobalData(this GameContent content)
    {
        var player = new Model.PlayerState(content.Items);
        player.Lives.SetMax(content.Settings.maxLife);
        player.Lives.RecoverySeconds = content.Settings.timeRecoveryLife;
        return new GlobalData(player) { levelArray = content.Levels.ToArray() };
    }
}
