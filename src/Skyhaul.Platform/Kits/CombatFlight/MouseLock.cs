using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Holds the cursor while flying: locked at the start, freed by <see cref="Unlock"/> (pause, game over) and when the
/// scene goes. A click into the running game locks it again, and so does the game running on after a pause that
/// freed it. The host's <see cref="ICursorLock"/> (in the engine's services) does the hiding; without one only the flag changes.
/// </summary>
public sealed class MouseLock : Behaviour
{
    private long _unlockedAt = -10;
    private bool _relock;

    public bool IsLocked { get; private set; }

    /// <summary>Locks when the behaviour starts.</summary>
    public bool LockOnStart { get; set; } = true;

    /// <summary>A click while the game runs locks the cursor again.</summary>
    public bool LockOnClick { get; set; } = true;

    public void Lock() => Set(true);

    public void Unlock()
    {
        if (IsLocked)
        {
            _unlockedAt = Engine?.Time.FrameCount ?? 0;
        }

        Set(false);
    }

    protected internal override void OnStarted()
    {
        if (LockOnStart)
        {
            Lock();
        }
    }

    protected internal override void OnFrame()
    {
        if (IsLocked)
        {
            return;
        }

        var engine = RequireEngine();
        var scale = engine.Time.Scale;
        if (scale <= 0f)
        {
            // Freed just before the game stopped: a pause. Running on again gives the cursor back to the flying.
            _relock |= _unlockedAt >= engine.Time.FrameCount - 2;
            return;
        }

        if (_relock || (LockOnClick && engine.Input.Pointer.Pressed))
        {
            _relock = false;
            Lock();
        }
    }

    protected internal override void OnDisabled() => Set(false);

    protected internal override void OnDestroyed() => Set(false);

    private void Set(bool locked)
    {
        var engine = Engine;
        if (engine is null)
        {
            IsLocked = false;
            return;
        }

        if (IsLocked == locked)
        {
            return;
        }

        IsLocked = locked;
        VirtualInput.Of(engine).CursorLocked = locked;
        engine.Services.Get<ICursorLock>()?.SetCursorLocked(locked);
    }
}
