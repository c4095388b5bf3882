using System.Diagnostics;

namespace MemoryGame.Desktop.Tests.Window;

/// <summary>The display the window tests use: the one set, or an Xvfb of our own started for the tests.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    private VirtualDisplay(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>Window tests run one after another: each starts and stops a display of its own.</summary>
    public const string Collection = "window";

    public static VirtualDisplay Start()
    {
        var set = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(set) ? new VirtualDisplay(set, null) : StartOwn();
    }

    /// <summary>An Xvfb of our own even where a display is set: for a test that ends the display under the game.</summary>
    public static VirtualDisplay StartOwn()
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "no DISPLAY and no Xvfb: install it (apt-get install -y xvfb xauth) or run .ci/run");
        for (var n = 91; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited)
            {
                // The socket may be another server's that won the number first: ours must still be running.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && !p.WaitForExit(150)) return new VirtualDisplay($":{n}", p);
                Task.Delay(50).Wait();
            }

            if (!p.HasExited) p.Kill();
        }

        throw new InvalidOperationException("could not start Xvfb");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }

        return null;
    }

    /// <summary>Ends our own Xvfb at once, as a crashed or closed display server goes: every client loses its connection.</summary>
    public void Kill()
    {
        if (_xvfb == null) throw new InvalidOperationException("not our own display");
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        // A killed server leaves its lock and socket behind.
        var n = Display.TrimStart(':');
        foreach (var f in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try
            {
                File.Delete(f);
            }
            catch (IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // A polite stop lets Xvfb remove its lock file and socket; a kill would leave them behind.
            kill(_xvfb.Id, SigTerm);
            if (!_xvfb.WaitForExit(3000)) _xvfb.Kill();
        }

        _xvfb?.Dispose();
    }
}
