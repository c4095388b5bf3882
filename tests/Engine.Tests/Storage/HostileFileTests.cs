/*
 * Puts a link, a pipe or a folder where LogFile and JsonLinesFile expect their own file, and
 * checks that both refuse it without blocking. A second temporary folder holds the link targets,
 * so a write that escapes through a link shows up there. The last test covers a log whose disk
 * fills up, by giving LogFile a stream that fails on demand and a clock moved by hand.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using MemoryGame.Engine.Storage;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Engine.Tests.Storage;

/// <summary>
/// What stands where the log and the analytics file go: a link (it would write outside the data folder),
/// a pipe (opening it waits for a reader; seeking it fails) or a folder is refused, and nothing hangs.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// The two links betray a write in different ways. The plain link has an empty target, so a
    /// write makes its length greater than zero; the dangling one has no target, so a write through
    /// it would create "nothing-yet". The tests check for both after each kind.
    /// </summary>
    private void Put(string kind, string path)
    {
        switch (kind)
        {
            case "link":
                File.WriteAllText(_outside.File("target"), "");
                File.CreateSymbolicLink(path, _outside.File("target"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, _outside.File("nothing-yet"));
                break;
            case "pipe":
                // mkfifo is an external Unix command, so this case needs it on the machine. The 0
                // or 1 compared here tells whether it ended within ten seconds.
                Assert.Equal(0, Process.Start("mkfifo", [path])!.WaitForExitAsync().Wait(10_000) ? 0 : 1);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>
    /// Runs the work on a pool thread and waits ten seconds at most, so an open that blocks on a
    /// pipe fails the test instead of stalling the run. The blocked thread itself is not stopped.
    /// An exception in the work comes out of Wait wrapped in an AggregateException.
    /// </summary>
    private static T Within<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "it hung");
        return task.Result;
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void The_log_file_is_refused_when_it_is_not_a_plain_file_of_its_own(string kind)
    {
        var path = _dir.File("log.txt");
        Put(kind, path);

        var log = Within(() => LogFile.Open(path));

        Assert.Null(log);
        // If the refused file had still been joined to the debug log, this line would end up in
        // the link's target, which the next checks would notice.
        Debug.Log("a line that goes nowhere but the console");
        Assert.DoesNotContain(Directory.GetFiles(_outside.Path), f => new FileInfo(f).Length > 0);
        Assert.False(File.Exists(_outside.File("nothing-yet")));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void The_analytics_file_is_refused_once_with_a_line_when_it_is_not_a_plain_file_of_its_own(string kind)
    {
        var path = _dir.File("analytics.jsonl");
        Put(kind, path);
        var file = new JsonLinesFile(path, 4096);
        using var log = Debug.Capture();

        // The second Append runs only when the first returns false, so a refusal is met twice here
        // and a third time by ReadAll. The single log line expected below therefore shows that
        // repeats stay quiet.
        var appended = Within(() => file.Append(new JsonObject { ["event"] = "a" }) || file.Append(new JsonObject { ["event"] = "b" }));
        var read = Within(() => file.ReadAll());

        Assert.False(appended);
        Assert.Empty(read);
        Assert.Single(log.Lines, l => l.StartsWith("error: analytics.jsonl: not used (", StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(_outside.Path), f => new FileInfo(f).Length > 0);
        Assert.False(File.Exists(_outside.File("nothing-yet")));
    }

    /// <summary>A disk that fills up and then has room again.</summary>
    private sealed class FillingDisk : Stream
    {
        private readonly FileStream _file;
        private readonly Func<bool> _full;

        public FillingDisk(string path, Func<bool> full)
        {
            // Append mode keeps earlier lines when the log is opened again, and the wide sharing
            // lets the test read the file while the log still holds it.
            _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _full = full;
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Asked at each write and thrown before any byte goes out, so a failed line leaves no
            // fragment in the file.
            if (_full()) throw new IOException("No space left on device");
            _file.Write(buffer, offset, count);
        }

        public override void Flush() => _file.Flush();

        protected override void Dispose(bool disposing)
        {
            if (disposing) _file.Dispose();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        /// <summary>
        /// The stream refuses to seek, yet Length and the Position getter still answer from the
        /// real file, so a caller can learn its size.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _file.Length;
        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void The_log_opens_again_once_the_disk_has_room_and_says_how_many_lines_were_lost()
    {
        var path = _dir.File("log.txt");
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 3, 4, 5, 6, 7, TimeSpan.Zero));
        var full = false;
        // The lambda captures the variable full itself, not its value, so flipping it below
        // changes the outcome of the next write, also for a stream opened later.
        using var log = LogFile.Open(path, clock, p => new FillingDisk(p, () => full));
        Assert.NotNull(log);
        // Written straight to this log: other tests' lines may reach it through the shared debug log meanwhile.
        var mark = Guid.NewGuid().ToString("N");
        log.Write("before " + mark);
        full = true;
        log.Write("lost 1 " + mark);
        log.Write("lost 2 " + mark);
        full = false;
        // Too soon: the file is not tried again at every line.
        clock.Advance(TimeSpan.FromSeconds(LogFile.RetrySeconds / 2));
        log.Write("lost 3 " + mark);
        clock.Advance(TimeSpan.FromSeconds(LogFile.RetrySeconds));
        log.Write("after " + mark);

        var lines = File.ReadAllLines(path, Encoding.UTF8);
        Assert.Contains(lines, l => l.EndsWith("before " + mark, StringComparison.Ordinal));
        // Other tests' lines may also contain "lost ", so a line counts only if it ends with this
        // test's mark.
        Assert.DoesNotContain(lines, l => l.Contains("lost ", StringComparison.Ordinal) && l.EndsWith(mark, StringComparison.Ordinal));
        var again = Array.FindIndex(lines, l => l.Contains("log file: writing again; ", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, and index 0 is ruled out too, because the
        // "before" line has to come first.
        Assert.True(again > 0, "no line says the log is written again");
        // Takes the number that follows "writing again; ": text such as "writing again; 3 lines"
        // yields "3".
        var lost = int.Parse(lines[again].Split("writing again; ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // At least three rather than exactly three, since lines from other tests may have been
        // lost during the same time.
        Assert.True(lost >= 3, lines[again]);
        Assert.Contains(lines.Skip(again), l => l.EndsWith("after " + mark, StringComparison.Ordinal));
    }
}
