using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = [];
    private readonly HashSet<SceneObject> _rootSet = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly Stack<List<SceneObject>> _batchPool = new();
    private readonly BehaviourList _updates;
    private readonly BehaviourList _fixedUpdates;
    private readonly BehaviourList _lateUpdates;
    private readonly BehaviourList _guiPasses;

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

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame (a behaviour is disabled and told it is destroyed).</summary>
    public void Destroy(Component? component)
    {
        if (component is null || !component.IsAttached || _pendingComponentDestroy.Contains(component))
        {
            return;
        }

        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Finds an object that is on by name (first in scene order), or null.</summary>
    public SceneObject? FindByName(string name, bool includeOff = false)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name, includeOff);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an object by its path from a root ("Canvas/Menu/Play"); includes objects that are off.</summary>
    public SceneObject? FindByPath(string path)
    {
        var span = path.AsSpan();
        var slash = span.IndexOf('/');
        var rootName = slash < 0 ? span : span[..slash];
        foreach (var root in _roots)
        {
            if (!rootName.SequenceEqual(root.Name))
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(span[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first object that is on with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object that is on with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Adds every object that is on with the tag to a list the caller keeps (no allocation per call).</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var root in _roots)
        {
            CollectTag(root, tag, into);
        }
    }

    /// <summary>The first live behaviour of a type on an object that is on, or null.</summary>
    public T? FindBehaviour<T>(bool includeOff = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetInChildren<T>(includeOff);
            if (found is not null && (found is not Component c || !c.Owner.IsDestroyPending))
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAllBehaviours<T>(bool includeOff = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetAllInChildren<T>(includeOff));
        }

        return list;
    }

    /// <summary>Every object in the running scene, depth first (for renderers and checks).</summary>
    public void VisitAll(Action<SceneObject> visit, bool onlyOn = true)
    {
        foreach (var root in _roots)
        {
            Visit(root, visit, onlyOn);
        }

        static void Visit(SceneObject o, Action<SceneObject> visit, bool onlyOn)
        {
            if (onlyOn && !o.IsOn)
            {
                return;
            }

            visit(o);
            var children = o.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                Visit(children[i], visit, onlyOn);
            }
        }
    }

    /// <summary>
    /// Asks every behaviour on the object to run the operation of that name (no or one argument).
    /// None answering is no error. Answers how many behaviours ran it.
    /// </summary>
    public int Run(SceneObject target, string operation, object? argument = null) =>
        RunCore(target, operation, argument, argument is not null);

    internal bool IsRootInScene(SceneObject root) => _rootSet.Contains(root);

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

    /// <summary>Tells each object of a batch, parents first, that it is on (skipping any a callback switched off meanwhile).</summary>
    internal void NotifyOn(List<SceneObject> batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var o = batch[i];
            if (o.TryNotifyOn())
            {
                ActiveChanged(o, true);
            }
        }
    }

    private void SetEngineRecursive(SceneObject o)
    {
        o.SetEngine(this);
        foreach (var c in o.Components)
        {
            c.OnAttachedToEngine(this);
        }

        foreach (var child in o.ChildList)
        {
            SetEngineRecursive(child);
        }
    }

    internal void ActiveChanged(SceneObject obj, bool on)
    {
        var components = obj.Components;
        if (on)
        {
            for (var i = 0; i < components.Count && obj.IsOn; i++)
            {
                if (components[i] is Behaviour b)
                {
                    if (!b.Created)
                    {
                        b.Created = true;
                        b.Hooks = BehaviourHookCache.For(b.GetType());
                        Guard(b, "created", static x => x.OnCreated());
                    }

                    if (b.Enabled && obj.IsOn)
                    {
                        EnableBehaviour(b);
                    }
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    DisableBehaviour(b);
                }
            }

            // Switching an object off ends its routines for good.
            Routines.StopAllOn(obj);
        }

        // A behaviour may have switched the object off again meanwhile; then the other components already heard so.
        for (var i = 0; i < components.Count && obj.IsOn == on; i++)
        {
            if (components[i] is not Behaviour)
            {
                components[i].OnOwnerActiveChanged(on);
            }
        }
    }

    internal void ComponentAdded(Component component)
    {
        component.OnAttachedToEngine(this);

        // An object that is on but not yet told so (its batch is being switched on) tells this component with the rest.
        if (!component.Owner.IsOn || !component.Owner.IsNotifiedOn)
        {
            return;
        }

        if (component is Behaviour b)
        {
            if (!b.Created)
            {
                b.Created = true;
                b.Hooks = BehaviourHookCache.For(b.GetType());
                Guard(b, "created", static x => x.OnCreated());
            }

            if (b.Enabled && b.Owner.IsOn)
            {
                EnableBehaviour(b);
            }
        }
        else
        {
            component.OnOwnerActiveChanged(true);
        }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (!b.IsAttached || !b.Owner.IsOn || !b.Created)
        {
            return;
        }

        if (b.Enabled)
        {
            EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            return;
        }

        b.EnabledCalled = true;
        Guard(b, "enabled", static x => x.OnEnabled());
        if (!b.EnabledCalled)
        {
            return;
        }

        if (b.Started)
        {
            Register(b);
        }
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledCalled)
        {
            return;
        }

        b.EnabledCalled = false;
        Unregister(b);
        Guard(b, "disabled", static x => x.OnDisabled());
    }

    private void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if ((hooks & BehaviourHooks.Frame) != 0)
        {
            _updates.Add(b);
        }

        if ((hooks & BehaviourHooks.PhysicsStep) != 0)
        {
            _fixedUpdates.Add(b);
        }

        if ((hooks & BehaviourHooks.LateFrame) != 0)
        {
            _lateUpdates.Add(b);
        }

        if ((hooks & BehaviourHooks.Gui) != 0)
        {
            _guiPasses.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
        _guiPasses.Remove(b);
    }

    private void RunStarts()
    {
        // Starts can enable more behaviours; they start in the same frame, before any frame update.
        for (var guard = 0; _startQueue.Count > 0 && guard < 16; guard++)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || !b.EnabledCalled || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                b.Started = true;
                Guard(b, "start", static x => x.OnStarted());
                if (b.EnabledCalled)
                {
                    Register(b);
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunFrameUpdates()
    {
        var n = _updates.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _updates[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                b.OnFrame();
            }
            catch (Exception e)
            {
                ReportException(b, "frame", e);
            }
        }
    }

    private void RunFixedUpdates()
    {
        var n = _fixedUpdates.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _fixedUpdates[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                b.OnPhysicsStep();
            }
            catch (Exception e)
            {
                ReportException(b, "physics step", e);
            }
        }
    }

    private void RunLateUpdates()
    {
        var n = _lateUpdates.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _lateUpdates[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                b.OnLateFrame();
            }
            catch (Exception e)
            {
                ReportException(b, "late frame", e);
            }
        }
    }

    private void RunGuiPasses()
    {
        var n = _guiPasses.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _guiPasses[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                b.OnGuiPass();
            }
            catch (Exception e)
            {
                ReportException(b, "GUI pass", e);
            }
        }
    }

    private int RunCore(SceneObject target, string operation, object? argument, bool hasArgument)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
            {
                continue;
            }

            try
            {
                if (OperationInvoker.Invoke(b, operation, argument, hasArgument))
                {
                    count++;
                }
            }
            catch (Exception e)
            {
                count++;
                ReportException(b, operation, e);
            }
        }

        return count;
    }

    private void Guard(Behaviour b, string callback, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(b, callback, e);
        }
    }

    internal void FlushDestroys()
    {
        // Index loops: a destroyed callback may ask for more destroys, which go in this same pass.
        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            DestroyComponentNow(_pendingComponentDestroy[i]);
        }

        _pendingComponentDestroy.Clear();
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
    }

    private void DestroyComponentNow(Component component)
    {
        if (!component.IsAttached || component.Owner.IsDestroyed)
        {
            return;
        }

        var owner = component.Owner;
        if (component is Behaviour b)
        {
            DisableBehaviour(b);
            if (b.Created)
            {
                Guard(b, "destroyed", static x => x.OnDestroyed());
            }

            Routines.StopAll(b);
            Delayed.Cancel(b, null);
        }

        component.OnOwnerDestroyed();
        owner.RemoveComponent(component);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Switch the tree off first (disabled callbacks, routines end), then tell it it is gone.
        obj.IsDestroyed = true;
        obj.RefreshActive();
        MarkDestroyed(obj);
        if (obj.Parent is null)
        {
            RootRemoved(obj);
        }
        else
        {
            obj.DetachFromParentForDestroy();
        }

        void MarkDestroyed(SceneObject o)
        {
            o.IsDestroyed = true;
            foreach (var child in o.ChildList.ToArray())
            {
                if (!child.IsDestroyed)
                {
                    child.RefreshActive();
                    MarkDestroyed(child);
                }
            }

            foreach (var c in o.Components)
            {
                if (c is Behaviour b)
                {
                    Unregister(b);
                    if (b.Created)
                    {
                        Guard(b, "destroyed", static x => x.OnDestroyed());
                    }
                }

                c.OnOwnerDestroyed();
            }

            Routines.StopAllOn(o);
            Delayed.CancelAllOn(o);
        }
    }

    private static SceneObject? FindByName(SceneObject o, string name, bool includeOff)
    {
        if (!includeOff && !o.IsOn)
        {
            return null;
        }

        if (o.Name == name && !o.IsDestroyPending)
        {
            return o;
        }

        foreach (var c in o.ChildList)
        {
            var found = FindByName(c, name, includeOff);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.IsOn)
        {
            return null;
        }

        if (o.CompareTag(tag) && !o.IsDestroyPending)
        {
            return o;
        }

        foreach (var c in o.ChildList)
        {
            var found = FindWithTag(c, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.IsOn)
        {
            return;
        }

        if (o.CompareTag(tag) && !o.IsDestroyPending)
        {
            list.Add(o);
        }

        foreach (var c in o.ChildList)
        {
            CollectTag(c, tag, list);
        }
    }
}
