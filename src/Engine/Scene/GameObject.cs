using System.Numerics;

namespace MemoryGame.Engine;

/// <summary>Which coordinate system an object's position lives in.</summary>
public enum Space
{
    /// <summary>Layout units of the 1080 x 1920 reference canvas, y down, relative to the parent's centre.</summary>
    Canvas,

    /// <summary>World units seen by the orthographic camera (10 units high, origin at the centre), y up.</summary>
    World,
}

/// <summary>
/// A node of the scene: name, shown flag, parent and ordered children, position, scale, size and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Vector2 _localScale = Vector2.One;

    internal GameObject(Scene scene, string name, GameObject? parent, Space space)
    {
        Scene = scene;
        Name = name;
        Space = space;
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
        }

        RecomputeActive();
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Space Space { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Own shown flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Shown and every ancestor shown.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Set by the scene once the object's components have been created (it takes part in the frame).</summary>
    internal bool Live { get; set; }

    internal bool DestroyRequested { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across <see cref="Scene.Reload"/>.</summary>
    internal bool Persistent { get; set; }

    /// <summary>An inert template prototype: never live, never drawn.</summary>
    internal bool IsPrototype { get; set; }

    /// <summary>Position relative to the parent's position, in this object's space.</summary>
    public Vector2 LocalPosition { get; set; }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Size before scale, in this object's space (layout units or world units). Used for drawing and hit tests.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Opacity multiplied down the hierarchy.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Rotation in degrees, applied to this object's own pictures only.</summary>
    public float Rotation { get; set; }

    public int SiblingIndex => Parent == null ? Scene.RootIndex(this) : Parent._children.IndexOf(this);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene.OnActiveChanged(this);
    }

    /// <summary>Position composed through the ancestors that share this object's space.</summary>
    public Vector2 Position
    {
        get
        {
            var pos = LocalPosition;
            var p = Parent;
            while (p != null && p.Space == Space)
            {
                pos = p.LocalPosition + pos * p._localScale;
                p = p.Parent;
            }

            return pos;
        }
        set
        {
            var parentPos = Vector2.Zero;
            var parentScale = Vector2.One;
            if (Parent != null && Parent.Space == Space)
            {
                parentPos = Parent.Position;
                parentScale = Parent.LossyScale;
            }

            LocalPosition = (value - parentPos) / parentScale;
        }
    }

    /// <summary>Scale composed through the ancestors that share this object's space.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            var p = Parent;
            while (p != null && p.Space == Space)
            {
                s *= p._localScale;
                p = p.Parent;
            }

            return s;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        c.Bind(this);
        _components.Add(c);
        if (Live) Scene.MakeComponentLive(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            if (!includeInactive && !ch.activeSelf) continue;
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }

        return null;
    }

    public GameObject? Find(string childName)
    {
        foreach (var ch in _children)
            if (ch.Name == childName) return ch;
        return null;
    }

    public void SetParent(GameObject? newParent)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else Scene.AddRoot(this);
        Scene.OnActiveChanged(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list == null)
        {
            Scene.SetRootIndex(this, index);
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void Destroy() => Scene.Destroy(this);

    /// <summary>Slash path of names from the root.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    internal void RecomputeActive()
    {
        activeInHierarchy = _activeSelf && (Parent == null ? !IsPrototype : Parent.activeInHierarchy);
    }

    internal List<GameObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    /// <summary>The top of this object's hierarchy.</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Where the object was last laid out on the canvas (layout units, y down).</summary>
    public RectF CanvasRect { get; internal set; }

    internal float DrawAlpha { get; set; }

    internal Vector2 DrawScale { get; set; } = Vector2.One;

    /// <summary>How far a pressed control sinks (layout units, downwards), with its children.</summary>
    internal float SinkOffset { get; set; }

    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Path;
}
