namespace MemoryGame;

/// <summary>
/// What a rewarded ad does for the screen that asks for it, handed to <see cref="ADmanager"/> when the
/// screen is built: the ad manager knows no screen, only these.
/// </summary>
public sealed class AdUse
{
    public AdUse(Func<Action?> bind, Action? landed = null, Action? closed = null, Func<int?>? progress = null)
    {
        Bind = bind;
        Landed = landed;
        Closed = closed;
        Progress = progress;
    }

    /// <summary>What the ad pays, fixed as it starts; none: nothing to pay now.</summary>
    public Func<Action?> Bind { get; }

    /// <summary>The screen's look once the reward landed.</summary>
    public Action? Landed { get; }

    /// <summary>The screen's steps when the ad closes, watched or not.</summary>
    public Action? Closed { get; }

    /// <summary>The level the ad event names; none (or a null answer): the player's current one.</summary>
    public Func<int?>? Progress { get; }
}
