// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// The debug log on disk: every line the log writes goes to the end of this file with its local time,
/// flushed line by line so a crash keeps everything said before it. Once the file grows past
/// <see cref="RollBytes"/> (when the log opens or at any line of a long run) it is renamed to <c>name.1</c>,
/// replacing the one before, and a fresh file is begun: the two never hold much more than twice that.
/// A write that fails (a full disk) stops the file for <see cref="RetrySeconds"/>; the next line after that
/// opens it again, and says how many lines were lost. Only a plain file is ever written: a link (which would
/// write outside the data folder), a pipe or a device at the path is refused.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const long RollBytes = 1 << 20;

    /// <summary>Seconds between attempts to open the file again after a write failed.</summary>
    public const double RetrySeconds = 5;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly Action<string> _sink;
    private readonly Func<string, Stream> _open;
    private StreamWriter? _writer;
    private long _bytes;
    private bool _disposed;

    // After a failed write: when the file may be tried again (the clock's timestamp), and the lines lost since.
    private long _failedAt;
    private int _lost;

    private LogFile(string path, StreamWriter writer, TimeProvider clock, Func<string, Stream> open)
    {
        Path = path;
        _writer = writer;
        _bytes = writer.BaseStream.Length;
        _clock = clock;
        _open = open;
        _sink = Write;
        Debug.AddSink(_sink);
    }

    public string Path { get; }

    /// <summary>Opens (appending) and joins the debug log; null, with a line on the console, when the file cannot be opened.</summary>
    public static LogFile? Open(string path, TimeProvider? clock = null) => Open(path, clock, null);

    /// <param name="open">Opens the file for appending (tests stand a failing disk in for it).</param>
    internal static LogFile? Open(string path, TimeProvider? clock, Func<string, Stream>? open)
    {
        var full = System.IO.Path.GetFullPath(path);
        open ??= OpenAppend;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (FileKinds.WhyNotOwnFile(full) is { } why)
            {
                Console.Error.WriteLine($"log file {full} is not used ({why}); logging to the console only");
                return null;
            }

            var info = new FileInfo(full);
            if (info.Exists && info.Length > RollBytes) File.Move(full, full + ".1", overwrite: true);
            return new LogFile(full, Writer(open(full)), clock ?? TimeProvider.System, open);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {full} cannot be opened ({e.Message}); logging to the console only");
            return null;
        }
    }

    public static LogFile? Open(DataFolder folder, TimeProvider? clock = null) => Open(folder.PathOf(DefaultFileName), clock);

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer == null && !TryReopen())
            {
                _lost++;
                return;
            }

            try
            {
                var text = $"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {line}";
                _writer!.WriteLine(text);
                _bytes += Encoding.UTF8.GetByteCount(text) + 1;
                if (_bytes > RollBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not through the debug log: this runs inside it.
                Console.Error.WriteLine($"log file {Path}: writing failed ({e.Message}); logging to the console only, trying the file again in {RetrySeconds:0} s");
                Close();
                _failedAt = _clock.GetTimestamp();
                _lost = 1;
            }
        }
    }

    /// <summary>After a failed write: opens the file again once <see cref="RetrySeconds"/> have passed; false while it still cannot be.</summary>
    private bool TryReopen()
    {
        if (_clock.GetElapsedTime(_failedAt).TotalSeconds < RetrySeconds) return false;
        _failedAt = _clock.GetTimestamp();
        if (FileKinds.WhyNotOwnFile(Path) != null) return false;
        try
        {
            _writer = Writer(_open(Path));
            _bytes = _writer.BaseStream.Length;
            var note = $"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} log file: writing again; {_lost} line{(_lost == 1 ? "" : "s")} could not be written";
            _writer.WriteLine(note);
            _bytes += Encoding.UTF8.GetByteCount(note) + 1;
            Console.Error.WriteLine($"log file {Path}: writing again");
            _lost = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            return false;
        }
    }

    private static Stream OpenAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private static StreamWriter Writer(Stream stream) =>
        new(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };

    /// <summary>The file is full: it becomes <c>name.1</c> and the log goes on in a fresh file.</summary>
    private void Roll()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(Path, Path + ".1", overwrite: true);
        _writer = Writer(_open(Path));
        _bytes = 0;
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stream is let go all the same; what it still held is among the lines lost.
        }

        _writer = null;
    }
}
