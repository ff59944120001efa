using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The pick-up place: when the taxi drives in, the door opens and the passenger walks over while two fixed cameras
/// show it; eleven game seconds later the passenger is aboard and the drive to the drop-off begins.
/// </summary>
public class PickPointTrigger : Behaviour
{
    public const float FirstShotSeconds = 7f;
    public const float SecondShotSeconds = 4f;

    [Required] public SceneObject? PickPoint;
    [Required] public SceneObject? DropPoint;

    /// <summary>The vehicle camera.</summary>
    [Required] public SceneObject? RccCamView;
    [Required] public SceneObject? PickCamView;
    [Required] public SceneObject? PickSecondCamView;
    [Required] public SceneObject? Door;
    [Required] public SceneObject? Civilian;
    [Required] public SceneObject? Pick;
    [Required] public SceneObject? Drop;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(ParkingPointTrigger.TaxiTag))
        {
            return;
        }

        var engine = RequireEngine();
        SceneRef.Need(RccCamView).SetActive(false);
        SceneRef.Need(PickSecondCamView).SetActive(true);
        engine.Run(SceneRef.Need(Door), DoorOperations.Open);
        engine.Run(SceneRef.Need(Civilian), DoorOperations.StartMove);
        engine.Run(Civilian!, DoorOperations.MoveCivilian);
        BodyStop.Freeze(other.Owner);
        StartRoutine(PickUpPoint());
        SceneRef.Need(PickPoint).SetActive(false);
        SceneRef.Need(Drop).SetActive(true);
        SceneRef.Need(DropPoint).SetActive(true);
    }

    private IEnumerator PickUpPoint()
    {
        var engine = RequireEngine();
        engine.Log.Info("Before Waiting 4 seconds");
        yield return Wait.Seconds(FirstShotSeconds);
        SceneRef.Need(PickSecondCamView).SetActive(false);
        SceneRef.Need(PickCamView).SetActive(true);
        yield return Wait.Seconds(SecondShotSeconds);
        engine.Run(SceneRef.Need(Civilian), DoorOperations.StopCivilian);
        Civilian!.SetActive(false);
        engine.Run(SceneRef.Need(Door), DoorOperations.Close);
        BodyStop.Release(engine.FindWithTag(ParkingPointTrigger.TaxiTag) ?? throw new InvalidOperationException($"No object tagged \"{ParkingPointTrigger.TaxiTag}\" is on."));
        SceneRef.Need(RccCamView).SetActive(true);
        SceneRef.Need(PickCamView).SetActive(false);
        engine.Log.Info("After Waiting 4 Seconds");
        SceneRef.Need(Pick).SetActive(false);
    }
}
