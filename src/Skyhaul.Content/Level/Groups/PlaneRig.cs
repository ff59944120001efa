using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Kits.Cameras;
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
        CargoPlaneModel.Build(model, "Model", openHold: false, solid: false, isStatic: false);
        PlaneBody.Add(plane);

        var hud = ui.Plane;
        var cameraObject = group.AddChild("PlaneCamera", start + new Vector3(0, 20, -60));
        cameraObject.Add(new Camera { Priority = 10, FieldOfView = 62f, Far = 4000f });
        cameraObject.Add(new PlaneFollowCamera { Target = plane, Distance = 62f, Height = 15f, LookHeight = 4f });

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

        // The shared throttle reaches every plane's controller; only the plane of the running level is on.
        hud.Throttle.OnValueChanged.Add(UiBinding.To(controller, nameof(Plane_Controller.Speed_Controller)));
        return new Rig(plane, controller, cameraObject);
    }
}
