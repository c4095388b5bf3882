using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Tools;
using Raylib_cs;

namespace MemoryGame.Desktop;

/// <summary>
/// The window's frame loop: poll input, run the script's next step, tick the scene, draw the draw list
/// letterboxed into the window. Window events become the application notifications.
/// </summary>
public sealed class WindowLoop
{
    private static readonly Raylib_cs.Color Bars = new(12, 14, 40, 255);
    private static readonly Raylib_cs.Color BarsTop = new(30, 33, 84, 255);
    private static readonly Raylib_cs.Color BarsBottom = new(13, 15, 52, 255);

    private readonly GameSession _session;
    private readonly Renderer _renderer;
    private readonly Action<Scene>? _audio;
    private readonly DrawList _list = new();
    private readonly float[] _frameTimes = new float[3600];

    // The game's own share of each frame (input, tick, sounds, pictures, draw calls up to the swap), in ms.
    private readonly float[] _workTimes = new float[3600];

    // Where that share went, per frame: tick, pictures, draw list, the frame's start (clear, bars), draw calls, the batch's flush; and whether a
    // collection ran. Read only for the report of the slowest frames.
    private readonly float[,] _phases = new float[3600, 6];
    private readonly int[] _collections = new int[3600];

    // Whether a level's board was up in each frame, to report the board's frames on their own.
    private readonly bool[] _onBoard = new bool[3600];
    private int _gcSeen;
    private readonly int[] _jitted = new int[3600];
    private long _jitSeen;
    private int _frameCount;

    /// <summary>Frames at the start left out of the frame report.</summary>
    private const int StartFrames = 30;

    /// <summary>How long a minimised window sleeps between ticks.</summary>
    public static readonly TimeSpan MinimisedTick = TimeSpan.FromMilliseconds(100);

    private long _lastTick = System.Diagnostics.Stopwatch.GetTimestamp();
    private bool _resumed;
    private Vector2 _lastMouse = new(-1, -1);
    private bool _minimised;
    private bool _focused;
    private bool _seenFocus;
    private bool _fullScreen;
    private readonly GamepadInput _gamepad = new();

    private System.Diagnostics.Stopwatch? _startup;

    // Button presses and releases as they arrived, where the system reports them one by one (X11): a
    // press and release between two frames is then still a click. Elsewhere the per-frame state is read.
    private readonly X11Buttons? _buttons = X11Buttons.TryOpen();
    private readonly Action<bool> _onButton;
    private PointerInput? _input;
    private Vector2 _pointer;
    private bool _buttonDown;

    /// <summary>Where the window's last place and size are kept at quit (the preferences); null keeps nothing.</summary>
    public Engine.Storage.IKeyValueStore? Placement { get; init; }

    // The window's place and size while it was last neither full screen nor minimised.
    private WindowRect? _windowed;

    private readonly SpriteTextures? _pictures;
    private readonly FontSet? _fonts;

    public WindowLoop(GameSession session, Renderer renderer, Action<Scene>? audio, System.Diagnostics.Stopwatch? startup = null,
        SpriteTextures? pictures = null, FontSet? fonts = null)
    {
        _fonts = fonts;
        _pictures = pictures;
        _onButton = OnButton;
        _startup = startup;
        _session = session;
        _renderer = renderer;
        _audio = audio;
    }

    /// <summary>Runs until the window closes or the game quits. Throws what a script step throws.</summary>
    public void Run(ScriptRunner? script)
    {
        var scene = _session.Scene;
        var quit = false;
        scene.QuitRequested += () => quit = true;
        using var steps = script?.Run().GetEnumerator();
        var scriptRunning = steps != null;
        try
        {
            while (!quit && !Raylib.WindowShouldClose())
            {
                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                scene.Screen = box;
                // A window turned wider than tall (or back) lays every screen out again before this frame's input.
                scene.SetLandscape(box.Landscape);
                WindowEvents();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) scene.FullScreen = !scene.FullScreen;
                FollowFullScreen(scene);
                KeepShape();
                Pointer(box, scene.Input);
                Keys(scene.Input);
                // Clamped like a frame's delta: after a minimised spell raylib's frame time spans the whole time away.
                _gamepad.Poll(scene.Input, MathF.Min(Raylib.GetFrameTime(), 0.1f));
                if (scriptRunning)
                {
                    scriptRunning = steps!.MoveNext();
                    if (script!.QuitRequested) break;
                }
                if (_minimised)
                {
                    // Nothing is seen: no drawing, and the game ticks a few times a second so its clocks still run.
                    Thread.Sleep(MinimisedTick);
                    scene.Tick((float)System.Diagnostics.Stopwatch.GetElapsedTime(_lastTick).TotalSeconds);
                    _lastTick = System.Diagnostics.Stopwatch.GetTimestamp();
                    scene.Input.EndFrame();
                    _audio?.Invoke(scene);
                    Raylib.PollInputEvents();
                    _resumed = true;
                    continue;
                }

                // Back from minimised, raylib's frame time spans the whole time away, which was already ticked.
                var dt = _resumed ? (float)System.Diagnostics.Stopwatch.GetElapsedTime(_lastTick).TotalSeconds : Raylib.GetFrameTime();
                _resumed = false;
                var slot = _frameCount++ % _frameTimes.Length;
                _frameTimes[slot] = dt;
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                _lastTick = t0;
                scene.Tick(dt);
                scene.Input.EndFrame();
                _audio?.Invoke(scene);
                _onBoard[slot] = _session.OnBoard?.Invoke() == true;
                var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                if (_pictures != null)
                {
                    _pictures.Scale = box.Scale;
                    _pictures.LookAhead(scene);
                    _pictures.Pump();
                }
                _phases[slot, 0] = Ms(t0, t1);
                _phases[slot, 1] = Ms(t1, System.Diagnostics.Stopwatch.GetTimestamp());
                Draw(box, t0, slot);
                var gc = GC.CollectionCount(0);
                _collections[slot] = gc - _gcSeen;
                _gcSeen = gc;
                var jit = System.Runtime.JitInfo.GetCompiledMethodCount(true);
                _jitted[slot] = (int)(jit - _jitSeen);
                _jitSeen = jit;
            }
        }
        finally
        {
            // Also when a script step throws: the X connection and its buffer are let go.
            _buttons?.Dispose();
        }

        // Kept for the next start: the window's place and size, and full screen (F11 flips it without the settings).
        if (Placement != null && WindowPlacement.Keep(Placement, _windowed, scene.FullScreen)) Placement.SaveInBackground();

        _session.Quit();
        ReportFrames();
        ReportMemory();
    }

    /// <summary>Where the memory went: the whole process at its peak, the managed heap now, the textures uploaded.</summary>
    private void ReportMemory()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        const double mib = 1024.0 * 1024.0;
        var textures = (_pictures?.TextureBytes ?? 0) + (_fonts?.TextureBytes ?? 0);
        Debug.Log($"memory: peak working set {self.PeakWorkingSet64 / mib:F1} MiB, managed heap {GC.GetTotalMemory(false) / mib:F1} MiB, " +
                  $"textures {textures / mib:F1} MiB; allocated {GC.GetTotalAllocatedBytes() / mib:F0} MiB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / mib:F1} MiB, collections gen0 {GC.CollectionCount(0)}, gen2 {GC.CollectionCount(2)}");
    }

    /// <summary>How steady the frames were over the last minute of the run, for the log.</summary>
    private void ReportFrames()
    {
        // The start-up's own frames (the first pictures going up) are left out while they are still in the ring:
        // the start is measured on its own.
        var skip = _frameCount <= _frameTimes.Length && _frameCount > StartFrames + 10 ? StartFrames : 0;
        var n = Math.Min(_frameCount, _frameTimes.Length) - skip;
        if (n < 10) return;
        var times = _frameTimes.AsSpan(skip, n).ToArray();
        Array.Sort(times);
        var median = times[n / 2] * 1000;
        var p99 = times[Math.Min(n - 1, (int)(n * 0.99))] * 1000;
        var work = _workTimes.AsSpan(skip, n).ToArray();
        Array.Sort(work);
        Debug.Log($"window: {_frameCount} frames, {n} measured: median {median:F1} ms ({1000 / median:F0} fps), p99 {p99:F1} ms; " +
                  $"the game's part: median {work[n / 2]:F2} ms, p99 {work[Math.Min(n - 1, (int)(n * 0.99))]:F2} ms");
        ReportBoard(skip, n);
        ReportSlowest(skip, n);
    }

    /// <summary>The game's part of the frames with a board up (its load, turns, swaps and win included), and of the others.</summary>
    private void ReportBoard(int skip, int n)
    {
        var board = new List<float>();
        var other = new List<float>();
        for (var i = skip; i < skip + n; i++) (_onBoard[i] ? board : other).Add(_workTimes[i]);
        if (board.Count < 10) return;
        board.Sort();
        other.Sort();
        static string Of(List<float> t) => t.Count == 0 ? "none" :
            $"median {t[t.Count / 2]:F2} ms, p99 {t[Math.Min(t.Count - 1, (int)(t.Count * 0.99))]:F2} ms";
        Debug.Log($"window on the board: {board.Count} frames, the game's part: {Of(board)}; off the board: {other.Count} frames, {Of(other)}");
    }

    private static float Ms(long from, long to) => (float)((to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

    /// <summary>The slowest frames of the game's part, with where their time went.</summary>
    private void ReportSlowest(int skip, int n)
    {
        var slots = Enumerable.Range(skip, n).OrderByDescending(i => _workTimes[i]).Take(Math.Max(5, n / 100));
        var sb = new System.Text.StringBuilder("slowest frames (ms: total = tick + pictures + list + start + draw calls + flush):");
        foreach (var i in slots)
            sb.Append(System.Globalization.CultureInfo.InvariantCulture,
                $"\n  #{i}: {_workTimes[i]:F2} = {_phases[i, 0]:F2} + {_phases[i, 1]:F2} + {_phases[i, 2]:F2} + {_phases[i, 3]:F2} + {_phases[i, 4]:F2} + {_phases[i, 5]:F2}, gc {_collections[i]}, jit {_jitted[i]}");
        Debug.Log(sb.ToString());
    }

    private void Draw(Letterbox box, long started, int slot)
    {
        var d0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _session.Scene.BuildDrawList(_list);
        var d1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        DrawBars(box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var cam = new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale);
        Raylib.BeginMode2D(cam);
        Raylib.BeginScissorMode((int)box.Offset.X, (int)box.Offset.Y, (int)MathF.Ceiling(box.Canvas.X * box.Scale), (int)MathF.Ceiling(box.Canvas.Y * box.Scale));
        var d2 = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer.Scale = box.Scale;
        _renderer.TextScale = _session.Scene.TextScale;
        _renderer.Draw(_list);
        var d3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        _phases[slot, 2] = Ms(d0, d1);
        _phases[slot, 3] = Ms(d1, d2);
        _phases[slot, 4] = Ms(d2, d3);
        _phases[slot, 5] = Ms(d3, System.Diagnostics.Stopwatch.GetTimestamp());
        if (_session.PendingScreenshot is { } path)
        {
            _session.PendingScreenshot = null;
            _session.ScreenshotProblem = Screenshot(path);
        }

        _workTimes[slot] = (float)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Raylib.EndDrawing();
        if (_startup != null)
        {
            // The second frame is the first one drawn after a whole pass of the loop; the clock reading lets
            // a bench measure from the moment it started the process.
            if (_frameCount == 1) Debug.Log($"start: first frame shown after {_startup.ElapsedMilliseconds} ms");
            else
            {
                Debug.Log($"start: second frame shown after {_startup.ElapsedMilliseconds} ms, at clock {System.Diagnostics.Stopwatch.GetTimestamp()}");
                _startup.Stop();
                _startup = null;
            }
        }
    }

    /// <summary>
    /// Beyond the canvas the house gradient goes on, dimmed, so a wide window does not look empty. Only the bars
    /// are filled: every screen covers the canvas itself, and filling the window twice is the largest part of
    /// a frame on a software renderer.
    /// </summary>
    private static void DrawBars(Letterbox box, int width, int height)
    {
        var left = Math.Clamp((int)MathF.Floor(box.Offset.X), 0, width);
        var right = Math.Clamp((int)MathF.Ceiling(box.Offset.X + box.Canvas.X * box.Scale), left, width);
        var top = Math.Clamp((int)MathF.Floor(box.Offset.Y), 0, height);
        var bottom = Math.Clamp((int)MathF.Ceiling(box.Offset.Y + box.Canvas.Y * box.Scale), top, height);
        if (left > 0) Raylib.DrawRectangleGradientV(0, 0, left, height, BarsTop, BarsBottom);
        if (right < width) Raylib.DrawRectangleGradientV(right, 0, width - right, height, BarsTop, BarsBottom);
        if (top > 0) Raylib.DrawRectangleGradientV(left, 0, right - left, top, BarsTop, BarsAt(top / (float)height));
        if (bottom < height) Raylib.DrawRectangleGradientV(left, bottom, right - left, height - bottom, BarsAt(bottom / (float)height), BarsBottom);
    }

    private static Raylib_cs.Color BarsAt(float t) => new(
        (byte)(BarsTop.R + (BarsBottom.R - BarsTop.R) * t),
        (byte)(BarsTop.G + (BarsBottom.G - BarsTop.G) * t),
        (byte)(BarsTop.B + (BarsBottom.B - BarsTop.B) * t),
        (byte)255);

    /// <summary>Null when the picture was written, else why not.</summary>
    private static string? Screenshot(string path)
    {
        if (!Art.PngFile.IsPngName(path)) return "a screenshot is a PNG: the name must end in .png";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Engine.Storage.FileKinds.WhyNotWritable(full) is { } why) return why;
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }

        // Read the frame just drawn, before it is swapped away.
        var img = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok) return "the picture could not be written there";
        Debug.Log($"screenshot: {full}");
        return null;
    }

    private void WindowEvents()
    {
        var scene = _session.Scene;
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            scene.ApplicationPause(minimised);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused && !_seenFocus)
        {
            // Some desktops (and virtual displays) never give focus; only report changes once we had it.
            _seenFocus = true;
            _focused = true;
            return;
        }

        if (_seenFocus && focused != _focused)
        {
            _focused = focused;
            scene.ApplicationFocus(focused);
        }
    }

    private void Pointer(Letterbox box, PointerInput input)
    {
        var p = box.ToCanvas(Raylib.GetMousePosition());
        if (p != _lastMouse)
        {
            _lastMouse = p;
            input.PointerMove(p);
        }

        if (_buttons != null)
        {
            _input = input;
            _pointer = p;
            _buttons.Drain(_onButton);
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(p);
        }

        // Only the vertical part: a touchpad's sideways swipe must not scroll a list up or down. Notches
        // need no scaling to the canvas; the list decides how far one goes.
        var wheel = Raylib.GetMouseWheelMoveV().Y;
        if (wheel != 0) input.Wheel(p, wheel);
    }

    /// <summary>The window fills the screen (borderless) while the game asks for it: the setting or F11.</summary>
    private void FollowFullScreen(Scene scene)
    {
        if (scene.FullScreen == _fullScreen) return;
        _fullScreen = scene.FullScreen;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// A window made smaller than its shape's smallest size grows back to it (raylib knows one smallest size
    /// for both shapes); the windowed place and size are noted for the next start.
    /// </summary>
    private void KeepShape()
    {
        if (_fullScreen || _minimised) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (Raylib.IsWindowResized())
        {
            var (fw, fh) = WindowPlacement.Fit(w, h, WindowScreens.Current());
            if (fw != w || fh != h)
            {
                Raylib.SetWindowSize(fw, fh);
                return;
            }
        }

        var at = Raylib.GetWindowPosition();
        _windowed = new WindowRect((int)at.X, (int)at.Y, w, h);
    }

    /// <summary>One press or release from the queue, at the pointer's place this frame.</summary>
    private void OnButton(bool down)
    {
        if (down)
        {
            // The events come from every window on the display: only a press over ours is ours.
            if (!Raylib.IsCursorOnScreen() || _buttonDown) return;
            _buttonDown = true;
            _input!.PointerDown(_pointer);
        }
        else if (_buttonDown)
        {
            _buttonDown = false;
            _input!.PointerUp(_pointer);
        }
    }

    private static void Keys(PointerInput input)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) input.Char((char)c);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.KeyDown(Key.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.KeyDown(Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.KeyDown(Key.Backspace);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) input.KeyDown(Key.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) input.KeyDown(Key.Left);
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) input.KeyDown(Key.Right);
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressedRepeat(KeyboardKey.Up)) input.KeyDown(Key.Up);
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressedRepeat(KeyboardKey.Down)) input.KeyDown(Key.Down);
    }
}
