/*
 * Plays a run of the game through the harness, presses a mute switch, then starts a second run on
 * the same preferences object, so that object carries the state from one run to the next. The
 * theory walks the effects and the music switch through the same steps, and a separate test starts
 * from stored values that are neither on nor off.
 */
using MemoryGame.Engine.Storage;
using MemoryGame.Settings;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Settings;

/// <summary>The mute switches of the pause popup and the settings: one switch each for effects and music, kept apart from the volumes.</summary>
public class MuteTests
{
    [Theory]
    [InlineData("PauseSoundMuteButton", true)]
    [InlineData("PauseMusicMuteButton", false)]
    public void A_pause_switch_mutes_without_losing_the_volume_shows_in_the_settings_and_is_kept(string button, bool effects)
    {
        var prefs = GameHarness.LanguageChosen();
        using (var h = GameHarness.Start(content: GameHarness.QuickLevels(2), devLevel: 1, prefs: prefs))
        {
            // Effects and music have separate audio sources; the flag picks the one this row's
            // button should mute.
            var sm = h.Get<MemoryGame.Settings.SettingsManager>();
            var source = effects ? sm.effectAudio! : sm.musicAudio!;
            // Taken before the tap, so the later comparison shows that muting works through the
            // source's mute flag and leaves its volume alone.
            var volume = source.volume;
            Assert.True(h.Tap("PauseButton"));
            Assert.True(h.Tap(button));
            Assert.True(source.mute);
            Assert.Equal(volume, source.volume);
            Assert.True(h.Find(button).Find("IconOff")!.activeSelf);
            var settingsButton = effects ? "EffectMuteButton" : "MusicMuteButton";
            Assert.True(h.Find(settingsButton).Find("IconOff")!.activeSelf);
            // The other switch is left as it was.
            Assert.False((effects ? sm.musicAudio! : sm.effectAudio!).mute);
            Assert.Equal(1, prefs.GetInt(effects ? SettingsManager.EffectMutedKey : SettingsManager.MusicMutedKey));
        }

        // The mute must already be in force at start, before the settings are opened; the settings
        // switch then undoes what the pause switch stored.
        using (var again = GameHarness.Start(content: GameHarness.QuickLevels(2), prefs: prefs))
        {
            var sm = again.Get<MemoryGame.Settings.SettingsManager>();
            Assert.True((effects ? sm.effectAudio! : sm.musicAudio!).mute);
            Assert.True(again.Tap("SettingsButton"));
            Assert.True(again.Tap(effects ? "EffectMuteButton" : "MusicMuteButton"));
            Assert.False((effects ? sm.effectAudio! : sm.musicAudio!).mute);
            Assert.True(again.Find(effects ? "EffectMuteButton" : "MusicMuteButton").Find("Icon")!.activeSelf);
        }
    }

    [Fact]
    public void A_stored_mute_that_is_not_a_switch_leaves_the_sound_on()
    {
        var prefs = GameHarness.LanguageChosen();
        // Text and the number 7 both count as not muted, so an odd stored value cannot silence the
        // game.
        prefs.SetString(SettingsManager.EffectMutedKey, "yes");
        prefs.SetInt(SettingsManager.MusicMutedKey, 7);
        using var h = GameHarness.Start(prefs: prefs);
        Assert.False(h.Get<MemoryGame.Settings.SettingsManager>().effectAudio!.mute);
        Assert.False(h.Get<MemoryGame.Settings.SettingsManager>().musicAudio!.mute);
    }
}
