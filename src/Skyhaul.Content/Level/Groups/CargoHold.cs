using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Driving into the parked cargo plane's hold: its rear door (swung up into the tail until it closes), the fixed
/// camera for the closing shot, and the hold's trigger with the door-closing completion. A lighter finish zone at the
/// front of the hold wins the level for a driver who carries on to the nose before the door has shut.
/// </summary>
public static class CargoHold
{
    public const string OpenState = "open";
    public const string ClosedState = "closed";
    public const float DoorSeconds = 1.6f;

    /// <summary>Where a vehicle meets the foot of the ramp, and the hold's centre line.</summary>
    public static readonly Vector3 RampFoot = ParkedCargoPlane + new Vector3(0, 0, CargoPlaneModel.HoldRearZ - CargoPlaneModel.RampLength - 1f);

    public static readonly Vector3 DoorHinge = ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight + CargoPlaneModel.HoldHeight, CargoPlaneModel.HoldRearZ - 0.2f);

    /// <summary>The trigger where the door starts closing: far enough in that the whole vehicle is past the door.</summary>
    public static readonly Vector3 CloseZoneCentre = ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight + 1f, -3f);
    public static readonly Vector3 CloseZoneSize = new(4.4f, 2f, 10f);

    public static readonly Vector3 FrontZoneCentre = ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight + 1f, 12.5f);
    public static readonly Vector3 FrontZoneSize = new(4.4f, 2f, 4f);

    public sealed record Hold(SceneObject Zone, SceneObject Door, SceneObject Camera, closeaeoplanedoor Closer, LevelComplete2 Front);

    public static Hold Build(SceneObject parent, LevelParts parts, bool on)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(parts);
        var door = Door(parent);
        var camera = parent.AddChild("HoldCamera", ParkedCargoPlane + new Vector3(20f, 6.5f, -48f));
        camera.Transform.LookAt(ParkedCargoPlane + new Vector3(0, 3f, CargoPlaneModel.HoldRearZ));
        camera.Add(new Camera { Priority = 6, FieldOfView = 55f });
        camera.SetActive(false);

        var zone = parent.AddChild("HoldZone", CloseZoneCentre);
        zone.Add(new BoxCollider { IsTrigger = true, Size = CloseZoneSize });
        zone.Add(new MinimapMarker { Color = Palette.Yellow, Size = 16f, Shape = MarkerShape.Square, ClampToEdge = true });
        var closer = zone.Add(new closeaeoplanedoor
        {
            aeroplanedoor = door,
            cameradummy = camera,
            rcccam = parts.VehicleCamera,
            LevelComplete = parts.Ui.Win.Root,
            a1 = Sounds.Source(zone, Sounds.WinSting),
            a2 = Sounds.Source(zone, Sounds.Chime),
        });
        RampArrow(zone);

        var front = zone.AddChild("HoldFront", FrontZoneCentre - CloseZoneCentre);
        front.Add(new BoxCollider { IsTrigger = true, Size = FrontZoneSize });
        var complete = front.Add(new LevelComplete2
        {
            winimage = parts.Ui.Win.Root,
            a1 = Sounds.Source(front, Sounds.WinSting),
            a2 = Sounds.Source(front, Sounds.Chime),
        });
        zone.SetActive(on);
        return new Hold(zone, door, camera, closer, complete);
    }

    /// <summary>The rear door hangs from its hinge above the opening; open, it lies flat inside the tail cone.</summary>
    private static SceneObject Door(SceneObject parent)
    {
        var door = parent.AddChild("HoldDoor", DoorHinge);
        var slab = door.AddChild("Slab", new Vector3(0, -CargoPlaneModel.HoldHeight / 2f, 0));
        slab.Transform.LocalScale = new Vector3(CargoPlaneModel.HoldWidth - 0.1f, CargoPlaneModel.HoldHeight, 0.3f);
        slab.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.PlaneBody });
        var stripe = slab.AddChild("Stripe", new Vector3(0, 0.3f, -0.6f));
        stripe.Transform.LocalScale = new Vector3(1f, 0.1f, 0.5f);
        stripe.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.PlaneStripe });
        var local = door.Transform.LocalPosition;
        door.Add<AnimationStateMachine>()
            .AddFlag(closeaeoplanedoor.DoorFlag)
            .AddState(OpenState, AnimationPose.FromEuler(local, new Vector3(90f, 0, 0)))
            .AddState(ClosedState, AnimationPose.FromEuler(local, Vector3.Zero))
            .AddTransition(OpenState, ClosedState, DoorSeconds, new FlagCondition(closeaeoplanedoor.DoorFlag, true));
        return door;
    }

    private static void RampArrow(SceneObject zone)
    {
        // High over the tail, clear of the follow camera as the car climbs the ramp.
        var arrow = zone.AddChild("Arrow", ParkedCargoPlane + new Vector3(0, 17f, CargoPlaneModel.HoldRearZ - 2f) - CloseZoneCentre);
        arrow.Add<StopBeacon>();
        var head = arrow.AddChild("Head");
        head.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
        head.Transform.LocalScale = new Vector3(3f, 2.8f, 3f);
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = Palette.Yellow, Unlit = true });
        var shaft = arrow.AddChild("Shaft", new Vector3(0, 1.8f, 0));
        shaft.Transform.LocalScale = new Vector3(0.8f, 1.8f, 0.8f);
        shaft.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.Yellow, Unlit = true });
    }
}
