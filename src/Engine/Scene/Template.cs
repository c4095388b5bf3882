namespace MemoryGame.Engine;

/// <summary>
/// An item template: a named, inert prototype built by a builder. The prototype carries its components
/// (so <c>template.Get&lt;Chest&gt;()</c> reads its authored fields) but never runs; every
/// <see cref="Scene.Instantiate"/> builds a fresh copy with the same builder.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;
    private GameObject? _prototype;

    public Template(Scene scene, string name, Space space, Action<GameObject> build)
    {
        Scene = scene;
        this.name = name;
        Space = space;
        _build = build;
    }

    public Scene Scene { get; }

    /// <summary>The template's name; saved data refers to templates by it.</summary>
    public string name { get; }

    public Space Space { get; }

    public GameObject Prototype
    {
        get
        {
            if (_prototype == null)
            {
                _prototype = Scene.CreateDetached(name, Space);
                _prototype.IsPrototype = true;
                _prototype.RecomputeActive();
                _build(_prototype);
            }

            return _prototype;
        }
    }

    public T? Get<T>() where T : class => Prototype.GetComponent<T>();

    internal void Build(GameObject target) => _build(target);

    public override string ToString() => name;
}
