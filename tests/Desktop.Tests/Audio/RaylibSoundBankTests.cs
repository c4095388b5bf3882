/*
 * Checks what a sound bank reports about its music, which clip names it accepts, how it bounds the
 * volume and how it ends. Every test but the last takes its bank from a helper that turns the
 * device off and starts it, so the results do not depend on the machine's sound card. The last
 * test starts a bank with the default setting and accepts either outcome. Where warnings matter,
 * the debug log is captured before the bank exists and compared line for line, so a repeated
 * warning fails as surely as a missing one.
 */
using MemoryGame.Desktop.Audio;
using MemoryGame.Engine;

namespace MemoryGame.Desktop.Tests.Audio;

public class RaylibSoundBankTests
{
    /// <summary>
    /// The caller owns the bank returned here, already started, and has to dispose it.
    /// </summary>
    private static RaylibSoundBank Silent()
    {
        var bank = new RaylibSoundBank(useDevice: false);
        bank.Init();
        return bank;
    }

    [Fact]
    public void Music_state_follows_play_pause_resume_and_stop()
    {
        using var bank = Silent();
        Assert.False(bank.IsMusicPlaying);
        Assert.Null(bank.CurrentMusic);

        Assert.True(bank.PlayMusic("musicInHome"));
        Assert.True(bank.IsMusicPlaying);
        Assert.Equal("musicInHome", bank.CurrentMusic);

        bank.PauseMusic();
        Assert.False(bank.IsMusicPlaying);
        // A pause keeps the tune's name, which is what lets a resume go on with it; only the stop
        // below clears it.
        Assert.Equal("musicInHome", bank.CurrentMusic);

        bank.ResumeMusic();
        Assert.True(bank.IsMusicPlaying);

        bank.StopMusic();
        Assert.False(bank.IsMusicPlaying);
        Assert.Null(bank.CurrentMusic);
        bank.ResumeMusic(); // nothing to resume
        Assert.False(bank.IsMusicPlaying);
    }

    [Fact]
    public void Switching_tunes_while_paused_plays_the_new_one()
    {
        using var bank = Silent();
        bank.PlayMusic("musicInLevel");
        bank.PauseMusic();

        Assert.True(bank.PlayMusic("musicInHome"));

        Assert.True(bank.IsMusicPlaying);
        Assert.Equal("musicInHome", bank.CurrentMusic);
    }

    /// <summary>
    /// NaN has its own row because Math.Clamp would hand it back unchanged; the bank has to turn it
    /// into 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Music_volume_is_kept_within_zero_and_one(float set, float expected)
    {
        using var bank = Silent();
        bank.MusicVolume = set;
        Assert.Equal(expected, bank.MusicVolume);
    }

    [Fact]
    public void Unknown_names_are_refused_and_reported_once_each()
    {
        using var log = Debug.Capture();
        using var bank = Silent();

        Assert.False(bank.PlayOneShot("musicInHome", 1f)); // a tune is not an effect
        Assert.False(bank.PlayOneShot("musicInHome", 1f));
        Assert.False(bank.PlayMusic("click")); // nor an effect a tune
        Assert.True(bank.PlayOneShot("click", 1f));

        // Three refusals give two lines: the second ask for the same effect adds none, and the
        // accepted click adds none either.
        Assert.Equal(
            ["warning: audio: no sound named 'musicInHome'", "warning: audio: no sound named 'click'"],
            log.Lines);
        Assert.Null(bank.CurrentMusic);
    }

    [Fact]
    public void Every_cue_can_be_played_over_each_other_when_silent()
    {
        using var bank = Silent();
        foreach (var cue in SoundSynth.CueNames)
        {
            Assert.True(bank.PlayOneShot(cue, 1f));
            Assert.True(bank.PlayOneShot(cue, 0f));
        }

        // The plays above returned true although nothing can be heard, so that result means the
        // name is known, not that a sound came out.
        Assert.False(bank.IsAudible);
    }

    [Fact]
    public void Dispose_is_safe_twice_and_ends_the_bank()
    {
        var bank = Silent();
        bank.Dispose();
        bank.Dispose();
        Assert.Throws<ObjectDisposedException>(() => bank.Init());
    }

    /// <summary>
    /// The one test that touches the sound card. Either a device opens and every clip is loaded on it,
    /// or the bank says once that it runs silent, however often it is started.
    /// </summary>
    [Fact]
    public void Device_start_loads_every_clip_or_runs_silent_with_one_warning()
    {
        using var log = Debug.Capture();
        using var bank = new RaylibSoundBank();

        var audible = bank.Init();
        // A second start has to repeat the first answer and, as the exact log checks below
        // require, add no second warning.
        Assert.Equal(audible, bank.Init());
        Assert.Equal(audible, bank.IsAudible);

        if (audible)
        {
            Assert.Empty(log.Lines);
            foreach (var name in SoundSynth.CueNames.Concat(SoundSynth.MusicNames)) Assert.True(bank.IsLoaded(name), name);
            Assert.True(bank.PlayMusic("musicInLevel"));
            Assert.True(bank.IsMusicPlaying);
        }
        else
        {
            Assert.Equal(["warning: audio: no device, running silent"], log.Lines);
            Assert.False(bank.IsLoaded("click"));
        }
    }
}
