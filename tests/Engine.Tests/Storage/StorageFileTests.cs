/*
 * Checks three kinds of file against a real temporary folder: the log, the append-only JSON lines
 * file and the text file with a backup. The log receives lines through the shared Debug class
 * while it is open, so its tests look for their own line and tolerate others. The remaining tests
 * write, damage or delete a file, then read it back through the class under test. xUnit builds a
 * new instance for each test, so each gets its own folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests.Storage;

public sealed class StorageFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Log_lines_are_appended_with_local_time_until_the_log_file_is_closed()
    {
        var path = _dir.File("log.txt");
        File.WriteAllText(path, "earlier run\n");
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 3, 4, 5, 6, 7, 890, TimeSpan.Zero));
        // Pins local time to UTC, so the expected stamp 05:06:07.890 is the same on a machine in
        // any time zone.
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        // A unique marker tells this test's lines from those that tests running alongside send
        // through Debug.
        var marker = Guid.NewGuid().ToString("N");

        using (var log = LogFile.Open(path, clock))
        {
            Assert.NotNull(log);
            // Sent through Debug, not through the log object: an open LogFile picks up what Debug
            // reports.
            Debug.LogWarning("сохранение " + marker);
            // Flushed per line: readable while the log is still open.
            Assert.Contains("2024-03-04 05:06:07.890 warning: сохранение " + marker, File.ReadAllText(path, Encoding.UTF8));
        }

        Debug.Log("after close " + marker);
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        Assert.Equal("earlier run", lines[0]);
        Assert.DoesNotContain(lines, l => l.Contains("after close " + marker, StringComparison.Ordinal));
    }

    [Fact]
    public void A_big_log_is_rolled_over_when_opened()
    {
        var path = _dir.File("log.txt");
        // One byte over the limit is enough to roll the file over when it is opened.
        File.WriteAllBytes(path, new byte[LogFile.RollBytes + 1]);

        using (var log = LogFile.Open(path))
        {
            log!.Write("fresh");
        }

        // The old content moves whole to the .1 file, and the new log starts small.
        Assert.Equal(LogFile.RollBytes + 1, new FileInfo(path + ".1").Length);
        // Other tests may log while this file is open, so look for the line rather than the last one.
        Assert.Contains(" fresh\n", File.ReadAllText(path));
        Assert.True(new FileInfo(path).Length < LogFile.RollBytes);
    }

    [Fact]
    public void Json_lines_append_and_read_back_in_order()
    {
        var file = new JsonLinesFile(_dir.File("analytics.jsonl"));
        // A file that does not exist yet reads as no records, not as an error.
        Assert.Empty(file.ReadAll());

        Assert.True(file.Append(new JsonObject { ["event"] = "level_start", ["level"] = 3 }));
        // The line break inside the text has to be escaped on disk, or one record would take two
        // lines. The count of physical lines below checks this.
        Assert.True(file.Append(new JsonObject { ["event"] = "уровень", ["text"] = "two\nlines" }));

        Assert.Equal(2, File.ReadAllLines(file.Path).Length);
        var records = file.ReadAll();
        Assert.Equal(["level_start", "уровень"], records.Select(r => (string)r["event"]!));
        Assert.Equal("two\nlines", (string)records[1]["text"]!);
    }

    [Fact]
    public void A_line_cut_off_by_a_crash_is_skipped_and_does_not_swallow_the_next_record()
    {
        var path = _dir.File("notifications.jsonl");
        // The second record stops inside a string and has no line break after it, as when a write
        // is interrupted.
        File.WriteAllText(path, "{\"id\": 1}\n{\"id\": 2, \"fire");
        var file = new JsonLinesFile(path);

        // Append has to end the broken line first. Joined onto the fragment, record 3 would be
        // unreadable too.
        file.Append(new JsonObject { ["id"] = 3 });
        // Capture starts after the append because the warning comes from reading. It counts lines
        // from 1 and gives the file name without its folder.
        using var log = Debug.Capture();
        var records = file.ReadAll();

        Assert.Equal([1, 3], records.Select(r => (int)r["id"]!));
        Assert.Contains("warning: notifications.jsonl: line 2 is not a JSON object, skipped", log.Lines);
    }

    [Fact]
    public void Json_lines_can_be_rewritten_at_once()
    {
        var file = new JsonLinesFile(_dir.File("n.jsonl"));
        file.Append(new JsonObject { ["id"] = 1, ["status"] = "scheduled" });

        Assert.True(file.Rewrite([new JsonObject { ["id"] = 1, ["status"] = "fired" }]));

        Assert.Equal("fired", (string)file.ReadAll().Single()["status"]!);
        // The folder holds only the file itself, so rewriting leaves no temporary file or backup
        // behind.
        Assert.Equal(["n.jsonl"], _dir.Names());
    }

    [Fact]
    public void A_text_file_is_replaced_safely_keeping_the_previous_text()
    {
        var store = new TextFileStore(_dir.File("note.txt"));
        Assert.Null(store.Read());
        Assert.False(store.Exists);

        Assert.True(store.Write("первый"));
        // The second write moves the first text into the backup. The first one had nothing to
        // keep.
        Assert.True(store.Write("второй"));

        Assert.Equal("второй", store.Read());
        Assert.Equal("первый", File.ReadAllText(store.BackupPath, Encoding.UTF8));

        // Without the main file, Read falls back to the backup, one write older, and logs that it
        // did.
        File.Delete(store.Path);
        using var log = Debug.Capture();
        Assert.Equal("первый", store.Read());
        Assert.True(log.Contains("read its backup"));
    }
}
