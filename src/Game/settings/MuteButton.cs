using System.Numerics;
using MemoryGame.Art;
using MemoryGame.Engine;
using MemoryGame.Scenes;

namespace MemoryGame.Settings;

/// <summary>
/// A round button that mutes or unmutes the effects or the music; its picture shows which it is now.
/// Every such button follows the same switch, wherever it was pressed.
/// </summary>
public sealed class MuteButton : Component
{
    public SettingsManager? settings;

    /// <summary>True for the effects' switch, false for the music's.</summary>
    public bool effects;

    public GameObject? iconOn;
    public GameObject? iconOff;

    private SettingsManager? _listening;

    /// <summary>A mute button named <paramref name="name"/> at <paramref name="pos"/>; <see cref="Wire"/> links it to the settings.</summary>
    public static MuteButton Build(Scene scene, GameObject parent, string name, Vector2 pos, float size, bool effects)
    {
        var button = ScreenKit.RoundButton(scene, parent, name, pos, size, ScreenKit.Secondary, ScreenKit.SecondaryEdge,
            effects ? IconNames.SoundOn : IconNames.MusicOn);
        var on = button.gameObject.Find("Icon")!;
        var off = ScreenKit.Picture(scene, button.gameObject, "IconOff", ScreenKit.Icon(effects ? IconNames.SoundOff : IconNames.MusicOff),
            on.LocalPosition, on.Size);
        off.SetActive(false);
        var mute = button.gameObject.AddComponent(new MuteButton { effects = effects, iconOn = on, iconOff = off });
        button.onClick.AddListener(mute.Toggle);
        return mute;
    }

    public void Wire(SettingsManager sm)
    {
        if (_listening != null) _listening.MuteChanged -= Show;
        settings = sm;
        _listening = sm;
        sm.MuteChanged += Show;
        Show();
    }

    public void Toggle()
    {
        if (settings == null) return;
        if (effects) settings.ToggleEffectsMute();
        else settings.ToggleMusicMute();
    }

    protected override void OnEnable() => Show();

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.MuteChanged -= Show;
    }

    private void Show()
    {
        if (settings == null) return;
        var muted = effects ? settings.EffectsSilent : settings.MusicSilent;
        iconOn?.SetActive(!muted);
        iconOff?.SetActive(muted);
    }
}
