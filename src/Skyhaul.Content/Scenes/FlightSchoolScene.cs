/*
 * Assembles the flying lesson in code: the world, the sounds, the plane with its controller, a
 * chase camera, the ring course, the chimneys and the on-screen controls. Build makes the plane,
 * controller and course first, because BuildUi binds the throttle to the controller and gives the
 * course its counter and lap message. Rings and course refer to each other: each ring knows its
 * course, and the course lists the rings in flying order. The layout lives in the tables at the
 * top, so the route can be changed without touching the building code.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Content.FlightSchool;
using Skyhaul.Content.Level;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Flight;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Scenes;

/// <summary>
/// "Flight school": a light plane on the second flight controller over the open plains south of the city, flown with
/// the keys or a game pad and a throttle slider, through a course of rings past a few tall chimneys.
/// Escape pauses (resume, retry, main menu); after a crash the plane can be flown again.
/// </summary>
public static class FlightSchoolScene
{
    public const string Name = "Flight school";
    public const int Index = 4;

    /// <summary>Where the plane starts, heading east along the course's north straight, and its throttle.</summary>
    public static readonly Vector3 Start = new(-170f, 45f, -600f);
    /// <summary>
    /// Degrees about the vertical, where 90 faces +X. The first ring lies 190 m straight ahead at
    /// the same height; the chase camera's starting offset also relies on this heading.
    /// </summary>
    public const float StartYaw = 90f;
    /// <summary>
    /// In slider units, which run from 0 to 15. The controller's starting speed is ten times this,
    /// 80.
    /// </summary>
    public const float StartThrottle = 8f;

    /// <summary>
    /// The rings in flying order (centre, and the heading in degrees they face): a racetrack of two straights joined by
    /// turns of 180 m radius, wide enough for this plane, which turns only while it banks and climbs or dives.
    /// </summary>
    public static readonly (Vector3 Centre, float Yaw)[] Rings =
    [
        (new Vector3(20f, 45f, -600f), 90f),
        (new Vector3(280f, 55f, -600f), 90f),
        (new Vector3(530f, 50f, -603f), 95f),
        (new Vector3(740f, 50f, -780f), 180f),
        (new Vector3(540f, 45f, -960f), 270f),
        (new Vector3(280f, 55f, -960f), 270f),
        (new Vector3(20f, 50f, -957f), 275f),
        (new Vector3(-180f, 45f, -780f), 0f),
    ];

    /// <summary>Chimneys at the hearts of the two turns and beside the straights (base point, height): cut a corner and you meet one.</summary>
    public static readonly (Vector3 Base, float Height)[] Chimneys =
    [
        (new Vector3(560f, 0f, -780f), 105f),
        (new Vector3(0f, 0f, -780f), 95f),
        (new Vector3(150f, 0f, -680f), 80f),
        (new Vector3(410f, 0f, -880f), 90f),
    ];

    /// <summary>
    /// Sets both the hoop, 22 m across, and the trigger inside it, 18.7 m along each side.
    /// </summary>
    public const float RingRadius = 11f;

    private static readonly Rgba Brick = Rgba.FromHex(0xC0392B);
    private static readonly Rgba Stripe = Rgba.FromHex(0xF4F6F8);

    /// <summary>
    /// Holds Build as a method; as an iterator it does no work until its sequence is enumerated.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Index, Name, Build);

    private static IEnumerable<float> Build(SceneContent scene)
    {
        var world = scene.Add(new SceneObject(WorldBuilder.RootName));
        foreach (var done in WorldBuilder.Build(world))
        {
            // World building fills the first 85 percent, so a step of 0.8 is passed on as 0.68.
            // The plane, course and screens then follow without a pause up to the final 1.
            yield return done * 0.85f;
        }

        // The sources hang on an object of their own and not under the plane, so switching the
        // plane off does not switch them off with it.
        var sounds = scene.Root("PlaneSounds");
        var engineSound = Sounds.Source(sounds.AddChild("Engine"), Sounds.Engine, loop: true, playOnAwake: true, volume: 0.5f);
        var startSound = Sounds.Source(sounds.AddChild("EngineStart"), Sounds.TakeOff);
        var takeoff = Sounds.Source(sounds.AddChild("Takeoff"), Sounds.TakeOff, volume: 0.6f);
        var explosion = Sounds.Source(sounds.AddChild("Explosion"), Sounds.Explosion);
        var chime = Sounds.Source(sounds.AddChild("Chime"), Sounds.Chime);

        var plane = scene.Root("SchoolPlane");
        plane.Tag = "Player";
        plane.Transform.LocalPosition = Start;
        plane.Transform.LocalEulerAngles = new Vector3(0, StartYaw, 0);
        // Kinematic and without gravity, so forces do not move the plane: its motion has to come
        // from code, while the body and collider still let it take part in collisions and
        // triggers.
        plane.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        plane.Add(new BoxCollider { Size = new Vector3(9f, 2f, 7f) });
        var model = MenuModels.LightPlane(plane, "Model", new Vector3(0, -1.3f, 0), Rgba.FromHex(0x2E86DE));
        _ = model;
        // The speed is set here because the slider is later given its starting value without
        // notifying, so no call would bring the two into line. The boundary must hold the whole
        // course: the south straight at z = -960 leaves 30 m to the limit of -990, the tightest
        // side.
        var controller = plane.Add(new Plane_controller2
        {
            speed = StartThrottle * 10f,
            Explosion = scene.Templates.Get(Templates.ExplosionTemplate.Name),
            br = new Boundary { xmin = -990f, xmax = 990f, ymin = 0f, ymax = 400f, zmin = -990f, zmax = 990f },
            adG = startSound,
            takeoff = takeoff,
            adE = explosion,
            adPlayer = engineSound,
        });

        var camera = scene.Root("ChaseCamera");
        // Behind a plane facing +X, hence the offset along -X, and near the distance and height
        // the follower keeps. A different StartYaw needs a different offset here.
        camera.Transform.LocalPosition = Start + new Vector3(-18, 5, 0);
        camera.Add(new Camera { FieldOfView = 62f, Far = 2800f });
        camera.Add(new PlaneFollowCamera { Target = plane, Distance = 17f, Height = 4.5f, Smoothing = 4f });

        var course = scene.Root("Course").Add(new FlightSchoolCourse { Plane = plane, Chime = chime });
        // Array order is flying order, and it becomes the order of course.Rings. Centres are
        // positions under the Course object, so moving that object would shift the rings away from
        // the chimneys they are laid out around.
        for (var i = 0; i < Rings.Length; i++)
        {
            var (centre, yaw) = Rings[i];
            var ring = course.Owner.AddChild($"Ring{i + 1}", centre);
            ring.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            Prim.Add(ring, "Hoop", PrimitiveShape.Ring, Vector3.Zero, new Vector3(RingRadius * 2f, RingRadius * 2f, 4f), FlightSchoolCourse.WaitingColor);
            // The trigger is a square box in a round hoop: its sides lie 9.35 m from the centre,
            // inside the 11 m radius, but its corners reach about 13.2 m. It turns with the ring,
            // so its 4 m depth lies along the heading.
            ring.Add(new BoxCollider { Size = new Vector3(RingRadius * 1.7f, RingRadius * 1.7f, 4f), IsTrigger = true });
            course.Rings.Add(ring.Add(new SchoolRing { Course = course }));
        }

        var obstacles = scene.Root("Chimneys");
        for (var i = 0; i < Chimneys.Length; i++)
        {
            var (at, height) = Chimneys[i];
            // The table's heights count from the ground, so the base's Y of 0 is replaced by the
            // terrain height at that spot. The column starts 2 m lower and is 2 m longer, which
            // closes gaps on a slope and leaves the top where the table says: 105 m gives 107 m of
            // column from 2 m down.
            var ground = Level.Terrain.TerrainShape.HeightAt(at.X, at.Z);
            var chimney = Parts.Column(obstacles, $"Chimney{i + 1}", at with { Y = ground - 2f }, 9f, height + 2f, Brick, solid: true);
            _ = chimney;
            for (var band = 1; band <= 3; band++)
            {
                // Bands sit at a quarter, half and three quarters of the height: 20, 40 and 60 m
                // on the 80 m chimney. They are slightly wider than the column (9.3 against 9) so
                // that they show outside it. The column is the part asked to be solid.
                Parts.Column(obstacles, $"Chimney{i + 1}Band{band}", at with { Y = ground + (height * band / 4f) }, 9.3f, 5f, Stripe);
            }
        }

        BuildUi(scene, controller, course, plane);
        yield return 1f;
    }

    /// <summary>
    /// Needs a finished controller and course, and fills in the course's Counter and LapDone, so it
    /// runs last in Build.
    /// </summary>
    private static void BuildUi(SceneContent scene, Plane_controller2 controller, FlightSchoolCourse course, SceneObject plane)
    {
        var canvas = MenuUi.Canvas(scene, "SchoolCanvas", 0);
        var caption = MenuUi.Panel(canvas, "Caption", Anchor.Top, new Vector2(0, 18), new Vector2(760, 74), MenuPalette.Night.WithAlpha(170), radius: 12f);
        MenuUi.Text(caption, "Title", "FLIGHT SCHOOL", Anchor.Top, new Vector2(0, 6), new Vector2(740, 32), 26, MenuPalette.Accent, bold: true);
        BoundKeysText.Follow(MenuUi.Text(caption, "Hint", "", Anchor.Bottom, new Vector2(0, -8), new Vector2(740, 26), 18, MenuPalette.Ink), "Fly through the yellow ring. Turn: bank with {SteerLeft} / {SteerRight} while pulling up with {Backward}. Throttle: {ThrottleUp} / {ThrottleDown}. Esc: menu");

        var counter = MenuUi.Panel(canvas, "Counter", Anchor.TopLeft, new Vector2(24, 110), new Vector2(220, 48), MenuPalette.Night.WithAlpha(170), radius: 10f);
        // The total is written out in this first text and has to match the eight entries in Rings.
        course.Counter = MenuUi.Text(counter, "Text", "RINGS 0 / 8", Anchor.Center, Vector2.Zero, new Vector2(200, 36), 24, MenuPalette.Ink, bold: true);
        var lap = MenuUi.Text(canvas, "LapDone", "COURSE COMPLETE - ANOTHER LAP!", Anchor.Center, new Vector2(0, -140), new Vector2(900, 60), 40, MenuPalette.Accent, bold: true);
        course.LapDone = lap.Owner;

        var throttle = MenuUi.Panel(canvas, "Throttle", Anchor.BottomRight, new Vector2(-24, -24), new Vector2(300, 74), MenuPalette.Night.WithAlpha(170), radius: 10f);
        MenuUi.Text(throttle, "Label", "THROTTLE", Anchor.TopLeft, new Vector2(14, 6), new Vector2(200, 24), 18, MenuPalette.Muted, TextAlign.Left, bold: true);
        var slider = throttle.AddChild("Slider").Add(new Slider
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(0, -14),
            Size = new Vector2(270, 22),
            MinValue = 0f,
            MaxValue = 15f,
            Color = MenuPalette.Quiet,
            FillColor = MenuPalette.Accent,
            HandleColor = MenuPalette.Ink,
        });
        // Shows the starting throttle without raising a change. The controller's method is bound
        // on the next line, so it first hears of a value when the throttle is moved.
        slider.SetValueWithoutNotify(StartThrottle);
        slider.OnValueChanged.Add(UiBinding.ToFloat(controller.Speed_Controller, controller));
        // The keys work on the same slider as the pointer, so both go through its one value and
        // range.
        canvas.Add(new Level.Ui.ThrottleKeys { Slider = slider });

        // The menu comes before its panels because their buttons bind to it; the panels are then
        // handed back to it. It sits on the canvas, so it stays on while both panels are off.
        var menu = canvas.Add(new FlightSchoolMenu { Plane = plane, Throttle = slider });
        menu.PausePanel = Dialog(canvas, menu, "PausePanel", "PAUSED", "The school waits for you.", withResume: true);
        menu.CrashPanel = Dialog(canvas, menu, "CrashPanel", "YOUR PLANE IS DOWN", "Hit the ground or a chimney. Have another go?", withResume: false);
    }

    /// <summary>
    /// Builds a hidden dialog and returns its cover, the object to switch on to show it. Its
    /// buttons call the menu's methods by name, and nameof makes the compiler catch a renamed one.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, FlightSchoolMenu menu, string name, string heading, string line, bool withResume)
    {
        var cover = MenuUi.Cover(canvas, name, MenuPalette.Dim);
        // The two heights differ by one 62 m-free button row, 62 units: with Resume the last
        // button ends at 264 + 52 = 316 of 330, without it at 202 + 52 = 254 of 268, so 14 remain
        // below either way.
        var card = MenuUi.Card(cover, "Card", Anchor.Center, Vector2.Zero, new Vector2(620, withResume ? 330 : 268), heading);
        MenuUi.Text(card, "Line", line, Anchor.Top, new Vector2(0, 84), new Vector2(580, 30), MenuPalette.Body, MenuPalette.Muted);
        var y = 140f;
        if (withResume)
        {
            MenuUi.Button(card, "Resume", "RESUME", Anchor.Top, new Vector2(0, y), new Vector2(360, 52), ButtonKind.Primary)
                .Bind(UiBinding.To(menu, nameof(FlightSchoolMenu.Resume)));
            y += 62f;
        }

        // Takes the first row when there is no Resume, and then the primary look too, so each
        // dialog has one leading button.
        MenuUi.Button(card, "Retry", "RETRY", Anchor.Top, new Vector2(0, y), new Vector2(360, 52), withResume ? ButtonKind.Action : ButtonKind.Primary)
            .Bind(UiBinding.To(menu, nameof(FlightSchoolMenu.Retry)));
        MenuUi.Button(card, "MainMenu", "MAIN MENU", Anchor.Top, new Vector2(0, y + 62f), new Vector2(360, 52), ButtonKind.Quiet)
            .Bind(UiBinding.To(menu, nameof(FlightSchoolMenu.MainMenu)));
        cover.SetActive(false);
        return cover;
    }
}
