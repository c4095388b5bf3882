// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// The debug log on disk: every line the log writes goes to the end of this file with its local time,
/// flushed line by line so a crash keeps everything said before it. A file grown past
/// <see cref="RollBytes"/> is renamed to <c>name.1</c> when the log opens, so it never grows without end.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const long RollBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly Action<string> _sink;
    private StreamWriter? _writer;

    private LogFile(string path, StreamWriter writer, TimeProvider clock)
    {
        Path = path;
        _writer = writer;
        _clock = clock;
        _sink = Write;
        Debug.AddSink(_sink);
    }

    public string Path { get; }

    /// <summary>Opens (appending) and joins the debug log; null, with a line on the console, when the file cannot be opened.</summary>
    public static LogFile? Open(string path, TimeProvider? clock = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(full);
            if (info.Exists && info.Length > RollBytes) File.Move(full, full + ".1", overwrite: true);
            var fs = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var writer = new StreamWriter(fs, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
            return new LogFile(full, writer, clock ?? TimeProvider.System);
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
            if (_writer == null) return;
            try
            {
                _writer.WriteLine($"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not through the debug log: this runs inside it.
                Console.Error.WriteLine($"log file {Path}: writing failed ({e.Message}); logging to the console only");
                Close();
            }
        }
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        lock (_gate) Close();
    }

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }

        _writer = null;
    }
}
