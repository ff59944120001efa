using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>What a button is to the keyboard and gamepad: the screen's way back, or where the focus starts.</summary>
public static class FocusRoles
{
    /// <summary>Escape or the pad's B presses this button while its screen is up.</summary>
    public static Button Cancels(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.IsCancel = true;
        return button;
    }

    /// <summary>The focus starts here when its screen opens.</summary>
    public static Button FocusedFirst(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.FocusFirst = true;
        return button;
    }
}
