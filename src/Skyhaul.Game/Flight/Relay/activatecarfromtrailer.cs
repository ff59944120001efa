using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// The end of a leg with a truck: the truck is frozen, and two game seconds later it is parked as its dummy and the
/// next leg's control panel and stop come on.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class activatecarfromtrailer : Behaviour
#pragma warning restore CS8981
{
    public const float HandOverDelay = 2f;

    /// <summary>The truck's parked model.</summary>
    [Required]
    public SceneObject? DummyTruck;

    [Required]
    public SceneObject? truck;

    [Required]
    public SceneObject? nextstop;

    /// <summary>The control panel of the leg that follows.</summary>
    [Required]
    public SceneObject? canvas;

    /// <summary>The vehicle kit's driving controls.</summary>
    [Required]
    public SceneObject? rcccanvas;

    protected override void OnTriggerEntered(Collider other) => RelayStop.FreezeThenCall(this, other, nameof(function), HandOverDelay);

    /// <summary>Reached as the delayed call "function".</summary>
    private void function()
    {
        SceneRef.Need(rcccanvas).SetActive(false);
        SceneRef.Need(canvas).SetActive(true);
        SceneRef.Need(truck).SetActive(false);
        SceneRef.Need(DummyTruck).SetActive(true);
        RelayStop.PassOn(this, nextstop);
    }
}
