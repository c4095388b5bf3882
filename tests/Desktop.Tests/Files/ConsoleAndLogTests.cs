using MemoryGame.Desktop.Tests.Window;

namespace MemoryGame.Desktop.Tests.Files;

/// <summary>The console shows what a person or a script watches for; every debug line still reaches log.txt.</summary>
public class ConsoleAndLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_is_quiet_unless_verbose_and_the_log_file_has_every_line(bool verbose)
    {
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, ["play-level win", "frames 5"]);
        string[] args = ["--headless", "--seed", "1", "--level", "1", "--data-dir", data, "--script", script];

        var (code, output) = GameProcess.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(code == 0, output);
        // The line scripts rely on is always there.
        Assert.Contains("level 1 won", output);
        // A plain debug line ("the game's data loaded") only with --verbose; always in the log file.
        const string debugLine = "save: game loaded";
        Assert.Equal(verbose, output.Contains(debugLine, StringComparison.Ordinal));
        Assert.Contains(debugLine, File.ReadAllText(Path.Combine(data, "log.txt")));
    }
}
