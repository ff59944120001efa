using Raylib_cs;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Desktop.Input;

/// <summary>Hides the cursor and keeps it in the window while the combat kit holds it.</summary>
internal sealed class CursorLock : ICursorLock
{
    public void SetCursorLocked(bool locked)
    {
        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
