/*
 * Runs the game headless through GameProcess with script files, state files and data folders that
 * cannot be used, and checks the exit code, the path named in the output and what is left on disk.
 * A failing script step ends in exit 1, while a bad option, script or locked data folder ends in
 * exit 2. Each test works in a fresh temp folder, and Headless makes another for its run, so
 * targets and saves stay apart. ScriptFile.Read is also called directly for its line rules.
 */
using System.Text.Json.Nodes;
using MemoryGame.Desktop.Tests.Window;

namespace MemoryGame.Desktop.Tests.Files;

/// <summary>Files named by options and script steps: a bad one is a plain message and exit code, never a crash.</summary>
public class FileOptionTests
{
    /// <summary>
    /// Writes the steps to a script and runs it with a data folder inside a new temp folder. That
    /// folder is returned so the caller can look for data/save.json; it differs from the folder the
    /// caller keeps its own targets in.
    /// </summary>
    private static (int code, string output, string dir) Headless(string[] steps, params string[] extra)
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, steps);
        var (code, output) = GameProcess.Run(["--headless", "--seed", "1", "--data-dir", Path.Combine(dir, "data"), "--script", script, .. extra]);
        return (code, output, dir);
    }

    [Theory]
    [InlineData("state")]
    [InlineData("dump")]
    public void A_step_writing_where_it_cannot_fails_with_exit_1_naming_the_path_and_the_quit_save_still_runs(string verb)
    {
        var dir = GameProcess.TempDir();
        var folder = Path.Combine(dir, "in-the-way");
        Directory.CreateDirectory(folder);
        var link = Path.Combine(dir, "device.json");
        File.CreateSymbolicLink(link, "/dev/null");

        foreach (var target in new[] { folder, link })
        {
            var (code, output, run) = Headless(["clock +60", $"{verb} {target}", "frames 1"], "--state-out", Path.Combine(dir, verb + "-out.json"));

            Assert.True(code == 1, output);
            Assert.Contains($"line 2", output);
            Assert.Contains($"could not write {target}", output);
            Assert.DoesNotContain("Unhandled exception", output);
            // The game still saved on its way out, and the --state-out file was written.
            Assert.True(File.Exists(Path.Combine(run, "data", "save.json")), output);
            // Parsing the file and finding money shows a whole state was written, not just an
            // empty file created.
            Assert.NotNull(JsonNode.Parse(File.ReadAllText(Path.Combine(dir, verb + "-out.json")))!["money"]);
        }

        // Nothing was swapped in over the link.
        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void State_out_over_a_device_or_folder_is_refused_with_exit_2_before_anything_runs()
    {
        var dir = GameProcess.TempDir();
        var link = Path.Combine(dir, "device.json");
        File.CreateSymbolicLink(link, "/dev/null");

        var (code, output, run) = Headless(["frames 1"], "--state-out", link);

        Assert.True(code == 2, output);
        Assert.Contains($"--state-out {link}", output);
        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
        // A run that gets as far as quitting leaves a save, as the test above asserts, so its
        // absence shows the refusal came before the game ran.
        Assert.False(File.Exists(Path.Combine(run, "data", "save.json")));
    }

    [Fact]
    public void State_out_that_cannot_be_written_at_exit_gives_exit_2_naming_it()
    {
        var dir = GameProcess.TempDir();
        // A plain file where the output's folder should be.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "x");
        // The parent of state.json is a plain file, so no folder can be made there and the write
        // has to fail.
        var target = Path.Combine(blocker, "state.json");

        var (code, output, _) = Headless(["frames 1"], "--state-out", target);

        Assert.True(code == 2, output);
        Assert.Contains($"--state-out {target}", output);
    }

    [Fact]
    public void Script_files_that_are_missing_too_big_or_a_folder_give_exit_2_naming_them()
    {
        var dir = GameProcess.TempDir();
        var big = Path.Combine(dir, "big.txt");
        using (var f = File.Create(big))
        {
            // One endless line, as a runaway generator would leave: refused long before it is read whole.
            f.SetLength(ScriptFile.MaxBytes + 10);
        }

        // Each path is paired with words from its own message, so one general error for all three
        // would not pass. The temp folder itself serves as the folder case.
        foreach (var (path, words) in new[] { (Path.Combine(dir, "none.txt"), "not found"), (big, "longer than"), (dir, "is a folder") })
        {
            var (code, output) = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", path]);
            Assert.True(code == 2, output);
            Assert.Contains(path, output);
            Assert.Contains(words, output);
        }
    }

    [Fact]
    public void A_script_is_read_line_by_line_within_its_bounds()
    {
        var dir = GameProcess.TempDir();
        var path = Path.Combine(dir, "s.txt");
        // Covers a byte order mark, both line endings, a blank line and a last line without an
        // ending. Blank and comment lines are kept, so line numbers in messages match the file.
        File.WriteAllText(path, "\uFEFFwait 1\r\nframes 2\n\n# done");
        Assert.Equal(["wait 1", "frames 2", "", "# done"], ScriptFile.Read(path, out _));

        File.WriteAllText(path, "frames 1\n" + new string('x', ScriptFile.MaxLineLength + 1));
        Assert.Null(ScriptFile.Read(path, out var error));
        Assert.Contains("line 2 is longer than", error);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_exits_2_and_writes_nothing()
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        // Opening the folder also creates it, since nothing here did so before. The count taken
        // next is from before the lock exists and is checked to be 0 at the end.
        Assert.True(Engine.Storage.DataFolder.TryOpen(data, out var folder, out _));
        var before = Directory.GetFiles(data).Length;
        // This test holds the folder as a running copy would.
        using (var held = Engine.Storage.FolderLock.TryTake(folder, out _, out _))
        {
            Assert.NotNull(held);
            var script = Path.Combine(dir, "s.txt");
            File.WriteAllLines(script, ["frames 5"]);

            var (code, output) = GameProcess.Run(["--headless", "--data-dir", data, "--script", script, "--state-out", Path.Combine(dir, "out.json")]);

            Assert.True(code == 2, output);
            Assert.Contains("already running", output);
            Assert.Contains(data, output);
            // Only the lock held by this test is in the folder: the refused copy left no save and
            // no log behind.
            Assert.Equal([Engine.Storage.FolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
            Assert.False(File.Exists(Path.Combine(dir, "out.json")));
        }

        // Once the first copy is gone the folder is free again.
        var (again, text) = GameProcess.Run(["--headless", "--data-dir", data]);
        Assert.True(again == 0, text);
        Assert.Equal(0, before);
    }

    [Fact]
    public void A_save_that_cannot_be_written_at_quit_is_said_on_the_console_with_reason_and_folder_and_the_exit_is_not_0()
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        // A folder named save.json blocks the quit save while the rest of the data folder stays
        // writable, so the game itself runs normally.
        Directory.CreateDirectory(Path.Combine(data, "save.json"));
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["frames 5"]);

        var (code, output) = GameProcess.Run(["--headless", "--data-dir", data, "--script", script]);

        Assert.True(code == Program.ExitUnsaved, output);
        Assert.Contains($"the game could not be saved at quit (a folder is in the save file's place) in {data}", output);
        // The folder must still be there: a failed save may not clear away what is in its place.
        Assert.True(Directory.Exists(Path.Combine(data, "save.json")));
    }
}
