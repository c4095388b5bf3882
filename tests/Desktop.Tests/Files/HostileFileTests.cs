/*
 * Starts the real program on a data folder, script or state file prepared to be something unusual,
 * then checks its exit code, its message and the files around it. Run keeps the data folder at the
 * same place under a test's temp folder, so a second run in one test sees what the first saved.
 * SavedLevel uses that to read progress back through a fresh start. Mkfifo needs the mkfifo
 * command, so these tests expect a Unix system.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using MemoryGame.Desktop.Tests.Window;

namespace MemoryGame.Desktop.Tests.Files;

/// <summary>
/// The real program with something other than a plain file of its own where it opens one: a pipe, a link out of
/// the data folder, a folder. It never hangs or crashes, never writes through a link, and never starts
/// without its lock; a state it could not save and load back is refused before anything is written.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// The exit code is not looked at; the pipe counts as made when the command ends within ten
    /// seconds and something exists at the path.
    /// </summary>
    private static void Mkfifo(string path) => Assert.True(Process.Start("mkfifo", [path])!.WaitForExit(10_000) && File.Exists(path));

    /// <summary>
    /// Opening a pipe with nobody at its other end can block for good, so the run has a time limit
    /// of 60 seconds and a hang becomes a failure.
    /// </summary>
    private static (int code, string output) Run(string dir, params string[] args) =>
        GameProcess.Run(["--headless", "--seed", "1", "--data-dir", Path.Combine(dir, "data"), .. args], timeoutMs: 60_000);

    [Theory]
    [InlineData("analytics.jsonl", "pipe")]
    [InlineData("analytics.jsonl", "link")]
    [InlineData("log.txt", "pipe")]
    [InlineData("log.txt", "link")]
    public void A_pipe_or_a_link_in_place_of_the_log_or_the_analytics_file_is_left_alone_and_the_game_plays_on(string name, string kind)
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var outside = Path.Combine(dir, "outside.txt");
        // The link's target starts empty, so a single byte written through the link shows up in
        // the check below.
        File.WriteAllText(outside, "");
        if (kind == "pipe") Mkfifo(Path.Combine(data, name));
        else File.CreateSymbolicLink(Path.Combine(data, name), outside);
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["play-level win", "frames 5"]);

        var (code, output) = Run(dir, "--level", "1", "--script", script);

        Assert.True(code == 0, output);
        Assert.Contains("level 1 won", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Equal("", File.ReadAllText(outside));
        // Losing the log or analytics file must not cost the player the save.
        Assert.True(File.Exists(Path.Combine(data, "save.json")), output);
    }

    [Fact]
    public void A_pipe_given_as_the_script_is_refused_with_exit_2()
    {
        var dir = GameProcess.TempDir();
        var pipe = Path.Combine(dir, "s.txt");
        Mkfifo(pipe);

        var (code, output) = Run(dir, "--script", pipe);

        Assert.True(code == 2, output);
        Assert.Contains($"script file {pipe} is not a regular file", output);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    public void A_lock_file_that_cannot_be_held_stops_the_start_with_exit_2_before_anything_is_written(string kind)
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var lockPath = Path.Combine(data, Engine.Storage.FolderLock.FileName);
        // The link points at a file that does not exist. Opening it with create would make
        // elsewhere.lock outside the data folder, which the last check rules out.
        if (kind == "folder") Directory.CreateDirectory(lockPath);
        else File.CreateSymbolicLink(lockPath, Path.Combine(dir, "elsewhere.lock"));

        var (code, output) = Run(dir);

        Assert.True(code == 2, output);
        Assert.Contains("could not lock the data folder", output);
        Assert.False(File.Exists(Path.Combine(data, "save.json")));
        Assert.False(File.Exists(Path.Combine(dir, "elsewhere.lock")));
    }

    /// <summary>
    /// Starts the game again on the same data folder without --state-in, so the level in the
    /// written state can only come from the save. Call it after the run under test; it also fails
    /// if that start does not exit with 0.
    /// </summary>
    private static int SavedLevel(string dir)
    {
        var outFile = Path.Combine(dir, "out.json");
        var (code, output) = Run(dir, "--state-out", outFile);
        Assert.True(code == 0, output);
        return JsonNode.Parse(File.ReadAllText(outFile))!["CurrentLevel"]!.GetValue<int>();
    }

    [Fact]
    public void A_state_with_two_hundred_thousand_unknown_keys_starts_without_them_and_the_next_start_keeps_the_progress()
    {
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "state.json");
        using (var w = new StreamWriter(state))
        {
            // Builds one flat object, {"CurrentLevel": 7,"k0":1,"k1":1 and so on, streamed because
            // of its size. The one known key comes first and must survive.
            w.Write("{\"CurrentLevel\": 7");
            for (var i = 0; i < 200_000; i++) w.Write($",\"k{i}\":1");
            w.Write("}");
        }

        var (code, output) = Run(dir, "--state-in", state, "--verbose");

        Assert.True(code == 0, output);
        // The message gives the full count but names only the first five keys, so the console is
        // not flooded.
        Assert.Contains("--state-in: 200000 unknown save keys left out (k0, k1, k2, k3, k4, ...)", output);
        // The save written at that quit loads back: the player is still at level 7, not sent back to the start.
        Assert.Equal(7, SavedLevel(dir));
        // A save that failed to load would fall back to a new game and could be set aside under a
        // damaged name; none may be there.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "data"), "*.damaged-*"));
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing", "there is no such file")]
    public void A_state_that_is_a_folder_or_missing_is_refused_saying_which(string kind, string why)
    {
        var dir = GameProcess.TempDir();
        var state = Path.Combine(dir, "state");
        // For "missing" nothing is created, so the same path simply does not exist.
        if (kind == "folder") Directory.CreateDirectory(state);

        var (code, output) = Run(dir, "--state-in", state);

        Assert.True(code == 2, output);
        Assert.Contains($"--state-in {state}: cannot read {state} ({why})", output);
    }

    [Fact]
    public void A_state_larger_than_a_save_may_be_is_refused_and_the_save_there_stays_as_it_was()
    {
        var dir = GameProcess.TempDir();
        var first = Path.Combine(dir, "first.json");
        File.WriteAllText(first, "{\"CurrentLevel\": 4}");
        // Puts level 4 into the save first. The big state says level 9, so the level read back at
        // the end tells which of the two was kept.
        Assert.True(Run(dir, "--state-in", first).code == 0);
        var big = Path.Combine(dir, "big.json");
        // 5 << 20 is 5,242,880 characters in one value. The JSON is well formed, so size is what
        // gets it refused.
        File.WriteAllText(big, "{\"CurrentLevel\": 9, \"missionsStatus\": \"" + new string('x', 5 << 20) + "\"}");

        var (code, output) = Run(dir, "--state-in", big);

        Assert.True(code == 2, output);
        Assert.Contains($"--state-in {big}", output);
        Assert.Equal(4, SavedLevel(dir));
    }
}
