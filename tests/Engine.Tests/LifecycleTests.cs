/*
 * Pins down the order in which the engine creates, enables, starts, updates, disables and destroys
 * objects, and how long timed work lives. Probe writes each callback to a shared log, while Seq
 * records how far a coroutine has come. Tests boot a small scene, advance it with Tick, Run or
 * Frames, and compare the exact record. Much of what is asserted depends on a frame having passed
 * or not, so moving a Tick changes the meaning of a test.
 */
using System.Collections;
using MemoryGame.Engine;

namespace MemoryGame.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so probes in all objects write into one sequence and their relative order can be
        /// compared. It outlives a test, which is why each test using it installs a new list before
        /// booting.
        /// </summary>
        public static List<string> Log = new();
        public string Tag = "";

        protected internal override void Awake() => Log.Add(Tag + ".awake");
        protected internal override void OnEnable() => Log.Add(Tag + ".enable");
        protected internal override void Start() => Log.Add(Tag + ".start");
        protected internal override void Update() => Log.Add(Tag + ".update");
        protected internal override void OnDisable() => Log.Add(Tag + ".disable");
        protected internal override void OnDestroy() => Log.Add(Tag + ".destroy");
    }

    [Fact]
    public void Creation_runs_for_every_component_before_any_start_and_hidden_objects_are_created_but_not_started()
    {
        Probe.Log = new List<string>();
        var scene = TestScene.Boot(s =>
        {
            s.CreateObject("a").AddComponent(new Probe { Tag = "a" });
            var b = s.CreateObject("b");
            b.AddComponent(new Probe { Tag = "b" });
            b.SetActive(false);
            s.CreateObject("c").AddComponent(new Probe { Tag = "c" });
        });
        // The callbacks run in passes over the whole scene: every awake, then every enable, then
        // every start. They wait until the builder has returned, so b, hidden after its probe was
        // added, gets awake but no enable or start.
        Assert.Equal(new[] { "a.awake", "b.awake", "c.awake", "a.enable", "c.enable", "a.start", "c.start" }, Probe.Log);
        Probe.Log.Clear();
        scene.Tick(0.016f);
        Assert.Equal(new[] { "a.update", "c.update" }, Probe.Log);
    }

    [Fact]
    public void Showing_a_hidden_object_enables_then_starts_it_and_hiding_a_parent_disables_children()
    {
        Probe.Log = new List<string>();
        GameObject? parent = null, child = null;
        var scene = TestScene.Boot(s =>
        {
            parent = s.CreateObject("p");
            // The parent is hidden before the child exists, so the child is inactive from its
            // creation although its own flag stays on.
            parent.SetActive(false);
            child = s.CreateObject("c", parent);
            child.AddComponent(new Probe { Tag = "c" });
        });
        Assert.Equal(new[] { "c.awake" }, Probe.Log);
        Probe.Log.Clear();
        parent!.SetActive(true);
        Assert.True(child!.activeInHierarchy);
        scene.Tick(0.016f);
        // Enable, start and the first update all appear by the end of the first tick after
        // showing. No second awake is logged, since that ran at boot.
        Assert.Equal(new[] { "c.enable", "c.start", "c.update" }, Probe.Log);
        Probe.Log.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // Hiding a parent leaves the child's own flag untouched; only activeInHierarchy takes the
        // parents into account.
        Assert.True(child.activeSelf);
        scene.Tick(0.016f);
        Assert.Equal(new[] { "c.disable" }, Probe.Log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        Probe.Log = new List<string>();
        GameObject? go = null;
        var scene = TestScene.Boot(s =>
        {
            go = s.CreateObject("x");
            go.AddComponent(new Probe { Tag = "x" });
        });
        Probe.Log.Clear();
        scene.Destroy(go!);
        Assert.False(go!.IsDestroyed);
        // Destroy only marks the object, so it can still be found by name until the frame ends.
        Assert.Same(go, scene.FindByName("x"));
        scene.Tick(0.016f);
        Assert.True(go.IsDestroyed);
        Assert.Null(scene.FindByName("x"));
        // The marked object still gets its update in this frame, and is disabled before it is
        // destroyed.
        Assert.Equal(new[] { "x.update", "x.disable", "x.destroy" }, Probe.Log);
    }

    [Fact]
    public void Template_copies_are_fresh_and_the_template_itself_stays_inert()
    {
        Probe.Log = new List<string>();
        Template? t = null;
        GameObject? holder = null;
        var scene = TestScene.Boot(s =>
        {
            t = new Template(s, "Item", Space.Canvas, go => go.AddComponent(new Probe { Tag = "item" }));
            holder = s.CreateObject("holder");
        });
        // The template holds a real Probe that can be read, yet none of its callbacks has run.
        Assert.NotNull(t!.Get<Probe>());
        Assert.Empty(Probe.Log);
        var a = scene.Instantiate(t, holder);
        var b = scene.Instantiate(t, holder);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        Assert.Equal("Item", a.Name);
        Assert.Equal(2, holder!.ChildCount);
        // Each copy is awakened and enabled within Instantiate, before the next copy is made. No
        // start appears because no frame has run.
        Assert.Equal(new[] { "item.awake", "item.enable", "item.awake", "item.enable" }, Probe.Log);
    }

    [Fact]
    public void Reload_rebuilds_everything_but_persistent_roots()
    {
        var builds = 0;
        GameObject? keep = null;
        var scene = new Scene(new SceneOptions(), s =>
        {
            builds++;
            // The counter gives each build its own object name, so the checks can tell the old
            // screen from the rebuilt one.
            s.CreateObject("screen" + builds);
        });
        scene.Boot();
        // Created outside the builder, so the reload does not make a second one.
        keep = scene.CreateObject("keeper");
        scene.DontDestroyOnLoad(keep);
        scene.Reload();
        Assert.Equal(2, builds);
        Assert.Null(scene.FindByName("screen1"));
        Assert.NotNull(scene.FindByName("screen2"));
        Assert.False(keep.IsDestroyed);
    }

    private sealed class Seq : Component
    {
        public List<string> Steps = new();

        public IEnumerator Run()
        {
            Steps.Add("begin");
            yield return Wait.Seconds(1f);
            Steps.Add("after1");
            // Yielding another enumerator runs it to its end first, so "nested" must come before
            // "end".
            yield return Nested();
            Steps.Add("end");
        }

        private IEnumerator Nested()
        {
            yield return Wait.Seconds(0.5f);
            Steps.Add("nested");
        }
    }

    [Fact]
    public void Sequence_waits_in_game_time_runs_nested_steps_and_is_held_while_hidden()
    {
        Seq? seq = null;
        var scene = TestScene.Boot(s => seq = s.CreateObject("s").AddComponent<Seq>());
        seq!.StartCoroutine(seq.Run());
        // StartCoroutine runs the body up to its first yield at once, without waiting for a frame.
        Assert.Equal(new[] { "begin" }, seq.Steps);
        scene.Run(0.5f);
        seq.gameObject.SetActive(false);
        // These 5 seconds do not count: the wait keeps the 0.5 s it had gathered before hiding.
        scene.Run(5f);
        Assert.Equal(new[] { "begin" }, seq.Steps);
        seq.gameObject.SetActive(true);
        // 0.5 + 0.45 = 0.95 s, still short of the 1 s wait; the next 0.1 s brings it to 1.05 and
        // passes it.
        scene.Run(0.45f);
        Assert.Equal(new[] { "begin" }, seq.Steps);
        scene.Run(0.1f);
        Assert.Equal(new[] { "begin", "after1" }, seq.Steps);
        // The nested 0.5 s wait starts after "after1", so 0.6 s finishes it and the outer sequence
        // goes on to its end.
        scene.Run(0.6f);
        Assert.Equal(new[] { "begin", "after1", "nested", "end" }, seq.Steps);
        Assert.Equal(0, scene.Sequences.RunningCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_but_not_realtime_waits()
    {
        Seq? seq = null;
        var scene = TestScene.Boot(s => seq = s.CreateObject("s").AddComponent<Seq>());
        var real = 0;
        IEnumerator RealWait()
        {
            yield return Wait.Realtime(1f);
            real++;
        }

        seq!.StartCoroutine(seq.Run());
        seq.StartCoroutine(RealWait());
        // Both waits have already begun, so the scale must act on running waits and not just on
        // new ones.
        scene.Time.timeScale = 0f;
        scene.Run(2f);
        Assert.Equal(new[] { "begin" }, seq.Steps);
        // Run still advances real time by 2 s, enough for the 1 s real-time wait.
        Assert.Equal(1, real);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences_and_delayed_calls()
    {
        Seq? seq = null;
        var scene = TestScene.Boot(s => seq = s.CreateObject("s").AddComponent<Seq>());
        var called = 0;
        seq!.StartCoroutine(seq.Run());
        seq.Invoke(() => called++, 0.5f);
        scene.Destroy(seq.gameObject);
        // The owner is gone at the end of the first frame, well before the 0.5 s call or the 1 s
        // wait is due.
        scene.Run(3f);
        Assert.Equal(new[] { "begin" }, seq.Steps);
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_destroyed_tree_ends_every_sequence_delay_and_tween_of_its_objects_in_that_frame_and_no_one_elses()
    {
        // Ended at the end of the frame that destroys them, not when the next frame comes across them.
        Seq? child = null, other = null;
        GameObject? parent = null;
        var scene = TestScene.Boot(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child").AddComponent<Seq>();
            // Only the parent is destroyed below, so the child's work must end because it belongs
            // to the tree.
            child.gameObject.SetParent(parent);
            other = s.CreateObject("other").AddComponent<Seq>();
        });
        var ended = child!.StartCoroutine(child.Run());
        var kept = other!.StartCoroutine(other.Run());
        var delay = child.Invoke(() => { }, 5f);
        var keptDelay = other.Invoke(() => { }, 5f);
        scene.Tweens.Move(child.gameObject, new System.Numerics.Vector2(100, 0), 5f);
        scene.Tweens.Move(other.gameObject, new System.Numerics.Vector2(100, 0), 5f);
        scene.Destroy(parent!);
        // One frame is far shorter than the 1 s wait and the 5 s delays and tweens, so anything
        // ended here was cancelled, not completed.
        scene.Frames(1);
        Assert.True(child.gameObject.IsDestroyed);
        Assert.False(ended.IsRunning);
        Assert.False(delay.IsPending);
        Assert.False(scene.Tweens.IsTweening(child.gameObject));
        Assert.True(kept.IsRunning);
        Assert.True(keptDelay.IsPending);
        Assert.True(scene.Tweens.IsTweening(other.gameObject));
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_and_can_be_cancelled()
    {
        Seq? seq = null;
        var scene = TestScene.Boot(s => seq = s.CreateObject("s").AddComponent<Seq>());
        int a = 0, b = 0;
        seq!.Invoke(() => a++, 0.5f);
        scene.Run(0.4f);
        Assert.Equal(0, a);
        scene.Run(0.2f);
        Assert.Equal(1, a);
        // The call already ran at about 0.6 s; two more seconds show that it does not repeat.
        scene.Run(2f);
        Assert.Equal(1, a);
        seq.Invoke(() => b++, 0.5f);
        seq.CancelInvoke();
        scene.Run(1f);
        Assert.Equal(0, b);
    }

    [Fact]
    public void Posted_work_runs_on_the_next_tick_and_a_failing_item_is_logged_not_thrown()
    {
        var scene = TestScene.Boot(_ => { });
        var ran = 0;
        using var log = Debug.Capture();
        scene.Post(() => throw new InvalidOperationException("boom"));
        scene.Post(() => ran++);
        // Post only queues the work, even when called from the test's own thread between ticks.
        Assert.Equal(0, ran);
        scene.Tick(0.016f);
        // The throwing item was posted first, so this also shows that the queue carries on after a
        // failure.
        Assert.Equal(1, ran);
        Assert.True(log.Contains("boom"));
    }
}
