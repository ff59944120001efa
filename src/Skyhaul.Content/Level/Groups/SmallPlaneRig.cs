using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Flight;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The small plane of challenge 4 and free-mode level 2: one object in both level groups, flown by the flight
/// controller on the small plane's own control canvas, with both checkpoint runs on it (disabled; the level play
/// controller enables the one its level needs). It stands at the west end of the north-east runway, nose east.
/// </summary>
public static class SmallPlaneRig
{
    public const string Name = "SmallPlane";

    /// <summary>Height of the root when the wheels stand on a runway: the flight box's floor.</summary>
    public const float RunwayHeight = 1.6f;

    public static readonly Vector3 Start = new(FieldRunwayWest + 20f, RunwayHeight, FieldRunwayZ);

    public const float StartYaw = 90f;

    public static readonly Vector3 BodyCentre = new(0f, -0.2f, 0f);
    public static readonly Vector3 BodySize = new(9.6f, 1.5f, 7.6f);

    /// <summary>The flight box: the land and the sea east of it, where free mode's island lies.</summary>
    public static Boundary1 Box() => new()
    {
        xmin = -HalfSize + 10f,
        xmax = IslandBuilder.Centre.X + 600f,
        ymin = RunwayHeight,
        ymax = 320f,
        zmin = -HalfSize + 10f,
        zmax = HalfSize - 10f,
    };

    public static SceneObject Build(SceneObject levels, SceneContent scene, LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        var plane = levels.AddChild(Name, Start);
        plane.SetActive(false);
        plane.Tag = "Player";
        plane.Transform.LocalEulerAngles = new Vector3(0, StartYaw, 0);

        var hud = ui.SmallPlane;
        var model = MenuModels.LightPlane(plane, "Model", new Vector3(0, -RunwayHeight, 0), Palette.Red);
        model.Find("Propeller")!.Add(new FanControls { slider = hud.Throttle });

        // One box round fuselage and wing: any touch of the ground, a building or the island is a crash, and a ring
        // is entered once (a trigger reports each collider that enters it). The belly clears the runway by 0.65 m.
        plane.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 900f });
        plane.Add(new BoxCollider { Center = BodyCentre, Size = BodySize });

        // The chase camera is not the plane's child: after a crash it stays where it was while the plane flies on unseen.
        var cameraObject = scene.Root("SmallPlaneCamera");
        cameraObject.Transform.LocalPosition = Start + new Vector3(-24, 7, 0);
        cameraObject.SetActive(false);
        cameraObject.Add(new Camera { Priority = 10, FieldOfView = 64f, Far = 4000f });
        cameraObject.Add(new PlaneFollowCamera { Target = plane, Distance = 24f, Height = 6.5f, LookHeight = 2f });

        var music = plane.AddChild("GamePlaySound");
        music.Tag = "stopaudio";
        Sounds.Source(music, Sounds.Music, loop: true, playOnAwake: true, volume: 0.4f).Channel = AudioChannel.Music;
        var controller = plane.Add(new Plane_Controller
        {
            Aeroplane = model,
            Explosion = scene.Templates.Get(Templates.ExplosionTemplate.Name),
            camera = cameraObject,
            br = Box(),
            SliderDeactive = hud.SliderPanel,
            Meter1 = hud.Meter1,
            Meter2 = hud.Meter2,
            minimapcanvas = ui.Minimap,
            adE = Sounds.Source(plane, Sounds.Explosion),
            adPlayer = Sounds.Source(plane, Sounds.Engine, loop: true, playOnAwake: true, volume: 0.6f),
            adG = Sounds.Source(plane, Sounds.Engine, loop: true, volume: 0.25f),
            takeoff = Sounds.Source(plane, Sounds.TakeOff),
            image = hud.FlightImage,
            GameOverVoice = Sounds.PlayWhenOn(plane, "GameOverVoice", Sounds.GameOverVoice),
            GameOverSound = Sounds.PlayWhenOn(plane, "GameOverSound", Sounds.FailSting),
            GamePlaySound = music,
            LevelFailed = ui.Fail.Root,
        });
        hud.Throttle.OnValueChanged.Add(UiBinding.ToFloat(controller.Speed_Controller, controller));
        plane.Add(new CrashReason { Line = ui.Fail.Line });
        var feed = plane.Add(new PlaneGaugeFeed { Controller = controller });
        if (hud.Km is { } km)
        {
            feed.SpeedChanged.Add(UiBinding.ToFloat(km.KM, km));
        }

        var clock = hud.Canvas.AddChild("Clock");
        var clockPanel = clock.Add(new Panel { Anchor = Anchor.Top, Offset = new Vector2(0, 68), Size = new Vector2(200, 46), Color = Widgets.Hud, CornerRadius = 14f });
        _ = clockPanel;
        var timer = clock.AddChild("Timer").Add(new Text { Value = "", Anchor = Anchor.Center, Size = new Vector2(200, 46), FontSize = 38f, Color = Rgba.White, Bold = true });
        plane.Add(new checkpointsclear { Enabled = false, Timer = timer, LeveFail = ui.TimeOver.Root, LevelComplete = ui.Win.Root });
        plane.Add(new freemodecheckpoint { Enabled = false, Timer = timer, TimeOver = ui.TimeOver.Root });
        return plane;
    }

    /// <summary>The chase camera of the small plane (switched on by the level that flies it).</summary>
    public static SceneObject CameraOf(SceneObject plane)
    {
        ArgumentNullException.ThrowIfNull(plane);
        return plane.Get<Plane_Controller>()?.camera ?? throw new InvalidOperationException($"{plane.Path} has no flight controller.");
    }
}
