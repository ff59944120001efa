using System.Numerics;
using System.Text;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// A node of a scene: name, tag, an own on/off switch, parent and children, a transform and components.
/// It is "on" when it and all its parents are switched on.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _notifiedOn;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The tag triggers and searches look at; "Untagged" when none is set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free-form layer number (cameras and raycasts may filter on it).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Engine? Engine { get; private set; }

    /// <summary>The object's own switch, whatever its parents' state.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>On: switched on itself and all its parents are on, and in a running scene.</summary>
    public bool IsOn => _activeInHierarchy;

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object has been destroyed and must no longer be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists: not destroyed (a pending destroy still counts as alive).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept when a scene is replaced.</summary>
    public bool LivesAcrossLoads { get; internal set; }

    internal List<SceneObject> ChildList => _children;

    public string Path
    {
        get
        {
            if (Parent is null)
            {
                return Name;
            }

            var sb = new StringBuilder();
            Build(this, sb);
            return sb.ToString();

            static void Build(SceneObject o, StringBuilder sb)
            {
                if (o.Parent is not null)
                {
                    Build(o.Parent, sb);
                    sb.Append('/');
                }

                sb.Append(o.Name);
            }
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off. Behaviours are told at once.</summary>
    public void SetActive(bool on)
    {
        if (_activeSelf == on)
        {
            return;
        }

        _activeSelf = on;
        RefreshActive();
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.Owner.Path}.");
        }

        component.Attach(this);
        _components.Add(component);
        if (Engine is not null)
        {
            Engine.ComponentAdded(component);
        }

        return component;
    }

    public T? Get<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        var found = Get<T>();
        component = found!;
        return found is not null;
    }

    public List<T> GetAll<T>()
        where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list;
    }

    public void GetAll<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>First component of the type on this object or any descendant (depth first); includes objects that are off when asked.</summary>
    public T? GetInChildren<T>(bool includeOff = false)
        where T : class
    {
        if (!includeOff && Engine is not null && !IsOn)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetInChildren<T>(includeOff);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeOff = true)
        where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeOff);
        return list;
    }

    /// <summary>Adds to <paramref name="into"/> (no list made: for code that looks again and again).</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeOff = true)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        Collect(this, into, includeOff);

        static void Collect(SceneObject o, List<T> list, bool includeOff)
        {
            if (!includeOff && !o._activeSelf)
            {
                return;
            }

            o.GetAll(list);
            foreach (var c in o._children)
            {
                Collect(c, list, includeOff);
            }
        }
    }

    public T? GetInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, relative to this object.</summary>
    public SceneObject? Find(string relativePath) => Find(relativePath.AsSpan());

    /// <summary>Finds a descendant by a slash-separated path of names, without allocating.</summary>
    public SceneObject? Find(ReadOnlySpan<char> relativePath)
    {
        var current = this;
        while (true)
        {
            var slash = relativePath.IndexOf('/');
            var part = slash < 0 ? relativePath : relativePath[..slash];
            if (!part.IsEmpty)
            {
                SceneObject? next = null;
                foreach (var c in current._children)
                {
                    if (part.SequenceEqual(c.Name))
                    {
                        next = c;
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                current = next;
            }

            if (slash < 0)
            {
                return current;
            }

            relativePath = relativePath[(slash + 1)..];
        }
    }

    /// <summary>Creates a child object at the given local position.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the object under a new parent (or to the root with null), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"{Path} cannot become a child of its own descendant.");
            }
        }

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var engine = Engine ?? parent?.Engine;
        Transform.LeaveParent();
        Parent?._children.Remove(this);
        if (Parent is null)
        {
            Engine?.RootRemoved(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            engine?.RootAdded(this);
        }

        Transform.MarkDirty();
        if (keepWorld)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }

        if (engine is not null && Engine is null)
        {
            engine.AttachTree(this);
        }
        else
        {
            RefreshActive();
        }
    }

    public override string ToString() => Path;

    internal void SetEngine(Engine? engine)
    {
        Engine = engine;
    }

    internal void RefreshActive()
    {
        var shouldBeOn = ShouldBeOn();
        if (shouldBeOn == _activeInHierarchy)
        {
            return;
        }

        if (!shouldBeOn)
        {
            _activeInHierarchy = false;
            Engine?.NoteOnOff();
            if (_notifiedOn)
            {
                _notifiedOn = false;
                Engine!.ActiveChanged(this, false);
            }
            else
            {
                // Never told it was on, but a routine may have been started on it meanwhile: that one ends too.
                Engine!.Routines.StopAllOn(this);
            }

            // Children follow; a child switched off by a callback above keeps its own state.
            for (var i = 0; i < _children.Count; i++)
            {
                _children[i].RefreshActive();
            }

            return;
        }

        // Everything that comes on with this object is on before the first behaviour hears of it,
        // so a created step can find the rest of its batch.
        var engine = Engine!;
        var batch = engine.RentBatch();
        MarkOn(batch);
        engine.NotifyOn(batch);
        engine.ReturnBatch(batch);
    }

    /// <summary>True once the engine has told this object's components that it is on (and not since told it is off).</summary>
    internal bool IsNotifiedOn => _notifiedOn;

    internal bool ShouldBeOn() =>
        Engine is not null && !IsDestroyed && _activeSelf && (Parent is null ? Engine.IsRootInScene(this) : Parent._activeInHierarchy);

    /// <summary>Sets this object and every descendant that should be on to on, without telling anyone, in depth-first order.</summary>
    internal void MarkOn(List<SceneObject> batch)
    {
        _activeInHierarchy = true;
        Engine?.NoteOnOff();
        batch.Add(this);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child._activeInHierarchy && child.ShouldBeOn())
            {
                child.MarkOn(batch);
            }
        }
    }

    /// <summary>Tells the components that the object is on, once; false when that already happened or it is off again.</summary>
    internal bool TryNotifyOn()
    {
        if (!_activeInHierarchy || _notifiedOn)
        {
            return false;
        }

        _notifiedOn = true;
        return true;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DetachFromParentForDestroy()
    {
        Transform.LeaveParent();
        Parent?._children.Remove(this);
        Parent = null;
    }
}
