/*
 * Runs short scripts against a small scene to check the script runner's steps, limits and error
 * messages. Build makes the scene and a Host that keeps files, printed lines and app events in
 * memory. Constructing a ScriptRunner checks the lines, and enumerating Run carries them out, one
 * scene tick for each item it yields, so waits pass in scene time and not in real time. Failures
 * come as a ScriptException with the number of the script line, counted from 1.
 */
using System.Numerics;
using MemoryGame.Engine;
using MemoryGame.Tools;
using Microsoft.Extensions.Time.Testing;

namespace MemoryGame.Tests.Tools;

public class ScriptRunnerTests
{
    /// <summary>
    /// Gives the scripts a component field to name: "Panel.buttonClose" is the component's type and
    /// its field. Closed counts the presses that reached the button.
    /// </summary>
    private sealed class Panel : Component
    {
        public GameObject? buttonClose;
        public int Closed;
    }

    /// <summary>
    /// The write methods return null on success and otherwise the reason as text, which the runner
    /// puts in its error. A path added to Refused makes both of them fail.
    /// </summary>
    private sealed class Host : IScriptHost
    {
        public Host(Scene scene, FakeTimeProvider clock)
        {
            Scene = scene;
            Clock = clock;
        }

        public Scene Scene { get; }
        /// <summary>
        /// This is the same clock the scene was built with, so a clock step moves the wall time the
        /// scene sees.
        /// </summary>
        public FakeTimeProvider Clock { get; }
        public bool IsHeadless => true;
        public List<string> Printed { get; } = new();
        public Dictionary<string, string> Files { get; } = new();
        public List<string> AppEvents { get; } = new();
        public void AdvanceClock(TimeSpan by) => Clock.Advance(by);
        /// <summary>
        /// Reports itself headless above, so the runner must refuse a screenshot on its own.
        /// Reaching this line would raise another exception type and fail the test that expects a
        /// ScriptException.
        /// </summary>
        public void RequestScreenshot(string path) => throw new InvalidOperationException();
        public string? WriteState(string path) => Refused.Contains(path) ? "no room" : Put(path, "{}");
        public string? WriteText(string path, string text) => Refused.Contains(path) ? "no room" : Put(path, text);
        public HashSet<string> Refused { get; } = new();

        private string? Put(string path, string text)
        {
            Files[path] = text;
            return null;
        }
        public void Print(string line) => Printed.Add(line);
        public void App(string what) => AppEvents.Add(what);
        /// <summary>
        /// Offers no object to tap, so play-level can only wait for LevelFinished or run into one
        /// of its limits.
        /// </summary>
        public GameObject? NextLevelTap(bool win) => null;
        public bool LevelFinished { get; set; } = true;
        public bool LevelShown { get; set; } = true;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre on a 1080x1920 canvas, with positive y going
    /// down. The panel is assigned inside the callback and is returned after the boot.
    /// </summary>
    private static (Host host, Panel panel) Build()
    {
        var clock = new FakeTimeProvider();
        Panel? panel = null;
        var scene = new Scene(new SceneOptions { Clock = clock, Seed = 1 }, s =>
        {
            var root = s.CreateObject("Canvas");
            var popup = s.CreateObject("Popup", root);
            popup.Size = new Vector2(800, 800);
            panel = popup.AddComponent<Panel>();
            var close = s.CreateObject("CloseButton", popup);
            close.Size = new Vector2(100, 100);
            close.AddComponent<Button>().onClick.AddListener(() => panel.Closed++);
            var label = s.CreateObject("Label", close);
            // The size tag is markup: scripts compare and report the text as plain "Close".
            label.AddComponent(new Text { text = "<size=30>Close</size>" });
            panel.buttonClose = close;
            var hidden = s.CreateObject("HiddenButton", root);
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            // Two objects with one name under different parents make the bare name ambiguous,
            // while their full paths stay distinct.
            s.CreateObject("Twin", root);
            s.CreateObject("Twin", popup);
            // A button a sheet lies over, and one moved off the screen: a player could press neither.
            var covered = s.CreateObject("CoveredButton", root);
            covered.LocalPosition = new Vector2(0, 600);
            covered.Size = new Vector2(100, 100);
            covered.AddComponent<Button>();
            var sheet = s.CreateObject("Sheet", root);
            // Shares its centre with the covered button, is larger and is added after it, so it
            // takes the press at the button's middle.
            sheet.LocalPosition = new Vector2(0, 600);
            sheet.Size = new Vector2(300, 300);
            sheet.AddComponent(new Image { raycastTarget = true });
            var away = s.CreateObject("AwayButton", root);
            // Half the canvas is 540 units wide, so an offset of 1500 puts the button's middle
            // well beyond the right edge.
            away.LocalPosition = new Vector2(1500, 0);
            away.Size = new Vector2(100, 100);
            away.AddComponent<Button>();
        });
        scene.Boot();
        return (new Host(scene, clock), panel!);
    }

    private static void RunAll(Host host, params string[] lines)
    {
        var runner = new ScriptRunner(host, lines);
        // The loop is what makes the script run: each item yielded is one frame at 60 a second.
        foreach (var _ in runner.Run()) host.Scene.Tick(1f / 60f);
    }

    /// <summary>
    /// The four forms are a component field, a full path, a bare name and a child. Label has no
    /// Button of its own, so the press goes up to CloseButton, its parent.
    /// </summary>
    [Theory]
    [InlineData("Panel.buttonClose")]
    [InlineData("Canvas/Popup/CloseButton")]
    [InlineData("CloseButton")]
    [InlineData("Label")]
    public void Tap_finds_the_object_by_each_kind_of_path_and_presses_the_nearest_button(string path)
    {
        var (host, panel) = Build();
        RunAll(host, "tap " + path);
        Assert.Equal(1, panel.Closed);
    }

    [Theory]
    [InlineData("tap HiddenButton", 2, "hidden")]
    [InlineData("tap Popup", 2, "not pressable")]
    [InlineData("tap Twin", 2, "2 objects are named 'Twin'")]
    [InlineData("tap Nowhere/Button", 2, "no object at path")]
    [InlineData("tap CoveredButton", 2, "cannot be reached: 'Canvas/Sheet' is over it")]
    [InlineData("tap AwayButton", 2, "cannot be reached: its middle is off the screen")]
    [InlineData("expect CloseButton text=Open", 2, "shows \"Close\"")]
    [InlineData("expect HiddenButton shown", 2, "is hidden")]
    [InlineData("expect CloseButton not-pressable", 2, "is pressable")]
    [InlineData("wait soon", 2, "not a number")]
    [InlineData("play-level draw", 2, "expected 'win' or 'lose'")]
    [InlineData("screenshot /tmp/x.png", 2, "need the window")]
    public void A_failing_step_names_its_line(string step, int line, string message)
    {
        var (host, _) = Build();
        // The step stands second, after a comment, so the expected number 2 shows that comment
        // lines are counted.
        var e = Assert.Throws<ScriptException>(() => RunAll(host, "# comment", step, "tap CloseButton"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The bounds are in scene seconds: the runner gives up after about 10 without a board and
    /// about 900 with one. The longer case ticks some 54000 frames without waiting in real time.
    /// </summary>
    [Theory]
    [InlineData(false, "no level is being played", 9, 12)]
    [InlineData(true, "the level did not end", 899, 902)]
    public void Play_level_gives_up_soon_without_a_board_and_at_its_limit_on_a_board_that_never_ends(bool shown, string message, float from, float to)
    {
        var (host, _) = Build();
        host.LevelFinished = false;
        host.LevelShown = shown;
        var e = Assert.Throws<ScriptException>(() => RunAll(host, "play-level win"));
        Assert.Contains(message, e.Message);
        Assert.InRange(host.Scene.Time.realtimeSinceStartup, from, to);
    }

    /// <summary>
    /// Both the form of the number and its range are checked. 1e30 fits in a float and meets the
    /// limit, whereas 1e39 is beyond a float's range and is reported as not a number.
    /// </summary>
    [Theory]
    [InlineData("wait 1e30", "a wait lasts 0 to 3600 seconds")]
    [InlineData("wait -1", "a wait lasts 0 to 3600 seconds")]
    [InlineData("frames 1e12", "not a whole number of frames from 0 to 1000000")]
    [InlineData("frames -3", "not a whole number of frames")]
    [InlineData("frames 2.5", "not a whole number of frames")]
    [InlineData("clock +1e30", "at most 316224000 seconds")]
    [InlineData("clock +1e39", "not a number")]
    [InlineData("clock -5", "only moves forward")]
    [InlineData("wheel 1e9", "at most 1000 notches")]
    public void Numbers_out_of_bounds_are_refused_before_anything_runs(string step, string message)
    {
        var (host, panel) = Build();
        // Only the constructor is called. The valid tap on the first line must not have happened
        // either, which the count of zero confirms.
        var e = Assert.Throws<ScriptException>(() => new ScriptRunner(host, ["tap CloseButton", step]));
        Assert.Equal(2, e.Line);
        Assert.Contains(message, e.Message);
        Assert.Equal(0, panel.Closed);
    }

    [Theory]
    [InlineData("state")]
    [InlineData("dump")]
    public void A_file_a_step_cannot_write_fails_the_step_naming_the_path(string verb)
    {
        var (host, _) = Build();
        host.Refused.Add("/nowhere/x.json");
        var e = Assert.Throws<ScriptException>(() => RunAll(host, $"{verb} /nowhere/x.json"));
        Assert.Equal(1, e.Line);
        Assert.Contains("could not write /nowhere/x.json: no room", e.Message);
    }

    [Fact]
    public void Unknown_step_is_refused_before_anything_runs()
    {
        var (host, panel) = Build();
        var e = Assert.Throws<ScriptException>(() => new ScriptRunner(host, new[] { "tap CloseButton", "", "jump 3" }));
        Assert.Equal(3, e.Line);
        Assert.Equal(0, panel.Closed);
    }

    [Fact]
    public void Expectations_waits_clock_and_listings_do_what_they_say()
    {
        var (host, _) = Build();
        var start = host.Clock.GetUtcNow();
        var t0 = host.Scene.Time.realtimeSinceStartup;
        RunAll(host,
            "expect CloseButton shown",
            "expect HiddenButton hidden",
            "expect CloseButton text=Close",
            "expect Panel.buttonClose pressable",
            "expect HiddenButton not-pressable",
            "wait 1.5",
            "clock +3600",
            "list",
            "dump out.jsonl",
            "app pause",
            "app quit",
            "tap CloseButton");
        // The wait moves scene time, with a little room for whole frames.
        Assert.InRange(host.Scene.Time.realtimeSinceStartup - t0, 1.49f, 1.6f);
        // Exactly one hour: the clock step moves the wall clock, and the frames run for the wait
        // add nothing to it.
        Assert.Equal(TimeSpan.FromHours(1), host.Clock.GetUtcNow() - start);
        // Of the four buttons just one is listed; the hidden, the covered and the off-screen ones
        // are left out.
        Assert.Equal(new[] { "Canvas/Popup/CloseButton" }, host.Printed);
        Assert.Contains("\"path\":\"Canvas/Popup/CloseButton/Label\"", host.Files["out.jsonl"]);
        Assert.Contains("\"text\":\"Close\"", host.Files["out.jsonl"]);
        // Steps after quit do not run.
        Assert.Equal(new[] { "pause", "quit" }, host.AppEvents);
    }
    [Fact]
    public void The_dump_gives_each_shown_object_its_rectangle_in_window_pixels()
    {
        var (host, _) = Build();
        // A 540x960 window shows the canvas at half size; a wider one adds bars at the sides.
        host.Scene.Screen = new Letterbox(0.5f, new Vector2(100, 0));
        RunAll(host, "dump out.jsonl");
        // The dump holds one JSON object to a line. Keying the rows by path relies on each path
        // being unique, which the Twin objects keep by having different parents.
        var rows = host.Files["out.jsonl"].Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .ToDictionary(e => e.GetProperty("path").GetString()!);
        int[] Rect(string path) => rows[path].GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        // The 800-unit popup in the middle of the 1080x1920 canvas; its 100-unit button at its centre.
        Assert.Equal(new[] { 100 + 70, 280, 400, 400 }, Rect("Canvas/Popup"));
        Assert.Equal(new[] { 100 + 245, 455, 50, 50 }, Rect("Canvas/Popup/CloseButton"));
        // The middle lies at 960 + 600 = 1560 units down, so the top edge is 1510 units, or 755
        // pixels.
        Assert.Equal(new[] { 100 + 245, 755, 50, 50 }, Rect("Canvas/CoveredButton"));
        // A hidden object still has its row in the dump, but no rectangle.
        Assert.False(rows["Canvas/HiddenButton"].TryGetProperty("rect", out _));
    }

    [Fact]
    public void The_clock_steps_of_a_script_together_stay_within_ten_years()
    {
        var (host, _) = Build();
        // Each step alone is within the limit; their sum of 632000000 is not. The error names the
        // line whose step takes the total over.
        var e = Assert.Throws<ScriptException>(() => new ScriptRunner(host, ["clock +316000000", "tap CloseButton", "clock +316000000"]));
        Assert.Equal(3, e.Line);
        Assert.Contains("the clock steps add up to more than 316224000 seconds", e.Message);
        // Within the bound, many steps are fine.
        new ScriptRunner(host, Enumerable.Repeat("clock +1000000", 316));
    }

    [Theory]
    // Shown half a second after the step begins: the tap waits for it, as a player would.
    [InlineData(0.5f, true)]
    // Never shown within the second a tap waits: the step fails, saying why.
    [InlineData(1.5f, false)]
    public void A_tap_waits_up_to_a_second_for_its_target_to_take_presses(float showAfter, bool pressed)
    {
        var (host, _) = Build();
        var hidden = host.Scene.FindByName("HiddenButton")!;
        // The button was built without a size, so it is given an area here that a press can hit.
        hidden.Size = new Vector2(100, 100);
        var presses = 0;
        hidden.GetComponent<Button>()!.onClick.AddListener(() => presses++);
        var runner = new ScriptRunner(host, ["tap HiddenButton"]);
        var t0 = host.Scene.Time.realtimeSinceStartup;
        void Run()
        {
            foreach (var _ in runner.Run())
            {
                host.Scene.Tick(1f / 60f);
                // From showAfter on this runs in each frame. Setting an already active object
                // active must not restart its settling time, or the waiting tap would never land.
                if (host.Scene.Time.realtimeSinceStartup - t0 >= showAfter) hidden.SetActive(true);
            }
        }

        if (pressed)
        {
            Run();
            Assert.Equal(1, presses);
            // Shown at 0.5 s, it took the press once it had settled, 0.3 s later.
            Assert.InRange(host.Scene.Time.realtimeSinceStartup - t0, showAfter + Selectable.PressGuardSeconds, showAfter + Selectable.PressGuardSeconds + 0.1f);
        }
        else
        {
            // The button would appear at 1.5 s, but the tap gives up after about 1 s, so the
            // reason reported is that it is still hidden.
            var e = Assert.Throws<ScriptException>(Run);
            Assert.Contains("'HiddenButton' is hidden", e.Message);
            Assert.Equal(0, presses);
            Assert.InRange(host.Scene.Time.realtimeSinceStartup - t0, 0.99f, 1.1f);
        }
    }

    [Fact]
    public void Expect_reads_pressable_at_once_while_the_tap_waits_for_the_button_to_settle()
    {
        var (host, panel) = Build();
        var popup = host.Scene.FindByName("Popup")!;
        host.Scene.Tick(1f / 60f);
        // Switching the popup off and on starts the settling time again for the button inside it.
        popup.SetActive(false);
        popup.SetActive(true);
        // Just shown: the button is pressable (expect says so at once), yet a press now does nothing.
        RunAll(host, "expect CloseButton pressable");
        Assert.False(host.Scene.Input.TakesPressNow(panel.buttonClose!));
        Assert.False(host.Scene.Input.Tap(panel.buttonClose!));
        Assert.Equal(0, panel.Closed);
        // The script's tap runs frames until the button takes presses, so it succeeds where the
        // direct Tap above was turned away.
        RunAll(host, "tap CloseButton");
        Assert.Equal(1, panel.Closed);
    }
}
