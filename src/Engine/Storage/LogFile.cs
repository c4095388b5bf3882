// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Text;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// The debug log on disk: every line the log writes goes to the end of this file with its local time,
/// flushed line by line so a crash keeps everything said before it. Once the file grows past
/// <see cref="RollBytes"/> (when the log opens or at any line of a long run) it is renamed to <c>name.1</c>,
/// replacing the one before, and a fresh file is begun: the two never hold much more than twice that.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const long RollBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly Action<string> _sink;
    private StreamWriter? _writer;
    private long _bytes;

    private LogFile(string path, StreamWriter writer, TimeProvider clock)
    {
        Path = path;
        _writer = writer;
        _bytes = writer.BaseStream.Length;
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
            return new LogFile(full, OpenWriter(full), clock ?? TimeProvider.System);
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
                var text = $"{_clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {line}";
                _writer.WriteLine(text);
                _bytes += Encoding.UTF8.GetByteCount(text) + 1;
                if (_bytes > RollBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not through the debug log: this runs inside it.
                Console.Error.WriteLine($"log file {Path}: writing failed ({e.Message}); logging to the console only");
                Close();
            }
        }
    }

    private static StreamWriter OpenWriter(string path)
    {
        var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(fs, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
    }

    /// <summary>The file is full: it becomes <c>name.1</c> and the log goes on in a fresh file.</summary>
    private void Roll()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(Path, Path + ".1", overwrite: true);
        _writer = OpenWriter(Path);
        _bytes = 0;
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
