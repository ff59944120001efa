using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The drop-off place: when the taxi drives in, the door opens, the passenger gets out and walks away while a fixed
/// camera shows it; 8.39 game seconds later the phone buzzes once and its screen leads on (the taxi stays frozen
/// until the player closes it).
/// </summary>
public class DropPointTrigger : Behaviour
{
    public const float DoorSeconds = 3f;
    public const float StepOutSeconds = 0.39f;
    public const float WalkSeconds = 5f;

    [Required] public SceneObject? DropPoint;
    [Required] public SceneObject? Door;
    [Required] public SceneObject? RccCamView;
    [Required] public SceneObject? DropCamView;
    [Required] public SceneObject? DropCivilian;

    /// <summary>The phone screen after the drop-off (the call manager closes it).</summary>
    [Required] public SceneObject? DropMobileCanvas;

    /// <summary>The vehicle kit's control buttons.</summary>
    public List<SceneObject> RccControlButton = [];

    [Required] public SceneObject? Drop;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(ParkingPointTrigger.TaxiTag))
        {
            return;
        }

        var engine = RequireEngine();
        engine.Log.Info("Drop point collision");
        engine.Run(SceneRef.Need(Door), DoorOperations.Open);
        SceneRef.Need(RccCamView).SetActive(false);
        SceneRef.Need(DropCamView).SetActive(true);
        BodyStop.Freeze(other.Owner);
        StartRoutine(DropUpPoint());
        SceneRef.Need(DropPoint).SetActive(false);
    }

    private IEnumerator DropUpPoint()
    {
        var engine = RequireEngine();
        engine.Log.Info("Drop the civilian");
        yield return Wait.Seconds(DoorSeconds);
        SceneRef.Need(DropCivilian).SetActive(true);
        yield return Wait.Seconds(StepOutSeconds);
        engine.Run(DropCivilian!, DoorOperations.StartMove);
        engine.Run(DropCivilian!, DoorOperations.MoveCivilian);
        yield return Wait.Seconds(WalkSeconds);
        engine.Device.Vibrate();
        BodyStop.Freeze(engine.FindWithTag(ParkingPointTrigger.TaxiTag) ?? throw new InvalidOperationException($"No object tagged \"{ParkingPointTrigger.TaxiTag}\" is on."));
        SceneRef.Need(DropMobileCanvas).SetActive(true);
        for (var i = 0; i < RccControlButton.Count; i++)
        {
            (RccControlButton[i] ?? throw new InvalidOperationException($"{nameof(RccControlButton)} entry {i} is not set in the scene.")).SetActive(true);
        }

        DropCivilian!.SetActive(false);
        engine.Run(SceneRef.Need(Door), DoorOperations.Close);
        SceneRef.Need(RccCamView).SetActive(true);
        SceneRef.Need(DropCamView).SetActive(false);
        SceneRef.Need(Drop).SetActive(false);
    }
}
