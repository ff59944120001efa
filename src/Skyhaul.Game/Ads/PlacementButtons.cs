using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

internal static class PlacementButtons
{
    /// <summary>Sets every button that is set; empty entries are skipped.</summary>
    public static void SetInteractable(List<Button?>? buttons, bool on)
    {
        if (buttons is null)
        {
            return;
        }

        foreach (var b in buttons)
        {
            if (b is not null)
            {
                b.Interactable = on;
            }
        }
    }
}
