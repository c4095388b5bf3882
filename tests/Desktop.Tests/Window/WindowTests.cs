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

    [Fact]
    public void With_a_sound_device_every_sound_is_loaded_off_the_window_thread_and_the_game_quits_cleanly()
    {
        // ALSA's null device opens and plays into nothing: a machine without a sound card still takes the path a
        // player's machine takes (the device opened, every clip synthesised and loaded in the background).
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _))
            Assert.Fail("the window tests run on Linux with ALSA's library (libasound2)");
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        var script = Path.Combine(dir, "s.txt");
        var state = Path.Combine(dir, "state.json");
        File.WriteAllText(state, GameProcess.ReturningPlayer());
        File.WriteAllLines(script, ["wait 4", "tap PlayButton", "wait 1", "app quit"]);

        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--state-in", state, "--seed", "1", "--script", script],
            display.Display, environment: new Dictionary<string, string> { ["HOME"] = dir });

        Assert.True(code == 0, output);
        var log = File.ReadAllText(Path.Combine(dir, "data", "log.txt"));
        Assert.DoesNotContain("running silent", log);
        Assert.Contains($"audio: {MemoryGame.Desktop.Audio.SoundSynth.CueNames.Count + MemoryGame.Desktop.Audio.SoundSynth.MusicNames.Count} sounds on the device", log);
    }

    [Fact]
    public void Without_a_sound_card_the_start_says_one_line_and_alsa_says_nothing()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _))
            Assert.Fail("the window tests run on Linux with ALSA's library (libasound2)");
        using var display = VirtualDisplay.Start();
        var dir = GameProcess.TempDir();
        // A card that is not there: ALSA fails to open it and, left alone, prints its errors on stderr.
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default {\n  type hw\n  card 9\n}\nctl.!default {\n  type hw\n  card 9\n}\n");
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["wait 2", "app quit"]);

        var (code, output) = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--script", script],
            display.Display, environment: new Dictionary<string, string> { ["HOME"] = dir });

        Assert.True(code == 0, output);
        Assert.Equal("warning: audio: no device, running silent", output.Trim());
    }

    [Fact]
    public void The_first_window_is_landscape_within_the_screen_comes_back_where_it_was_and_never_opens_larger_than_the_screen()
    {
        using var display = VirtualDisplay.Start(); // a 1280 x 1280 screen
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["wait 0.5", "app quit"]);
        var data = Path.Combine(dir, "data");
        string Window(params string[] extra)
        {
            var (code, output) = GameProcess.Run(["--data-dir", data, "--script", script, .. extra], display.Display, portraitWindow: false);
            Assert.True(code == 0, output);
            return File.ReadLines(Path.Combine(data, "log.txt"))
                .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"window: (\d+x\d+ at .* screen)$"))
                .Last(m => m.Success).Groups[1].Value;
        }

        // 80% of the width at 16:9 is 1024 x 576, under the smallest landscape window.
        Assert.Equal("1024x600 at 128,340 on a 1280x1280 screen", Window());
        Assert.Equal("1024x600 at 128,340 on a 1280x1280 screen", Window());
        Assert.Equal("1280x1280 at 0,0 on a 1280x1280 screen", Window("--window", "10000x10000"));
        Assert.Equal("1280x1280 at 0,0 on a 1280x1280 screen", Window());
    }
}
