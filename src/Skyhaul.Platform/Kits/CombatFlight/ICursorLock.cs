namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>What the host does to hold the cursor: hide it and keep it in the window (locked) or give it back.</summary>
public interface ICursorLock
{
    void SetCursorLocked(bool locked);
}
