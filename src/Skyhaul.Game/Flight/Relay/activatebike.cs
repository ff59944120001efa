using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// Where the driver leaves a car or truck for the motorbike: the vehicle is frozen, and two game seconds later it is
/// parked as its dummy, the bike and its controls and camera come on, and the vehicle's go off.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class activatebike : Behaviour
#pragma warning restore CS8981
{
    public const float HandOverDelay = 2f;

    [Required]
    public SceneObject? bike;

    /// <summary>The arriving vehicle's parked model.</summary>
    [Required]
    public SceneObject? dummycar;

    [Required]
    public SceneObject? thiscar;

    /// <summary>The bike camera.</summary>
    [Required]
    public SceneObject? camera;

    [Required]
    public SceneObject? nextstop;

    /// <summary>The vehicle kit's driving controls.</summary>
    [Required]
    public SceneObject? rcccanvas;

    /// <summary>The motorbike's controls.</summary>
    [Required]
    public SceneObject? bikecanvas;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? rcccam;

    protected override void OnTriggerEntered(Collider other) => RelayStop.FreezeThenCall(this, other, nameof(function), HandOverDelay);

    /// <summary>Reached as the delayed call "function".</summary>
    private void function()
    {
        SceneRef.Need(rcccanvas).SetActive(false);
        SceneRef.Need(bikecanvas).SetActive(true);
        SceneRef.Need(thiscar).SetActive(false);
        var ride = SceneRef.Need(bike);
        ride.SetActive(true);
        SceneRef.Need(dummycar).SetActive(true);
        SceneRef.Need(rcccam).SetActive(false);
        var cam = SceneRef.Need(camera);
        cam.SetActive(true);
        RelayStop.Follow(cam, nameof(camera)).Target = ride;
        RelayStop.PassOn(this, nextstop);
    }
}
