using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The player's cargo plane for a plane level: the flight controller on its root, the visible model below it,
/// its sounds, and a chase camera. Wired to the shared plane controls and the fail panel.
/// </summary>
public static class PlaneRig
{
    /// <summary>Height of the plane's root when its wheels stand on a runway: the flight box's floor.</summary>
    public const float RunwayHeight = 4f;

    public sealed record Rig(SceneObject Plane, Plane_Controller Controller, SceneObject Camera);

    public static Rig Build(SceneObject group, SceneContent scene, LevelUi ui, Vector3 start, float yaw)
    {
        var plane = group.AddChild("CargoPlane", start);
        plane.Tag = "Player";
        plane.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var model = Parts.Group(plane, "Aeroplane", new Vector3(0, -RunwayHeight, 0));
        var body = CargoPlaneModel.Build(model, "Model", openHold: false, solid: false, isStatic: false);
        foreach (var propeller in CargoPlaneModel.Propellers(body))
        {
            propeller.Add(new FanControls { slider = ui.Plane.Throttle });
        }

        PlaneBody.Add(plane);

        var hud = ui.Plane;
        var cameraObject = group.AddChild("PlaneCamera");
        cameraObject.Add(new Camera { Priority = 10, FieldOfView = 62f, Far = 4000f });
        ChaseAnchor(model, cameraObject, start, yaw);

        var adE = Sounds.Source(plane, Sounds.Explosion);
        var adPlayer = Sounds.Source(plane, Sounds.Engine, loop: true, playOnAwake: true, volume: 0.7f);
        var adG = Sounds.Source(plane, Sounds.Engine, loop: true, volume: 0.3f);
        var takeoff = Sounds.Source(plane, Sounds.TakeOff);
        // The music itself plays from the level scene's music object (its sound button steps through the tracks).
        var music = group.AddChild("GamePlaySound");
        music.Tag = "stopaudio";

        var controller = plane.Add(new Plane_Controller
        {
            Aeroplane = model,
            Explosion = scene.Templates.Get(Templates.ExplosionTemplate.Name),
            camera = cameraObject,
            br = new Boundary1
            {
                xmin = -WorldLayout.HalfSize + 10f,
                xmax = WorldLayout.HalfSize - 10f,
                ymin = RunwayHeight,
                ymax = 450f,
                zmin = -WorldLayout.HalfSize + 10f,
                zmax = WorldLayout.HalfSize - 10f,
            },
            SliderDeactive = hud.SliderPanel,
            Meter1 = hud.Meter1,
            Meter2 = hud.Meter2,
            minimapcanvas = ui.Minimap,
            adE = adE,
            adPlayer = adPlayer,
            adG = adG,
            takeoff = takeoff,
            image = hud.FlightImage,
            GameOverVoice = Sounds.PlayWhenOn(plane, "GameOverVoice", Sounds.GameOverVoice),
            GameOverSound = Sounds.PlayWhenOn(plane, "GameOverSound", Sounds.FailSting),
            GamePlaySound = music,
            LevelFailed = ui.Fail.Root,
        });

        plane.Add(new CrashReason { Line = ui.Fail.Line });

        // The shared throttle reaches every plane's controller; only the plane of the running level is on.
        hud.Throttle.OnValueChanged.Add(UiBinding.ToFloat(controller.Speed_Controller, controller));
        var feed = plane.Add(new PlaneGaugeFeed { Controller = controller });
        if (hud.Km is { } km)
        {
            feed.SpeedChanged.Add(UiBinding.ToFloat(km.KM, km));
        }

        return new Rig(plane, controller, cameraObject);
    }

    /// <summary>Where the chase camera sits, in the plane's frame: behind and above the tail, looking a little down past the nose.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 14f, -58f);

    public const float ChasePitch = 9f;

    /// <summary>
    /// The chase camera's anchor rides on the visible model, so that at a crash (the model switched off) the view
    /// stays where it was; the camera starts on its place so the level does not open with a swoop.
    /// </summary>
    private static void ChaseAnchor(SceneObject model, SceneObject cameraObject, Vector3 start, float yaw)
    {
        var tilt = Euler.FromDegrees(new Vector3(ChasePitch, 0, 0));
        var lead = Vector3.Transform((Vector3.UnitZ * Cam1.Ahead) + (Vector3.UnitY * Cam1.Above), tilt);
        var anchor = model.AddChild("ChaseAnchor", ChaseOffset + new Vector3(0, RunwayHeight, 0) - lead);
        anchor.Transform.LocalRotation = tilt;
        anchor.Add<Cam1>();

        var heading = Euler.FromDegrees(new Vector3(0, yaw, 0));
        cameraObject.Transform.LocalPosition = start + Vector3.Transform(ChaseOffset, heading);
        cameraObject.Transform.LocalRotation = heading * tilt;
    }
}
