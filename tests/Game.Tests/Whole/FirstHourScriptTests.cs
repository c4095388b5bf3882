using System.Runtime.CompilerServices;
using MemoryGame.Tests.Harness;

namespace MemoryGame.Tests.Whole;

/// <summary>
/// The scripts in Scripts/, one for each dead end or wrong text a player used to meet in the first hour,
/// each run by the game's own script runner from five levels done, a continue ad ready and English chosen.
/// </summary>
public class FirstHourScriptTests
{
    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts");

    public static TheoryData<string> Scripts => new(Directory.GetFiles(Folder(), "*.txt").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_passes_every_step(string script)
    {
        using var h = GameHarness.Start(gm =>
        {
            gm.GD.player.Progress.SetLevel(5);
            gm.GD.player.Progress.SetRecord(10);
        }, adsLoaded: true, prefs: GameHarness.LanguageChosen());
        h.Frames(2);
        new GameScriptHost(h).Run(File.ReadAllLines(Path.Combine(Folder(), script)));
    }
}
