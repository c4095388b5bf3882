using MemoryGame.Engine;
using MemoryGame.Model;
using Vantiro;

namespace MemoryGame.Desktop;

/// <summary>
/// Tells the session analytics how many levels the player has completed, so every report carries it and the
/// studio's dashboard can see how far players get. A resume starts a new session at level 0, so it is told again.
/// </summary>
internal sealed class SessionLevelReport : Component
{
    private PlayerState? _player;
    private int _sent = -1;

    public void Bind(PlayerState player)
    {
        _player = player;
        player.Changed += OnChanged;
    }

    // After the analytics' own start, which made the first session.
    protected override void Start() => Send(force: true);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Send(force: true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Send(force: true);
    }

    protected override void OnDestroy()
    {
        if (_player != null) _player.Changed -= OnChanged;
    }

    private void OnChanged(PlayerChange what)
    {
        if ((what & PlayerChange.Progress) != 0) Send(force: false);
    }

    private void Send(bool force)
    {
        if (_player == null) return;
        var level = _player.Progress.Level;
        if (!force && level == _sent) return;
        _sent = level;
        VantiroAnalytics.SetLevel(level);
    }
}
