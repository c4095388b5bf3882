using System.Text.Json.Nodes;
using MemoryGame.Engine.Storage;

namespace MemoryGame.Engine.Tests.Storage;

/// <summary>Files that grow while the game runs stay within their bounds.</summary>
public sealed class GrowthTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_log_rolls_over_by_size_during_a_long_run_keeping_the_newest_lines()
    {
        var path = _dir.File("log.txt");
        var line = new string('x', 200);
        using (var log = LogFile.Open(path)!)
        {
            for (var i = 0; i < 12_000; i++) log.Write($"{i} {line}");
        }

        var current = new FileInfo(path).Length;
        var old = new FileInfo(path + ".1").Length;
        Assert.True(current <= LogFile.RollBytes + 1024, $"log.txt is {current} bytes");
        Assert.True(old <= LogFile.RollBytes + 1024, $"log.txt.1 is {old} bytes");
        // The log joins the process-wide debug sink, so tests running alongside may add lines of their own:
        // only this test's numbered lines are compared.
        string[] Own(string file) => File.ReadAllLines(file).Where(l => l.EndsWith(line, StringComparison.Ordinal)).ToArray();
        Assert.EndsWith($"11999 {line}", Own(path)[^1]);
        // Nothing lost at the seam: the old file ends where the new one begins.
        var lastOld = int.Parse(Own(path + ".1")[^1].Split(' ')[2]);
        var firstNew = int.Parse(Own(path)[0].Split(' ')[2]);
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void A_bounded_json_lines_file_keeps_a_whole_tail_of_the_newest_records()
    {
        var file = new JsonLinesFile(_dir.File("analytics.jsonl"), maxBytes: 4096);
        for (var i = 0; i < 500; i++) Assert.True(file.Append(new JsonObject { ["n"] = i, ["pad"] = "some text to fill the line" }));

        Assert.True(new FileInfo(file.Path).Length <= 4096);
        var records = file.ReadAll();
        Assert.True(records.Count > 20);
        Assert.Equal(499, (int)records[^1]["n"]!);
        // Whole records only, in order, with none missing inside the tail.
        var numbers = records.Select(r => (int)r["n"]!).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }
}
