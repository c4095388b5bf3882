/*
 * Runs the game as a separate process on a display and judges it by its exit code, screenshots and
 * log. Both tests write a script into a temp directory, take a display from VirtualDisplay and
 * pass both to GameProcess.Run. The scripts end with "app quit", so the results are read once the
 * process has exited by itself. The shared collection keeps the tests in it from running in
 * parallel.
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
        // Twenty frames pass before the first picture and a second after the win before the other,
        // so neither is taken straight after start or win.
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
        // ALSA reads this file from the home directory, so it takes effect only because HOME is
        // set to the same directory for the child process.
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
        // The expected number comes from the synthesiser's own name lists, so it follows when a
        // cue or a music track is added.
        Assert.Contains($"audio: {MemoryGame.Desktop.Audio.SoundSynth.CueNames.Count + MemoryGame.Desktop.Audio.SoundSynth.MusicNames.Count} sounds on the device", log);
    }
}
