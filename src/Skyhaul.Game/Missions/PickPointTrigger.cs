using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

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

    // The pick-up's two shots as a sequence the frame steps through (0: none, 1: the first shot, 2: the second):
    // the taxi arrives in play, and a routine would be an object made then. Like a routine it belongs to this
    // behaviour: switched off, it ends.
    private int _shot;
    private double _shotEndsAt;
    private long _shotEndsFrame;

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
        engine.Log.Info("Before Waiting 4 seconds");
        StartShot(1, FirstShotSeconds);
        SceneRef.Need(PickPoint).SetActive(false);
        SceneRef.Need(Drop).SetActive(true);
        SceneRef.Need(DropPoint).SetActive(true);
    }

    protected override void OnFrame()
    {
        // Due as a wait of the same game seconds would be: from the next frame on, once the time has come.
        var time = Time;
        if (_shot == 0 || time.FrameCount < _shotEndsFrame || time.Time + 1e-9 < _shotEndsAt)
        {
            return;
        }

        if (_shot == 1)
        {
            SceneRef.Need(PickSecondCamView).SetActive(false);
            SceneRef.Need(PickCamView).SetActive(true);
            StartShot(2, SecondShotSeconds);
            return;
        }

        _shot = 0;
        PassengerAboard();
    }

    protected override void OnDisabled() => _shot = 0;

    private void StartShot(int shot, float seconds)
    {
        var time = Time;
        _shot = shot;
        _shotEndsAt = time.Time + seconds;
        _shotEndsFrame = time.FrameCount + 1;
    }

    private void PassengerAboard()
    {
        var engine = RequireEngine();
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
