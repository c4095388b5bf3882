using System.Collections.Concurrent;
using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>
/// The one scene: objects, components and their lifecycle, the frame loop, and the engine's facilities
/// (time, clock, random, sequences, tweens, input, audio, localisation, services).
/// </summary>
public sealed class Scene
{
    /// <summary>Reference canvas size in layout units, portrait (every screen's own layout).</summary>
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The reference canvas of a window wider than tall: the portrait one turned on its side.</summary>
    public const float LandscapeWidth = 1920f;
    public const float LandscapeHeight = 1080f;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Action<Scene> _build;
    private bool _booted;

    public Scene(SceneOptions options, Action<Scene> build)
    {
        Clock = options.Clock;
        Random = new SharedRandom(options.Seed);
        Services = options.Services;
        Localization = options.Localization;
        _build = build;
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Camera = new Camera(this);
        Input = new PointerInput(this);
        Audio = new AudioSystem();
    }

    public TimeProvider Clock { get; }

    public SharedRandom Random { get; }

    public GameTime Time { get; } = new();

    public ServiceRegistry Services { get; }

    public Localization Localization { get; }

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    /// <summary>How much larger than designed every text is drawn (the text-size setting: 1, 1.25 or 1.5); the host applies it.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Whether the window should fill the screen; the host follows it (and flips it on F11).</summary>
    public bool FullScreen { get; set; }

    public Camera Camera { get; }

    /// <summary>Where the canvas lies in the window. The host keeps it current; scripts read rectangles in window pixels through it.</summary>
    public Letterbox Screen { get; set; } = Letterbox.None;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public RectF CanvasToScreen(RectF r) => Screen.ToScreen(r);

    /// <summary>Whether the canvas is the landscape one (the host sets it from the window's shape).</summary>
    public bool Landscape { get; private set; }

    /// <summary>The canvas in layout units now: 1080 x 1920, or 1920 x 1080 in landscape.</summary>
    public Vector2 CanvasSize => Landscape ? new Vector2(LandscapeWidth, LandscapeHeight) : new Vector2(CanvasWidth, CanvasHeight);

    /// <summary>Raised after the canvas turns between portrait and landscape; screens lay themselves out again.</summary>
    public event Action? ShapeChanged;

    /// <summary>Turns the canvas; nothing happens when it already has that shape.</summary>
    public void SetLandscape(bool landscape)
    {
        if (landscape == Landscape) return;
        Landscape = landscape;
        ShapeChanged?.Invoke();
    }

    public PointerInput Input { get; }

    public AudioSystem Audio { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Target frames per second asked for by the game (the host honours it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised when the game asks to quit the application.</summary>
    public event Action? QuitRequested;

    /// <summary>Builds the authored scene, then runs the creation and start steps.</summary>
    public void Boot()
    {
        _build(this);
        _booted = true;
        // Created: every component of the scene, in scene order; then shown; started before the first frame.
        var snapshot = new List<GameObject>();
        foreach (var r in _roots) Collect(r, snapshot);
        foreach (var go in snapshot) go.Live = true;
        foreach (var go in snapshot)
            foreach (var c in go.Components.ToArray())
                Awaken(c);
        foreach (var go in snapshot)
            if (go.activeInHierarchy && !go.IsDestroyed)
                foreach (var c in go.Components.ToArray())
                    CallEnable(c);
        RunPendingStarts();
    }

    /// <summary>Tears every object down (but those kept across reloads) and builds the scene again.</summary>
    public void Reload()
    {
        foreach (var r in _roots.ToArray())
            if (!r.Persistent) DestroyNow(r);
        EndDestroyed();
        Sequences.Clear(keepPersistent: true);
        Tweens.Clear();
        Input.Reset();
        _booted = false;
        var kept = new List<GameObject>(_roots);
        _build(this);
        _booted = true;
        var snapshot = new List<GameObject>();
        foreach (var r in _roots)
            if (!kept.Contains(r)) Collect(r, snapshot);
        foreach (var go in snapshot) go.Live = true;
        foreach (var go in snapshot)
            foreach (var c in go.Components.ToArray())
                Awaken(c);
        foreach (var go in snapshot)
            if (go.activeInHierarchy)
                foreach (var c in go.Components.ToArray())
                    CallEnable(c);
        RunPendingStarts();
    }

    /// <summary>Marks an object (a root) to survive <see cref="Reload"/>.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        while (go.Parent != null) go = go.Parent;
        go.Persistent = true;
    }

    public GameObject CreateObject(string name, GameObject? parent = null, Space? space = null)
    {
        var go = new GameObject(this, name, parent, space ?? parent?.Space ?? Space.Canvas);
        if (parent == null) _roots.Add(go);
        if (_booted && (parent == null || parent.Live)) go.Live = true;
        return go;
    }

    internal GameObject CreateDetached(string name, Space space) => new(this, name, null, space);

    /// <summary>Builds a fresh copy of a template under a parent and brings it to life.</summary>
    public GameObject Instantiate(Template template, GameObject? parent)
    {
        var go = new GameObject(this, template.name, parent, template.Space);
        if (parent == null) _roots.Add(go);
        template.Build(go);
        if (_booted && (parent == null || parent.Live)) BringToLife(go);
        return go;
    }

    private void BringToLife(GameObject root)
    {
        var list = new List<GameObject>();
        Collect(root, list);
        foreach (var go in list) go.Live = true;
        foreach (var go in list)
            foreach (var c in go.Components.ToArray())
                Awaken(c);
        foreach (var go in list)
            if (go.activeInHierarchy && !go.IsDestroyed)
                foreach (var c in go.Components.ToArray())
                    CallEnable(c);
    }

    internal void MakeComponentLive(Component c)
    {
        Awaken(c);
        if (c.gameObject.activeInHierarchy) CallEnable(c);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        _components.Add(c);
        c.Awake();
    }

    private void CallEnable(Component c)
    {
        if (c.EnabledCalled || c.gameObject.IsDestroyed) return;
        c.EnabledCalled = true;
        c.OnEnable();
        // Started the first time it is shown, before its first frame.
        if (!c.Started) _pendingStart.Add(c);
    }

    private static void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var ch in go.ChildList) Collect(ch, into);
    }

    internal void OnActiveChanged(GameObject go)
    {
        Propagate(go);
    }

    private void Propagate(GameObject go)
    {
        var was = go.activeInHierarchy;
        go.RecomputeActive();
        var now = go.activeInHierarchy;
        var notify = was != now && go.Live && _booted;
        // Index loops: showing and hiding happen every frame in play and must not allocate. A callback may
        // add components or children; they are appended and covered by the live count.
        if (notify && now)
        {
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++) CallEnable(comps[i]);
        }

        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++) Propagate(children[i]);

        if (notify && !now)
        {
            var comps = go.ComponentList;
            for (var i = 0; i < comps.Count; i++) CallDisable(comps[i]);
        }
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyRequested) return;
        go.DestroyRequested = true;
        _pendingDestroy.Add(go);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var ch in go.ChildList.ToArray()) DestroyNow(ch);
        if (go.activeInHierarchy && go.Live)
            foreach (var c in go.Components.ToArray())
                CallDisable(c);
        foreach (var c in go.Components.ToArray())
            if (c.Awoken) c.OnDestroy();

        go.IsDestroyed = true;
        go.Live = false;
        if (go.Parent == null) _roots.Remove(go);
        else go.DetachFromParent();
        Input.Forget(go);
    }

    /// <summary>
    /// Ends the sequences, delayed calls and tweens of the objects just destroyed, in one pass over each list: a
    /// board's worth of cards going at once searched every list once per component, most of the win's frame.
    /// </summary>
    private void EndDestroyed()
    {
        Sequences.StopDestroyed();
        Tweens.KillDestroyed();
    }

    internal List<GameObject> RootList => _roots;

    /// <summary>Components that have been created and not destroyed.</summary>
    public IEnumerable<Component> LiveComponents()
    {
        foreach (var c in _components)
            if (!c.gameObject.IsDestroyed && !c.gameObject.IsPrototype) yield return c;
    }

    /// <summary>Adds the picture of every image in the scene, shown or not, to <paramref name="into"/> (for
    /// drawing pictures before they are first needed). Walks with index loops: no allocation.</summary>
    public void CollectSprites(List<Sprite> into)
    {
        for (var i = 0; i < _roots.Count; i++) CollectSprites(_roots[i], into);
    }

    private static void CollectSprites(GameObject go, List<Sprite> into)
    {
        if (go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Image { sprite: { } s }) into.Add(s);
        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++) CollectSprites(children[i], into);
    }

    /// <summary>Fills <paramref name="list"/> with what the scene looks like now.</summary>
    public void BuildDrawList(DrawList list) => SceneWalker.Build(this, list);

    /// <summary>Places every shown object on the canvas (done by drawing; hit tests between frames call it).</summary>
    public void Layout() => SceneWalker.Layout(this);

    /// <summary>The topmost shown object under a canvas point that takes input.</summary>
    public GameObject? HitTest(Vector2 canvasPoint) => SceneWalker.HitTest(this, canvasPoint);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>The first live component of a type, shown or hidden.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.gameObject.IsDestroyed && !c.gameObject.DestroyRequested) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.gameObject.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>An object by its unique name anywhere in the scene, or null.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }

        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var ch in go.ChildList)
        {
            var f = FindIn(ch, name);
            if (f != null) return f;
        }

        return null;
    }

    /// <summary>Queues an action to run on the main thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>One frame: posted work, starts, every-frame callbacks, sequences and delayed calls, tweens, then end-of-frame destroys.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        while (_posted.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Debug.LogError("posted work failed: " + e);
            }
        }

        RunPendingStarts();
        var n = _components.Count;
        for (var i = 0; i < n && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Started || !c.enabled) continue;
            var go = c.gameObject;
            if (!go.activeInHierarchy || go.IsDestroyed) continue;
            c.Update();
        }

        Sequences.Tick();
        Tweens.Tick();
        FlushDestroys();
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.gameObject.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            c.Started = true;
            c.Start();
        }

        _pendingStart.Clear();
    }

    private void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        var list = _pendingDestroy.ToArray();
        _pendingDestroy.Clear();
        foreach (var go in list) DestroyNow(go);
        EndDestroyed();
        _components.RemoveAll(c => c.gameObject.IsDestroyed);
    }

    public void ApplicationPause(bool paused)
    {
        foreach (var c in _components.ToArray())
            if (!c.gameObject.IsDestroyed) c.OnApplicationPause(paused);
    }

    public void ApplicationFocus(bool focused)
    {
        foreach (var c in _components.ToArray())
            if (!c.gameObject.IsDestroyed) c.OnApplicationFocus(focused);
    }

    public void ApplicationQuit()
    {
        foreach (var c in _components.ToArray())
            if (!c.gameObject.IsDestroyed) c.OnApplicationQuit();
    }

    /// <summary>Asks the host to close the application (it sends the quit notification first).</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>World units to canvas layout units (y flips).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var half = CanvasSize / 2;
        var unit = Camera.UnitsPerWorld;
        return new Vector2(half.X + world.X * unit, half.Y - world.Y * unit);
    }

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var half = CanvasSize / 2;
        var unit = Camera.UnitsPerWorld;
        return new Vector2((canvas.X - half.X) / unit, (half.Y - canvas.Y) / unit);
    }
}
