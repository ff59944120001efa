using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// A car-to-car relay stop: the arriving car is frozen, and two game seconds later it is parked as its dummy while
/// the next car comes on under the vehicle camera. The stop stays on and armed.
/// </summary>
public class ActivateNextCar : Behaviour
{
    public const float HandOverDelay = 2f;

    [Required]
    public SceneObject? NextCar;

    [Required]
    public SceneObject? thiscar;

    /// <summary>The arriving car's parked model.</summary>
    [Required]
    public SceneObject? dummycar;

    [Required]
    public SceneObject? rcccam;

    [Required]
    public SceneObject? nextstop;

    /// <summary>A parked model standing in for the next car until it is handed over (optional).</summary>
    public SceneObject? thisdummycar;

    protected override void OnTriggerEntered(Collider other) => RelayStop.FreezeThenCall(this, other, nameof(function), HandOverDelay);

    /// <summary>Reached as the delayed call "function".</summary>
    private void function()
    {
        SceneRef.Need(thiscar).SetActive(false);
        var next = SceneRef.Need(NextCar);
        next.SetActive(true);
        SceneRef.Need(nextstop).SetActive(true);
        RelayStop.Follow(SceneRef.Need(rcccam), nameof(rcccam)).Target = next;
        RelayStop.HideMarker(this);
        SceneRef.Need(dummycar).SetActive(true);
        thisdummycar?.SetActive(false);
    }
}
