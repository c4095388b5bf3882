namespace MemoryGame.Engine;

/// <summary>How strongly a channel's notifications interrupt the player, lowest first.</summary>
public enum NotificationImportance
{
    None,
    Low,
    Default,
    High,
}
