namespace MemoryGame.Engine;

/// <summary>How much of a notification the lock screen shows.</summary>
public enum NotificationVisibility
{
    /// <summary>Nothing at all.</summary>
    Secret,

    /// <summary>That there is one, not its text (the service's default).</summary>
    Private,

    /// <summary>Everything.</summary>
    Public,
}
