using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>A bike-to-bike relay stop: the arriving bike is frozen and parked, the next one rides on two game seconds later.</summary>
public class ActiveBikeNext : Behaviour
{
    public const float HandOverDelay = 2f;

    [Required]
    public SceneObject? nextbike;

    /// <summary>The arriving bike's parked model.</summary>
    [Required]
    public SceneObject? dummybike;

    [Required]
    public SceneObject? thisbike;

    /// <summary>The bike camera.</summary>
    [Required]
    public SceneObject? camera;

    [Required]
    public SceneObject? nextstop;

    /// <summary>The parked model of the next bike, standing at the stop until it is handed over.</summary>
    [Required]
    public SceneObject? nextdummybike;

    protected override void OnTriggerEntered(Collider other) => RelayStop.FreezeThenCall(this, other, nameof(function), HandOverDelay);

    /// <summary>Reached as the delayed call "function".</summary>
    private void function()
    {
        SceneRef.Need(thisbike).SetActive(false);
        var next = SceneRef.Need(nextbike);
        next.SetActive(true);
        SceneRef.Need(dummybike).SetActive(true);
        RelayStop.Follow(SceneRef.Need(camera), nameof(camera)).Target = next;
        SceneRef.Need(nextstop).SetActive(true);
        SceneRef.Need(nextdummybike).SetActive(false);
        RelayStop.Retire(this);
    }
}
