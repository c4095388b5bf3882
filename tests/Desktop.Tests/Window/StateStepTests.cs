/*
 * Runs the headless game twice with the same seed, once on a plain script and once with three
 * state steps between the same two waits, then compares how many saves each run logged. Equal
 * counts show that the state steps added none.
 */
namespace MemoryGame.Desktop.Tests.Window;

/// <summary>A script's state step reads the game's state: it never writes the save file or turns its backup over.</summary>
public class StateStepTests
{
    [Fact]
    public void State_steps_write_their_files_and_leave_the_save_alone()
    {
        var dir = GameProcess.TempDir();
        int Saves(string name, params string[] steps)
        {
            var data = Path.Combine(dir, name);
            var script = Path.Combine(dir, name + ".txt");
            File.WriteAllLines(script, ["wait 1", .. steps, "wait 1"]);
            var (code, output) = GameProcess.Run(["--headless", "--data-dir", data, "--seed", "1", "--script", script]);
            Assert.True(code == 0, output);
            return File.ReadLines(Path.Combine(data, "log.txt")).Count(l => l.Contains("save: game saved", StringComparison.Ordinal));
        }

        var plain = Saves("plain");
        var a = Path.Combine(dir, "a.json");
        var b = Path.Combine(dir, "b.json");
        var withStates = Saves("states", "state " + a, "state " + b, "state " + a);

        // Two runs that logged no save would also compare equal, so the plain run must have logged
        // one first.
        Assert.True(plain > 0, "no save was logged");
        Assert.Equal(plain, withStates);
        Assert.Contains("\"money\"", File.ReadAllText(a));
        Assert.Contains("\"preferences\"", File.ReadAllText(b));
    }
}
