/*
 * Starts the built game as a separate process against a real or virtual X display and judges it by
 * its exit code, its output, its log and its screenshots. The tests cover a scripted level, sound
 * with a working and a missing ALSA device, a start without a display, and where the window opens.
 * Each run gets a temporary data folder; the placement test alone reuses one across several runs,
 * because it checks what one start leaves for the next.
 */
namespace MemoryGame.Desktop.Tests.Window;

[Collection(VirtualDisplay.Collection)]
public class WindowTests
{
    [Fact]
    public void The_real_window_plays_a_level_by_script_and_the_screenshots_are_not_blank()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        var during = Path.Combine(dir, "during.png");
        var after = Path.Combine(dir, "after.png");
        File.WriteAllLines(script, ["frames 20", $"screenshot {during}", "play-level win", "wait 1", $"screenshot {after}", "app quit"]);

        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seed", "1", "--level", "1", "--script", script], display.Display);

        Assert.True(code == 0, output);
        Screenshots.AssertNotBlank(during);
        Screenshots.AssertNotBlank(after);
    }

    /// <summary>Runs the game as a returning player with <paramref name="asoundrc"/> as the ALSA settings in its HOME.</summary>
    private static (int Code, string Output, string Dir) RunWithAlsa(string asoundrc, params string[] script)
    {
        // Fails with a plain message instead of skipping, so a machine without the library can't
        // pass the sound tests unnoticed.
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _))
            Assert.Fail("the window tests run on Linux with ALSA's library (libasound2)");
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), asoundrc);
        var scriptFile = Path.Combine(dir, "s.txt");
        var state = Path.Combine(dir, "state.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        File.WriteAllLines(scriptFile, script);
        // ALSA reads .asoundrc from the HOME folder, so pointing HOME at the temporary folder
        // swaps the sound device for this process alone.
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--state-in", state, "--seed", "1", "--script", scriptFile],
            display.Display, environment: new Dictionary<string, string> { ["HOME"] = dir });
        return (code, output, dir);
    }

    [Fact]
    public void With_a_sound_device_every_sound_is_loaded_off_the_window_thread_and_the_game_quits_cleanly()
    {
        // ALSA's null device opens and plays into nothing: a machine without a sound card still takes the path a
        // player's machine takes (the device opened, every clip synthesised and loaded in the background).
        // The cues come first; the minute-long tunes a few seconds later (longer on a busy machine).
        var (code, output, dir) = RunWithAlsa("pcm.!default {\n  type null\n}\n", "wait 4", "tap PlayButton", "wait 8", "app quit");

        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "log.txt"));
        Assert.DoesNotContain("running silent", log);
        // The first line counts the cues alone, the second the cues and music together, so the
        // script must wait long enough for both. The counts come from SoundSynth, so they follow
        // its lists when a sound is added.
        Assert.Contains($"audio: {MemoryGame.Desktop.Audio.SoundSynth.CueNames.Count} cues on the device", log);
        Assert.Contains($"audio: {MemoryGame.Desktop.Audio.SoundSynth.CueNames.Count + MemoryGame.Desktop.Audio.SoundSynth.MusicNames.Count} sounds on the device", log);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error_instead_of_crashing()
    {
        var dir = GameProcess.TempDir();
        // No script is given to end this run: the game has to stop by itself when display 987
        // can't be opened.
        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data")], display: ":987");

        Assert.True(code == 2, output);
        Assert.Contains("error: the window could not open; is there a display?", output);
    }

    [Fact]
    public void Without_a_sound_card_the_start_says_one_line_and_alsa_says_nothing()
    {
        // A card that is not there: ALSA fails to open it and, left alone, prints its errors on stderr.
        var (code, output, _) = RunWithAlsa("pcm.!default {\n  type hw\n  card 9\n}\nctl.!default {\n  type hw\n  card 9\n}\n", "wait 2", "app quit");

        Assert.True(code == 0, output);
        // The whole trimmed output is compared, so a single extra line from ALSA fails the test.
        Assert.Equal("warning: audio: no device, running silent", output.Trim());
    }

    [Fact]
    public void The_first_window_is_landscape_within_the_screen_comes_back_where_it_was_and_never_opens_larger_than_the_screen()
    {
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["wait 0.5", "app quit"]);
        var data = Path.Combine(dir, "data");
        // Runs the game once and returns w, h, x, y, screen w, screen h from the last window line
        // in the log. Calls share one data folder, so their order matters: each starts from what
        // the one before stored.
        int[] Window(params string[] extra)
        {
            var (code, output) = GameProcess.Run(["--data-dir", data, "--script", script, .. extra], display.Display, portraitWindow: false);
            Assert.True(code == 0, output);
            // "window: 1536x864 at 192,108 on a 1920x1080 screen"
            var m = File.ReadLines(Path.Combine(data, "log.txt"))
                .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"window: (\d+)x(\d+) at (-?\d+),(-?\d+) on a (\d+)x(\d+) screen$"))
                .Last(m => m.Success);
            // Group 0 is the whole match; the six numbers follow it.
            return m.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        }

        var first = Window();
        var (w, h, x, y, sw, sh) = (first[0], first[1], first[2], first[3], first[4], first[5]);
        Assert.True(w > h && w <= sw && h <= sh, string.Join(",", first));
        Assert.True(w >= Math.Min(1024, sw) && h >= Math.Min(600, sh), string.Join(",", first));
        // On a 1920 pixel wide screen this allows 1440 to 1536. On one 1024 wide both ends become
        // 1024.
        Assert.InRange(w, Math.Min(sw, Math.Max(1024, (int)(sw * 0.75))), Math.Max(1024, (int)(sw * 0.8)));
        Assert.Equal(((sw - w) / 2, (sh - h) / 2), (x, y));
        Assert.Equal(first, Window());
        Assert.Equal(new[] { sw, sh, 0, 0, sw, sh }, Window("--window", "10000x10000"));
        // No size is asked for here, so the full-screen size must come from what the run before
        // stored.
        Assert.Equal(new[] { sw, sh, 0, 0, sw, sh }, Window());
    }
}
