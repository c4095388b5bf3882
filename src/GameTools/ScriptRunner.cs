using System.Globalization;
using MemoryGame.Engine;

namespace MemoryGame.Tools;

/// <summary>
/// Runs input steps against the live scene. <see cref="Run"/> yields once per frame the host must run,
/// so the same script drives the window (frames at the real pace) and headless runs (fixed steps).
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Longest a play-level step may take before it is called stuck (game seconds).</summary>
    public const float PlayLevelLimitSeconds = 900f;

    /// <summary>How long play-level waits for a level's board to show before it gives up.</summary>
    public const float PlayLevelNoBoardSeconds = 10f;

    /// <summary>Bounds on the numbers of steps: beyond them a run would hang or overflow the clock.</summary>
    public const float MaxWaitSeconds = 3600f;

    public const int MaxFrames = 1_000_000;

    /// <summary>Ten years: enough for any wait the game has, well inside the clock's range.</summary>
    public const double MaxClockSeconds = 10 * 366 * 24 * 3600.0;

    public const float MaxWheelNotches = 1000f;

    /// <summary>Longest a tap waits for its target to take presses (game seconds), as a player waits for a screen.</summary>
    public const float TapWaitSeconds = 1f;

    private readonly IScriptHost _host;
    private readonly List<ScriptStep> _steps;

    public ScriptRunner(IScriptHost host, IEnumerable<string> lines)
    {
        _host = host;
        _steps = Parse(lines);
    }

    public IReadOnlyList<ScriptStep> Steps => _steps;

    /// <summary>Set by an <c>app quit</c> step: the host closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public static readonly string[] Verbs =
        ["tap", "wait", "frames", "play-level", "clock", "app", "expect", "screenshot", "state", "list", "dump", "key", "wheel", "pad"];

    public static List<ScriptStep> Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var n = 0;
        // The clock steps of a whole script together stay within one step's bound, so no run can move the
        // clock out of its range however many steps it takes.
        var clockTotal = 0.0;
        foreach (var raw in lines)
        {
            n++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var arg = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Verbs.Contains(verb)) throw new ScriptException(n, line, $"unknown step '{verb}'");
            var step = new ScriptStep(n, line, verb, arg);
            // Numbers are checked before anything runs, so a bad one never leaves a run half done.
            CheckNumbers(step);
            if (verb == "clock")
            {
                clockTotal += ClockSeconds(step);
                if (clockTotal > MaxClockSeconds)
                    throw Fail(step, FormattableString.Invariant($"the clock steps add up to more than {MaxClockSeconds:0} seconds (ten years)"));
            }

            steps.Add(step);
        }

        return steps;
    }

    private static void CheckNumbers(ScriptStep s)
    {
        switch (s.Verb)
        {
            case "wait": Seconds(s); break;
            case "frames": Frames(s); break;
            case "clock": ClockSeconds(s); break;
            case "pad": Pad(s); break;
            case "wheel": Notches(s); break;
        }
    }

    private static PadButton Pad(ScriptStep s) => s.Argument.ToLowerInvariant() switch
    {
        "up" => PadButton.Up,
        "down" => PadButton.Down,
        "left" => PadButton.Left,
        "right" => PadButton.Right,
        "a" => PadButton.A,
        "b" => PadButton.B,
        "start" => PadButton.Start,
        _ => throw Fail(s, "expected up, down, left, right, a, b or start"),
    };

    private static float Seconds(ScriptStep s)
    {
        var v = Number(s, s.Argument);
        if (v < 0 || v > MaxWaitSeconds) throw Fail(s, FormattableString.Invariant($"a wait lasts 0 to {MaxWaitSeconds} seconds"));
        return v;
    }

    private static int Frames(ScriptStep s)
    {
        if (!int.TryParse(s.Argument, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxFrames)
            throw Fail(s, FormattableString.Invariant($"'{s.Argument}' is not a whole number of frames from 0 to {MaxFrames}"));
        return n;
    }

    private static double ClockSeconds(ScriptStep s)
    {
        var arg = s.Argument.StartsWith('+') ? s.Argument[1..] : s.Argument;
        var v = Number(s, arg);
        if (v < 0) throw Fail(s, "the clock only moves forward");
        if (v > MaxClockSeconds) throw Fail(s, FormattableString.Invariant($"the clock moves at most {MaxClockSeconds:0} seconds (ten years) at a time"));
        return v;
    }

    private static float Notches(ScriptStep s)
    {
        var space = s.Argument.IndexOf(' ');
        var v = Number(s, space < 0 ? s.Argument : s.Argument[..space]);
        if (MathF.Abs(v) > MaxWheelNotches) throw Fail(s, FormattableString.Invariant($"the wheel rolls at most {MaxWheelNotches} notches at a time"));
        return v;
    }

    /// <summary>Performs the steps; each yielded value means "run one frame now".</summary>
    public IEnumerable<int> Run()
    {
        foreach (var step in _steps)
        {
            foreach (var f in RunStep(step)) yield return f;
            if (QuitRequested) yield break;
        }
    }

    private IEnumerable<int> RunStep(ScriptStep s)
    {
        var scene = _host.Scene;
        switch (s.Verb)
        {
            case "tap":
                {
                    // As a player would: what was just shown (or is still on its way) is pressed once it takes
                    // presses, within a second of game time; past that the step fails with what stood in the way.
                    var until = scene.Time.realtimeSinceStartup + TapWaitSeconds;
                    GameObject go;
                    while (WhyNotTappable(s, out go) is { } why)
                    {
                        if (scene.Time.realtimeSinceStartup >= until - 1e-4f) throw Fail(s, why);
                        yield return 1;
                    }

                    scene.Input.Tap(go);
                    yield return 1;
                    break;
                }

            case "wait":
                {
                    var seconds = Seconds(s);
                    var end = scene.Time.realtimeSinceStartup + seconds;
                    while (scene.Time.realtimeSinceStartup < end - 1e-4f) yield return 1;
                    break;
                }

            case "frames":
                {
                    var n = Frames(s);
                    for (var i = 0; i < n; i++) yield return 1;
                    break;
                }

            case "play-level":
                {
                    bool win = s.Argument switch
                    {
                        "win" => true,
                        "lose" => false,
                        _ => throw Fail(s, "expected 'win' or 'lose'"),
                    };
                    var start = scene.Time.realtimeSinceStartup;
                    var boardSeen = start;
                    while (!_host.LevelFinished)
                    {
                        var now = scene.Time.realtimeSinceStartup;
                        if (now - start > PlayLevelLimitSeconds)
                            throw Fail(s, "the level did not end");
                        // In a window the limit is real time: a step given no level would wait it out.
                        if (_host.LevelShown) boardSeen = now;
                        else if (now - boardSeen > PlayLevelNoBoardSeconds)
                            throw Fail(s, "no level is being played");
                        var next = _host.NextLevelTap(win);
                        if (next != null) scene.Input.Tap(next);
                        yield return 1;
                    }

                    break;
                }

            case "clock":
                {
                    _host.AdvanceClock(TimeSpan.FromSeconds(ClockSeconds(s)));
                    yield return 1;
                    break;
                }

            case "app":
                switch (s.Argument)
                {
                    case "pause":
                    case "resume":
                    case "focus-lost":
                    case "focus-gained":
                        _host.App(s.Argument);
                        yield return 1;
                        break;
                    case "quit":
                        _host.App("quit");
                        QuitRequested = true;
                        break;
                    default:
                        throw Fail(s, "expected pause, resume, focus-lost, focus-gained or quit");
                }

                break;

            case "expect":
                Expect(s);
                break;

            case "screenshot":
                if (_host.IsHeadless) throw Fail(s, "screenshots need the window (not --headless)");
                if (s.Argument.Length == 0) throw Fail(s, "expected a file name");
                _host.RequestScreenshot(s.Argument);
                // One frame to draw it, one to let the host write it.
                yield return 1;
                yield return 1;
                if (_host.TakeScreenshotProblem() is { } shot) throw Fail(s, $"could not write {s.Argument}: {shot}");
                break;

            case "state":
                if (s.Argument.Length == 0) throw Fail(s, "expected a file name");
                if (_host.WriteState(s.Argument) is { } stateProblem) throw Fail(s, $"could not write {s.Argument}: {stateProblem}");
                break;

            case "list":
                // What a player could press now: shown, pressable, and not under anything else.
                foreach (var go in SceneDump.PressableObjects(scene))
                    if (scene.Input.IsReachable(go, out _)) _host.Print(go.Path);
                break;

            case "key":
                {
                    var key = s.Argument.ToLowerInvariant() switch
                    {
                        "left" => Key.Left,
                        "right" => Key.Right,
                        "up" => Key.Up,
                        "down" => Key.Down,
                        "enter" => Key.Enter,
                        "space" => Key.Space,
                        "escape" or "esc" => Key.Escape,
                        "backspace" => Key.Backspace,
                        _ => throw Fail(s, "expected left, right, up, down, enter, space, escape or backspace"),
                    };
                    scene.Input.KeyDown(key);
                    yield return 1;
                    break;
                }

            case "pad":
                scene.Input.PadDown(Pad(s));
                yield return 1;
                break;

            case "wheel":
                {
                    // "wheel N [PATH]": N notches as the mouse reports them, negative rolling down (further
                    // along a list); at PATH's centre, which the pointer moves to, or where the pointer is.
                    var space = s.Argument.IndexOf(' ');
                    var notches = Notches(s);
                    var at = scene.Input.Position;
                    if (space >= 0)
                    {
                        var path = s.Argument[(space + 1)..].Trim();
                        var go = Find(s, path);
                        if (!go.activeInHierarchy) throw Fail(s, $"'{path}' is hidden");
                        scene.Layout();
                        at = go.CanvasRect.Center;
                        scene.Input.PointerMove(at);
                    }

                    if (!scene.Input.Wheel(at, notches))
                        throw Fail(s, FormattableString.Invariant($"nothing at ({at.X:F0}, {at.Y:F0}) takes the wheel"));
                    yield return 1;
                    break;
                }

            case "dump":
                if (s.Argument.Length == 0) throw Fail(s, "expected a file name");
                if (_host.WriteText(s.Argument, SceneDump.Dump(scene)) is { } dumpProblem) throw Fail(s, $"could not write {s.Argument}: {dumpProblem}");
                break;
        }
    }

    /// <summary>Null when a tap would press <paramref name="go"/> now, else why not.</summary>
    private string? WhyNotTappable(ScriptStep s, out GameObject go)
    {
        go = Find(s, s.Argument);
        var input = _host.Scene.Input;
        if (!go.activeInHierarchy) return $"'{s.Argument}' is hidden";
        if (!input.IsPressable(go)) return $"'{s.Argument}' is not pressable";
        // A player's press lands on whatever is on top there: a covered or scrolled-away button cannot be pressed.
        if (!input.IsReachable(go, out var instead))
            return $"'{s.Argument}' cannot be reached: {(instead == null ? "its middle is off the screen" : $"'{instead.Path}' is over it")}";
        if (!input.TakesPressNow(go)) return $"'{s.Argument}' was only just shown and takes no press yet";
        return null;
    }

    private void Expect(ScriptStep s)
    {
        var space = s.Argument.IndexOf(' ');
        if (space < 0) throw Fail(s, "expected 'expect PATH shown|hidden|text=TEXT|pressable|not-pressable'");
        var path = s.Argument[..space];
        var what = s.Argument[(space + 1)..];
        var go = Find(s, path);
        var input = _host.Scene.Input;
        if (what == "shown")
        {
            if (!go.activeInHierarchy) throw Fail(s, $"'{path}' is hidden");
        }
        else if (what == "hidden")
        {
            if (go.activeInHierarchy) throw Fail(s, $"'{path}' is shown");
        }
        else if (what == "pressable")
        {
            if (!input.IsPressable(go)) throw Fail(s, $"'{path}' is not pressable");
        }
        else if (what == "not-pressable")
        {
            if (input.IsPressable(go)) throw Fail(s, $"'{path}' is pressable");
        }
        else if (what.StartsWith("text=", StringComparison.Ordinal))
        {
            var want = what[5..];
            var have = SceneDump.TextOf(go);
            if (have != want) throw Fail(s, $"'{path}' shows \"{have ?? "(no text)"}\", expected \"{want}\"");
        }
        else
        {
            throw Fail(s, $"unknown expectation '{what}'");
        }
    }

    private GameObject Find(ScriptStep s, string path)
    {
        if (path.Length == 0) throw Fail(s, "expected a PATH");
        return ObjectPaths.Resolve(_host.Scene, path, out var problem) ?? throw Fail(s, problem ?? "not found");
    }

    private static float Number(ScriptStep s, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || float.IsInfinity(v))
            throw Fail(s, $"'{text}' is not a number");
        return v;
    }

    private static ScriptException Fail(ScriptStep s, string message) => new(s.Line, s.Text, message);
}
