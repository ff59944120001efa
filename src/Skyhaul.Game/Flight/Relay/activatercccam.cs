using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// Two game seconds after its object first comes on, swaps a parked truck for the drivable one and hands the view from
/// a fixed camera to the vehicle camera.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class activatercccam : Behaviour
#pragma warning restore CS8981
{
    public const float HandOverDelay = 2f;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? rcccam;

    [Required]
    public SceneObject? rcccar;

    /// <summary>The fixed camera of the opening shot.</summary>
    [Required]
    public SceneObject? camera;

    /// <summary>The parked truck that the drivable one replaces.</summary>
    [Required]
    public SceneObject? thistruck;

    // Start runs once per behaviour, so a later switch-on schedules nothing.
    protected override void OnStarted() => CallLater(nameof(activaterccCam), HandOverDelay);

    /// <summary>Reached as the delayed call "activaterccCam".</summary>
    private void activaterccCam()
    {
        var cam = SceneRef.Need(rcccam);
        cam.SetActive(true);
        var car = SceneRef.Need(rcccar);
        car.SetActive(true);
        RelayStop.Follow(cam, nameof(rcccam)).Target = car;
        SceneRef.Need(camera).SetActive(false);
        SceneRef.Need(thistruck).SetActive(false);
    }
}
