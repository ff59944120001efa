using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = [];
    private readonly HashSet<SceneObject> _rootSet = [];
    private readonly Stack<List<SceneObject>> _batchPool = new();

    /// <summary>Root objects of the running scene, survivors included.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a detached object tree to the running scene as a root; its behaviours are created at once.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"{root.Path} is not a root.");
        }

        if (root.Engine is not null)
        {
            return root;
        }

        _roots.Add(root);
        _rootSet.Add(root);
        AttachTree(root);
        return root;
    }

    /// <summary>Creates an empty root object in the running scene.</summary>
    public SceneObject CreateObject(string name, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        return AddRoot(o);
    }

    /// <summary>Copies a named template into the running scene at a position and rotation.</summary>
    public SceneObject Spawn(string templateName, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Spawn(Templates.Get(templateName), position, rotation, parent);

    /// <summary>Copies a template into the running scene at a world position and rotation.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.Build();
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null)
        {
            return AddRoot(copy);
        }

        // Local values first, so the copy's behaviours already see the asked world pose when they are created.
        Matrix4x4.Invert(parent.Transform.WorldMatrix, out var toParent);
        copy.Transform.LocalPosition = Vector3.Transform(position, toParent);
        copy.Transform.LocalRotation = Quaternion.Inverse(parent.Transform.Rotation) * rotation;
        copy.SetParent(parent);
        return copy;
    }

    /// <summary>Marks an object (moved to the root if needed) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Parent is not null)
        {
            obj.SetParent(null, keepWorld: true);
        }

        obj.LivesAcrossLoads = true;
    }

    internal bool IsRootInScene(SceneObject root) => _rootSet.Contains(root);

    /// <summary>Goes up whenever any object comes on or goes off: what is worked out from who is on holds while it stays.</summary>
    internal int OnOffVersion { get; private set; }

    internal void NoteOnOff() => OnOffVersion++;

    internal void RootAdded(SceneObject root)
    {
        if (_rootSet.Add(root))
        {
            _roots.Add(root);
        }
    }

    internal void RootRemoved(SceneObject root)
    {
        if (_rootSet.Remove(root))
        {
            _roots.Remove(root);
        }
    }

    internal void AttachTree(SceneObject root)
    {
        // Give the whole tree the engine first, then switch it on from the top, so a behaviour's
        // creation step can already find its siblings and children.
        SetEngineRecursive(root);
        root.RefreshActive();
    }

    /// <summary>
    /// Adds several detached roots as one batch (a scene being activated): all of them are in the scene and on
    /// before the first behaviour is created, so created steps can find any object of the scene.
    /// </summary>
    internal void AddRoots(IReadOnlyList<SceneObject> roots)
    {
        var added = RentBatch();
        foreach (var root in roots)
        {
            if (root.Parent is not null || root.Engine is not null)
            {
                continue;
            }

            _roots.Add(root);
            _rootSet.Add(root);
            SetEngineRecursive(root);
            added.Add(root);
        }

        var batch = RentBatch();
        foreach (var root in added)
        {
            if (!root.IsOn && root.ShouldBeOn())
            {
                root.MarkOn(batch);
            }
        }

        NotifyOn(batch);
        ReturnBatch(batch);
        ReturnBatch(added);
    }

    internal List<SceneObject> RentBatch() => _batchPool.Count > 0 ? _batchPool.Pop() : new List<SceneObject>(64);

    internal void ReturnBatch(List<SceneObject> batch)
    {
        batch.Clear();
        _batchPool.Push(batch);
    }

    private void SetEngineRecursive(SceneObject o)
    {
        o.SetEngine(this);
        foreach (var c in o.Components)
        {
            c.OnAttachedToEngine(this);
            if (c is Behaviour b)
            {
                // Its operations and hooks: worked out by reflection the first time, which would otherwise be the frame it
                // first comes on.
                BehaviourTypes.Prepare(b.GetType());
            }
        }

        foreach (var child in o.ChildList)
        {
            SetEngineRecursive(child);
        }
    }
}
