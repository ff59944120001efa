using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>Two game seconds after its object first comes on, hands the view from the vehicle camera to the bike camera and the bike.</summary>
public class Activatebikeaftertrailercam : Behaviour
{
    public const float HandOverDelay = 2f;

    /// <summary>The bike camera.</summary>
    [Required]
    public SceneObject? bikecam;

    [Required]
    public SceneObject? bike;

    /// <summary>The fixed camera of the shot before.</summary>
    [Required]
    public SceneObject? camera;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? rcccam;

    // Start runs once per behaviour, so a later switch-on schedules nothing.
    protected override void OnStarted() => CallLater(nameof(activaterccCam), HandOverDelay);

    /// <summary>Reached as the delayed call "activaterccCam".</summary>
    private void activaterccCam()
    {
        var cam = SceneRef.Need(bikecam);
        cam.SetActive(true);
        var ride = SceneRef.Need(bike);
        ride.SetActive(true);
        SceneRef.Need(rcccam).SetActive(false);
        SceneRef.Need(camera).SetActive(false);
        RelayStop.Follow(cam, nameof(bikecam)).Target = ride;
    }
}
