/*
 * Gathers the plane's controller and cockpit indicator when created, then at the start adds the
 * object of each attached cockpit camera to the scene's FlightView. Without a view or an indicator
 * it adds nothing.
 */
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>Hands the player's cockpit cameras to the scene's flight view.</summary>
public sealed class PlayerManager : Behaviour
{
    public PlayerController? PlayerControl;

    public CockpitIndicator? Indicate;

    protected override void OnCreated()
    {
        PlayerControl = Owner.Get<PlayerController>();
        Indicate = Owner.Get<CockpitIndicator>();
    }

    protected override void OnStarted()
    {
        var view = RequireEngine().FindBehaviour<FlightView>();
        if (view is null || Indicate is null)
        {
            return;
        }

        foreach (var camera in Indicate.CockpitCameras)
        {
            // Empty entries and detached cameras are skipped, since the view is given the camera's
            // owner.
            if (camera is not null && camera.IsAttached)
            {
                view.AddCamera(camera.Owner);
            }
        }
    }
}
