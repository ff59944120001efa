using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Game code attached to a scene object. Lifetime, in order: created (once, the first time the object is on),
/// enabled, started (once, before its first frame, only while enabled), then per frame: frame, physics step,
/// trigger and collision callbacks, late frame, GUI pass; disabled; destroyed.
/// Every callback is isolated: an exception is logged with the behaviour and object, and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal int GuiSlot { get; set; } = -1;

    internal BehaviourHooks Hooks { get; set; } = BehaviourHooks.None;

    /// <summary>The behaviour's own switch. A disabled behaviour gets no frame callbacks; it starts when first enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Engine?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object is on.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && Owner.IsOn;

    /// <summary>The engine's time (scale, frame times); only valid while in a running scene.</summary>
    protected GameTime Time => RequireEngine().Time;

    /// <summary>Starts a timed routine that belongs to this behaviour. Its first part runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => RequireEngine().Routines.Start(this, routine);

    /// <summary>Ends one of this behaviour's routines.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends every routine of this behaviour.</summary>
    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    /// <summary>
    /// Runs one of this behaviour's own operations by name after <paramref name="gameSeconds"/> game seconds.
    /// The call survives the object being switched off; destroying the object cancels it.
    /// </summary>
    public void CallLater(string operation, float gameSeconds) => RequireEngine().Delayed.Schedule(this, operation, gameSeconds);

    /// <summary>Cancels this behaviour's pending delayed calls of that name (all of them when null).</summary>
    public void CancelCallLater(string? operation = null) => Engine?.Delayed.Cancel(this, operation);

    public bool IsCallPending(string operation) => Engine?.Delayed.IsPending(this, operation) ?? false;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnGuiPass()
    {
    }

    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    protected internal virtual void OnTriggerExited(Collider other)
    {
    }

    protected internal virtual void OnCollided(Collision collision)
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected Engine RequireEngine() =>
        Engine ?? throw new InvalidOperationException($"{GetType().Name} on {(IsAttached ? Owner.Path : "(detached)")} is not in a running scene.");
}
