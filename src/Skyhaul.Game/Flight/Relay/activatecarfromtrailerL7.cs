using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// A truck drives onto a low trailer: it is swapped for its loaded model at once, a fixed camera holds the shot, and
/// three game seconds later the tractor comes on under the vehicle camera.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class activatecarfromtrailerL7 : Behaviour
#pragma warning restore CS8981
{
    public const float CameraDelay = 3f;
    public const float CameraDistance = 10f;
    public const float CameraHeight = 5f;

    /// <summary>The truck's model loaded on the trailer.</summary>
    [Required]
    public SceneObject? DummyTruck;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? rcccam;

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

    /// <summary>The tractor that pulls the loaded trailer.</summary>
    [Required]
    public SceneObject? rcccar;

    /// <summary>The fixed camera (with the parked rig) that the tractor's hand-over replaces.</summary>
    [Required]
    public SceneObject? cam;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!RelayStop.IsPlayer(other))
        {
            return;
        }

        SceneRef.Need(rcccanvas).SetActive(false);
        SceneRef.Need(rcccam).SetActive(false);
        SceneRef.Need(canvas).SetActive(true);
        var box = Owner.Get<BoxCollider>() ?? throw new InvalidOperationException($"relay stop {Owner.Path} has no box collider to disable.");
        box.Enabled = false;
        RelayStop.Freeze(other);
        CallLater(nameof(RCCCameraOn), CameraDelay);
        SceneRef.Need(truck).SetActive(false);
        SceneRef.Need(DummyTruck).SetActive(true);
        RelayStop.PassOn(this, nextstop);
    }

    /// <summary>Reached as the delayed call "RCCCameraOn", after the stop itself has gone off.</summary>
    private void RCCCameraOn()
    {
        SceneRef.Need(cam).SetActive(false);
        var car = SceneRef.Need(rcccar);
        car.SetActive(true);
        var camera = SceneRef.Need(rcccam);
        camera.SetActive(true);
        var follow = RelayStop.Follow(camera, nameof(rcccam));
        follow.Target = car;
        follow.Distance = CameraDistance;
        follow.Height = CameraHeight;
    }
}
