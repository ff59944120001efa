using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly BehaviourList _updates;
    private readonly BehaviourList _fixedUpdates;
    private readonly BehaviourList _lateUpdates;
    private readonly BehaviourList _guiPasses;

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

    internal void ActiveChanged(SceneObject obj, bool on)
    {
        var components = obj.Components;
        if (on)
        {
            for (var i = 0; i < components.Count && obj.IsOn; i++)
            {
                if (components[i] is Behaviour b)
                {
                    EnsureCreated(b);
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

        // Looked up while the scene is built, so that a panel first switched on in play finds its operations ready.
        if (component is Behaviour added)
        {
            BehaviourTypes.Prepare(added.GetType());
        }

        // An object that is on but not yet told so (its batch is being switched on) tells this component with the rest.
        if (!component.Owner.IsOn || !component.Owner.IsNotifiedOn)
        {
            return;
        }

        if (component is Behaviour b)
        {
            EnsureCreated(b);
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

    /// <summary>The created step: once per behaviour, the first time its object is on.</summary>
    private void EnsureCreated(Behaviour b)
    {
        if (b.Created)
        {
            return;
        }

        b.Created = true;
        b.Hooks = BehaviourHookCache.For(b.GetType(), Options.DrawsNothing);
        Guard(b, "created", static x => x.OnCreated());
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

    private void Guard(Behaviour b, string callback, Action<Behaviour> call)
    {
        Probe?.Enter(callback, b);
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportException(b, callback, e);
        }
        finally
        {
            Probe?.Leave();
        }
    }
}
