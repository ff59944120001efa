/*
 * Assembles the whole taxi ride under one root and returns handles to the parts that others need.
 * Build follows the order of dependence: car, markers, passengers, cameras and screens come first
 * because the zone triggers and CallManager take them as fields, and the phone buttons are bound
 * after CallManager exists. The stages of the ride are objects that start switched off, and the
 * triggers and CallManager hold the references to them. Places come from RideLayout, so a marker
 * and its trigger zone share one centre.
 */
using System.Numerics;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Taxi.RideLayout;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>The taxi ride of free mode 1: the taxi, the phone, the passengers, the three marked places and their cameras.</summary>
public static class TaxiRideBuilder
{
    public static readonly Rgba TaxiYellow = Rgba.FromHex(0xF4D03F);
    public static readonly Rgba PickupColor = Rgba.FromHex(0xF1C40F);
    public static readonly Rgba DropColor = Rgba.FromHex(0x2ECC71);
    public static readonly Rgba ParkingColor = Rgba.FromHex(0x3498DB);

    public sealed record Ride(SceneObject Root, SceneObject Taxi, CallManager Calls, PickPointTrigger Pickup, DropPointTrigger DropOff, ParkingPointTrigger Parking);

    public static Ride Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = parts.Levels.AddChild("Free1");
        // Switched off before anything is added, so that nothing below starts running while its
        // fields, targets or bindings are still missing. Build never switches it on: the caller
        // receives a ride that is still off.
        root.SetActive(false);
        var shared = root.Add<LevelSharedParts>();
        // The controls and the chase camera belong to the level's shared parts and are not
        // children of this root, so the root's own on and off state does not reach them. Listing
        // them here ties them to the ride.
        shared.Objects.Add(parts.VehicleControls);
        shared.Objects.Add(parts.VehicleCamera);

        var taxi = VehicleRig.Place(root, "Taxi", VehiclePreset.Taxi, TaxiYellow, TaxiStart, VehicleRig.Heading(0f));
        TaxiCollider(taxi);
        TaxiLook(taxi);
        // The rear door is used at the pick-up and the front door at the drop-off. PickupWalk ends
        // and DropWalk begins beside them, so moving a door means moving those points too.
        var rearDoor = TaxiDoors.TaxiDoor(taxi, "RearDoor", VehiclePreset.Taxi, -0.75f, TaxiYellow);
        var frontDoor = TaxiDoors.TaxiDoor(taxi, "FrontDoor", VehiclePreset.Taxi, 0.45f, TaxiYellow);

        var hud = Canvas(root, "RideHud", 11, on: true);
        var times = Panel(hud, "Times", Anchor.Top, new Vector2(0, 18), new Vector2(240, 84), Hud, 14f);
        times.SetActive(false);
        Label(times, "Caption", "Ride time", Anchor.Top, new Vector2(0, 4), new Vector2(240, 24), 18f, Rgba.FromHex(0xD5DBDB));
        // The label's first text and CallManager's starting time both come from RideSeconds, so
        // the display reads 100 before the first update. The invariant culture keeps the digits
        // the same on each system.
        var timer = Label(times, "Timer", RideSeconds.ToString("f0", System.Globalization.CultureInfo.InvariantCulture), Anchor.Bottom, new Vector2(0, -4), new Vector2(240, 56), 44f, Rgba.White, bold: true);

        var pickPoint = Marker(root, "PickPoint", PickupZone, PickupColor);
        // The route is a component of the marker, so it goes on and off together with the place it
        // leads to.
        Route(pickPoint, taxi, ToPickup, 10f, 7f);
        var dropPoint = Marker(root, "DropPoint", DropZone, DropColor);
        Route(dropPoint, taxi, ToDrop, 9f, 7f);

        // Pick and Drop are the stages that hold the trigger zones. While a stage is off its zone
        // is off too, so driving through the drop-off early does not count.
        var pick = root.AddChild("Pick");
        pick.SetActive(false);
        var drop = root.AddChild("Drop");
        drop.SetActive(false);

        // This passenger hangs from the root, not from Pick, so switching the pick-up stage off
        // does not make the passenger vanish with it.
        var civilian = PassengerModel.Build(root, "Civilian", PickupWalk, Rgba.FromHex(0x8E44AD), Rgba.FromHex(0x2C3E50), dropOff: false).Root;
        civilian.SetActive(false);
        // This one is a child of Drop and has its own switch as well, so it is seen only when both
        // are on. The colours match the first passenger, which makes the two objects look like one
        // person.
        var dropCivilian = PassengerModel.Build(drop, "DropCivilian", DropWalk, Rgba.FromHex(0x8E44AD), Rgba.FromHex(0x2C3E50), dropOff: true).Root;
        dropCivilian.SetActive(false);

        // The three fixed shots are handed to the triggers below. Their positions are set by eye
        // against the ends of the walks, so they need a new look when RideLayout changes.
        var pickCam = FixedCamera(root, "PickCamView", new Vector3(-9f, 2.6f, -58f), new Vector3(-14.5f, 1f, -51.5f));
        var pickSecondCam = FixedCamera(root, "PickSecondCamView", new Vector3(-25f, 5f, -62f), new Vector3(-11f, 0.8f, -46f));
        var dropCam = FixedCamera(root, "DropCamView", new Vector3(36f, 3.6f, 7f), new Vector3(46f, 0.8f, -7f));

        var call = PhoneScreens.Incoming(root);
        var fare = PhoneScreens.AfterDrop(root);
        PhoneScreens.StandIn(root, call.Shake, fare.Shake);
        var complete = CompletePanel(root);
        var buttons = ControlButtons(parts.VehicleControls);

        // The bay needs the completion panel for its trigger, which is why that panel is built
        // earlier.
        var parkingPoint = ParkingBay(root, complete, parts.VehicleControls, out var parking);
        Route(parkingPoint, taxi, ToParking, 6f, 4f);

        var arrow = Arrow(taxi, parts.VehicleCamera);
        // PointAtTarget takes the first target that is on, so the order here is the order of the
        // ride. If the pick-up and parking marks were on together, the arrow would point to the
        // pick-up.
        arrow.Targets.AddRange([pickPoint, dropPoint, parkingPoint]);

        var pickZone = Zone(pick, "PickupZone", PickupZone, PickupSize);
        // The trigger sits on the zone but switches objects elsewhere in the ride, so each of them
        // is passed in here. It receives both markers, as the pick-up ends one leg of the drive
        // and begins the next.
        var pickup = pickZone.Add(new PickPointTrigger
        {
            PickPoint = pickPoint,
            DropPoint = dropPoint,
            RccCamView = parts.VehicleCamera,
            PickCamView = pickCam,
            PickSecondCamView = pickSecondCam,
            Door = rearDoor,
            Civilian = civilian,
            Pick = pick,
            Drop = drop,
        });
        var dropZone = Zone(drop, "DropZone", DropZone, DropSize);
        // The button list is spread into a new collection here and again for CallManager, so
        // neither shares its list with the other, though both hold the same button objects.
        var dropOff = dropZone.Add(new DropPointTrigger
        {
            DropPoint = dropPoint,
            Door = frontDoor,
            RccCamView = parts.VehicleCamera,
            DropCamView = dropCam,
            DropCivilian = dropCivilian,
            DropMobileCanvas = fare.Canvas,
            RccControlButton = [.. buttons],
            Drop = drop,
        });

        // CallManager gets its own always-present object rather than a place in a stage, because
        // it has to outlast the phone screens, the markers and the passengers it refers to. Losing
        // uses the level's common fail panel, while winning uses the panel built for this ride.
        var calls = root.AddChild("RideController").Add(new CallManager
        {
            PickPoint = pickPoint,
            Times = times,
            Civilian = civilian,
            Car = taxi,
            MobileScreenCanvas = call.Canvas,
            CarArrow = arrow.Owner,
            RccControlButton = [.. buttons],
            DropMobileScreenCanvas = fare.Canvas,
            ParkingPoint = parkingPoint,
            Pick = pick,
            timer = RideSeconds,
            Timer = timer,
            LevelFailed = parts.Ui.Fail.Root,
        });
        // The screens and CallManager need each other: it takes their canvases, and their buttons
        // call its methods. Binding comes last to break that circle. The methods are found by
        // name, and nameof keeps a rename from breaking the link unnoticed.
        call.Ride.Bind(UiBinding.To(calls, nameof(CallManager.Ride)));
        call.Busy.Bind(UiBinding.To(calls, nameof(CallManager.Busy)));
        fare.Skip.Bind(UiBinding.To(calls, nameof(CallManager.Skip)));

        var sweep = root.Add(new OpeningSweep());
        // The extra point (-16, 0, -4) is the crossing where the route turns right. Without it the
        // line from pick-up to drop-off would cut across the block instead of following the
        // streets. Y is set to 0 because zone centres lie 1.5 above the road.
        sweep.Points.AddRange([TaxiStart, PickupZone with { Y = 0 }, new Vector3(-16f, 0, -4f), DropZone with { Y = 0 }, ParkingZone with { Y = 0 }]);
        return new Ride(root, taxi, calls, pickup, dropOff, parking);
    }

    /// <summary>
    /// The collider the ride's places know the taxi by ("collision"): a volume riding on the taxi's body, while the
    /// taxi itself stays tagged as the vehicle the player controls.
    /// </summary>
    private static void TaxiCollider(SceneObject taxi)
    {
        var preset = VehiclePreset.Taxi;
        var cab = taxi.AddChild("TaxiCollider", preset.ChassisCenter);
        // The tag goes on this child so that the taxi object can keep its own tag.
        cab.Tag = ParkingPointTrigger.TaxiTag;
        // As a trigger it reports overlaps without pushing against anything, so it does not
        // disturb the car's driving physics.
        cab.Add(new BoxCollider { IsTrigger = true, Size = preset.ChassisSize });
    }

    /// <summary>A roof sign and a chequered band: the taxi of the kit's car.</summary>
    private static void TaxiLook(SceneObject taxi)
    {
        var size = VehiclePreset.Taxi.ChassisSize;
        var c = VehiclePreset.Taxi.ChassisCenter;
        Parts.Box(taxi, "RoofSign", c + new Vector3(0, (size.Y * 0.55f) + 0.15f, -0.3f), new Vector3(0.7f, 0.22f, 0.3f), Rgba.FromHex(0xFDFEFE), isStatic: false);
        for (var i = 0; i < 8; i++)
        {
            // Eight checks are spread evenly from -0.4 to +0.4 of the body's length: i = 0 gives
            // -0.4 and i = 7 gives +0.4. The divisor is 7 because eight checks have seven steps
            // between them. Each is a tenth of the length, a little less than a step, so a narrow
            // gap shows between them.
            var z = -size.Z * 0.4f + (i * size.Z * 0.8f / 7f);
            var dark = i % 2 == 0 ? Rgba.FromHex(0x1C1C1C) : Rgba.FromHex(0xFDFEFE);
            // Each check is one box right through the car, 0.02 wider than the body, so it stands
            // out 0.01 on both sides and does not flicker against the paint. It is not static
            // because it moves with the taxi.
            Parts.Box(taxi, "Check", c + new Vector3(0, 0.05f, z), new Vector3(size.X + 0.02f, 0.12f, size.Z * 0.8f / 8f), dark, isStatic: false);
        }
    }

    private static SceneObject Marker(SceneObject root, string name, Vector3 zone, Rgba color)
    {
        // The zone centre is dropped to street level, so the heights of the pad, column and beacon
        // below are measured from the road.
        var marker = root.AddChild(name, zone with { Y = 0f });
        marker.SetActive(false);
        var pad = marker.AddChild("Pad", new Vector3(0, 0.12f, 0));
        // The pad has one fixed size and is only for show. What counts as arriving is decided by
        // the trigger box made in Zone, so changing one does not change the other.
        pad.Transform.LocalScale = new Vector3(7f, 0.04f, 8f);
        pad.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color with { A = 120 }, Translucent = true, Unlit = true });
        var column = marker.AddChild("Column", new Vector3(0, 6f, 0));
        column.Transform.LocalScale = new Vector3(5f, 12f, 5f);
        column.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = color with { A = 60 }, Translucent = true, Unlit = true });
        var beacon = marker.AddChild("Beacon", new Vector3(0, 15f, 0));
        beacon.Transform.LocalScale = new Vector3(3f, 4f, 3f);
        // Turned half over so that the cone points down at the place.
        beacon.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
        beacon.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = color, Unlit = true });
        marker.Add(new MinimapMarker { Color = color, Size = 14f, Shape = MarkerShape.Square, ClampToEdge = true });
        return marker;
    }

    private static void Route(SceneObject on, SceneObject taxi, Vector3[] points, float speed, float lastSpeed)
    {
        var route = on.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = taxi });
        for (var i = 0; i < points.Length; i++)
        {
            // The last point gets the lower speed so that the car arrives slowly. On the way to
            // the drop-off that means 9 for the first four points and 7 for the fifth; a route of
            // one point would use only the last speed.
            route.Add(points[i], i == points.Length - 1 ? lastSpeed : speed);
        }
    }

    /// <summary>The direction arrow over the taxi: a flat arrow that turns to the place to drive to, seen from the chase camera only.</summary>
    private static PointAtTarget Arrow(SceneObject taxi, SceneObject vehicleCamera)
    {
        var arrow = taxi.AddChild("CarArrow", new Vector3(0, 2.9f, 0));
        arrow.SetActive(false);
        // The visible arrow is a child of the object that carries PointAtTarget. The behaviour
        // switches the pointer off when there is no target, and if it switched off its own object
        // it would stop getting the frames in which to turn it on again.
        var pointer = arrow.AddChild("Pointer");
        // The head lies on +Z because PointAtTarget turns that axis towards the target.
        var head = pointer.AddChild("Head", new Vector3(0, 0, 0.9f));
        head.Transform.LocalScale = new Vector3(1.5f, 1.3f, 0.25f);
        // A quarter turn about X lays the cone along Z. Its local Y scale of 1.3 then becomes the
        // length and its Z scale of 0.25 the height, which gives the flat shape.
        head.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = Rgba.FromHex(0xF39C12), Unlit = true });
        var shaft = pointer.AddChild("Shaft", new Vector3(0, 0, -0.2f));
        shaft.Transform.LocalScale = new Vector3(0.5f, 0.2f, 1.2f);
        shaft.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.FromHex(0xF39C12), Unlit = true });
        return arrow.Add(new PointAtTarget { Pointer = pointer, OnlyWhileOn = vehicleCamera });
    }

    private static SceneObject Zone(SceneObject stage, string name, Vector3 centre, Vector3 size)
    {
        var zone = stage.AddChild(name, centre);
        Triggers.Box(zone, size);
        return zone;
    }

    private static SceneObject FixedCamera(SceneObject root, string name, Vector3 at, Vector3 lookAt)
    {
        var cam = root.AddChild(name, at);
        cam.Transform.LookAt(lookAt);
        cam.Add(new Camera { Priority = 20, FieldOfView = 55f });
        // Off until a trigger calls for the shot; the priority only matters from then on.
        cam.SetActive(false);
        return cam;
    }

    /// <summary>The vehicle kit's on-screen buttons: hidden while a phone screen is up.</summary>
    private static List<SceneObject> ControlButtons(SceneObject controls)
    {
        // Fails at once with the object's path if the controls carry no panel, instead of leaving
        // the buttons on screen during a call. The panel's five buttons must already be built when
        // this runs.
        var panel = controls.Get<VehicleControlPanel>() ?? throw new InvalidOperationException($"{controls.Path} has no vehicle control panel.");
        return [panel.Throttle!.Owner, panel.Brake!.Owner, panel.Left!.Owner, panel.Right!.Owner, panel.Handbrake!.Owner];
    }

    private static SceneObject ParkingBay(SceneObject root, SceneObject complete, SceneObject controls, out ParkingPointTrigger trigger)
    {
        // The bay is both marker and stage: its paint, sign, minimap mark and trigger zone are
        // children or components of one object, so they all appear together.
        var bay = root.AddChild("ParkingPoint", ParkingZone with { Y = 0f });
        bay.SetActive(false);
        var paint = bay.AddChild("Bay", new Vector3(0, 0.11f, 0));
        paint.Transform.LocalScale = new Vector3(6.5f, 0.03f, 8f);
        paint.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = ParkingColor with { A = 150 }, Translucent = true, Unlit = true });
        foreach (var side in new[] { -3.3f, 3.3f })
        {
            Parts.Box(bay, "Line", new Vector3(side, 0.13f, 0), new Vector3(0.25f, 0.03f, 8f), Rgba.White, isStatic: false);
        }

        var post = bay.AddChild("Sign", new Vector3(0, 0, -5.5f));
        Parts.Box(post, "Post", new Vector3(0, 1.5f, 0), new Vector3(0.15f, 3f, 0.15f), Rgba.FromHex(0x7F8C8D), isStatic: false);
        Parts.Box(post, "Plate", new Vector3(0, 3.2f, 0), new Vector3(1.2f, 1.2f, 0.1f), ParkingColor, isStatic: false);
        Parts.Box(post, "P", new Vector3(0, 3.2f, 0.06f), new Vector3(0.25f, 0.8f, 0.02f), Rgba.White, isStatic: false);
        bay.Add(new MinimapMarker { Color = ParkingColor, Size = 14f, Shape = MarkerShape.Square, ClampToEdge = true });
        // The bay stands at height 0, so 1.5 here brings the zone back to the height of
        // ParkingZone. It is 5 wide, from x = 81.5 to 86.5, narrower than the painted bay, and the
        // route's last point at x = 86 lies inside it.
        var zone = bay.AddChild("ParkingZone", new Vector3(0, 1.5f, 0));
        Triggers.Box(zone, ParkingSize);
        trigger = zone.Add(new ParkingPointTrigger { LevelCompleteCanvas = complete, RccCanvas = controls });
        return bay;
    }

    private static SceneObject CompletePanel(SceneObject root)
    {
        var panel = Canvas(root, "RideComplete", 50, on: false);
        // Marks this canvas as the won outcome. It is built switched off and handed to the parking
        // trigger as its completion canvas.
        panel.Add(new OutcomePanel { Kind = LevelOutcomeKind.Won });
        Backdrop(panel, "Dim", Dim);
        var card = Panel(panel, "Card", Anchor.Center, Vector2.Zero, new Vector2(640, 300), Card, 24f);
        Panel(card, "Ribbon", Anchor.Top, Vector2.Zero, new Vector2(640, 110), Good, 24f);
        Label(card, "Title", "Shift complete", Anchor.Top, new Vector2(0, 22), new Vector2(600, 70), 52f, Rgba.White, bold: true);
        Label(card, "Line", "Taxi parked. Well driven! Back to the start...", Anchor.Top, new Vector2(0, 150), new Vector2(600, 80), 26f, Ink);
        return panel;
    }
}
