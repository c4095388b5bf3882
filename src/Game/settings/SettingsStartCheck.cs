using MemoryGame.Engine;

namespace MemoryGame.Settings;

/// <summary>
/// Runs the settings check once at start-up, in the start step, before the player can touch the home
/// screen: the stored volumes and language, or the first-run language panel.
/// </summary>
public sealed class SettingsStartCheck : Component
{
    public SettingsManager settings = null!;

    protected override void Start() => settings.CheckStartSettings();
}
