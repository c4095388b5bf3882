using System.Collections;

namespace MemoryGame.Engine;

/// <summary>
/// A behaviour on a <see cref="GameObject"/>. Lifecycle, in the engine's order: created (<see cref="Awake"/>),
/// shown (<see cref="OnEnable"/>), started (<see cref="Start"/>, before its first frame), every frame
/// (<see cref="Update"/>), hidden (<see cref="OnDisable"/>), destroyed, plus the application notifications.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ReadableMembers)]
public abstract class Component
{
    /// <summary>What scripts may read of any component by name (its fields and properties), kept in a trimmed build.</summary>
    public const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes ReadableMembers =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicFields | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicFields |
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicProperties | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicProperties;

    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component not attached");

    public Scene Scene => gameObject.Scene;

    public GameTime Time => Scene.Time;

    /// <summary>The wall clock (local and UTC). Never read DateTime.Now directly.</summary>
    public TimeProvider Clock => Scene.Clock;

    public SharedRandom Random => Scene.Random;

    public bool enabled { get; set; } = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal void Bind(GameObject go) => _gameObject = go;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence. It runs up to its first wait now, then with the frames; it is
    /// suspended while this object is hidden and ends when the object is destroyed.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    public void StopCoroutine(Sequence? sequence) => sequence?.Stop();

    public void StopAllCoroutines() => Scene.Sequences.StopAll(this);

    /// <summary>Runs an operation after a delay in game time (held while this object is hidden).</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => Scene.Sequences.Delay(this, action, delaySeconds);

    public void CancelInvoke() => Scene.Sequences.CancelDelays(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();

    public GameObject Instantiate(Template template, GameObject? parent) => Scene.Instantiate(template, parent);

    public void Destroy(GameObject go) => Scene.Destroy(go);
}
