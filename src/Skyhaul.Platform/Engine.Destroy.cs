using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];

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
}
