using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The finish of a delivery into the parked cargo plane, built into a level's group: a volume deep in the hold that
/// closes the rear door behind the vehicle (a door hinged under the tail, up while the level runs), the fixed camera
/// that watches it close, and then the win.
/// </summary>
public static class CargoHold
{
    /// <summary>The door is up against the tail while open and swings down across the opening to close.</summary>
    public const string Open = "open";
    public const string Closed = "closed";

    public static readonly Vector3 Hinge = ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight + 3.2f, CargoPlaneModel.HoldRearZ - 0.1f);

    /// <summary>The middle of the volume that takes the delivery: far enough in that a truck 9.5 m long is all inside.</summary>
    public static readonly Vector3 ZoneCentre = ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight + 1.5f, 6f);

    public static readonly Vector3 ZoneSize = new(4.4f, 3f, 4f);

    /// <summary>Where the ramp meets the apron, and the floor at the hold's far end.</summary>
    public static readonly Vector3 RampFoot = ParkedCargoPlane + new Vector3(0, 0, CargoPlaneModel.HoldRearZ - CargoPlaneModel.RampLength - 1f);

    public sealed record Hold(SceneObject Zone, closeaeoplanedoor Trigger, SceneObject Door, AnimationStateMachine DoorAnimator, SceneObject Camera);

    public static Hold Build(SceneObject root, LevelUi ui, SceneObject vehicleCamera)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(ui);
        var hold = root.AddChild("CargoHold");

        var door = hold.AddChild("RearDoor", Hinge);
        var panel = door.AddChild("Panel", new Vector3(0, -1.6f, 0));
        panel.Transform.LocalScale = new Vector3(CargoPlaneModel.HoldWidth, 3.2f, 0.25f);
        panel.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.PlaneBody });
        var stripe = door.AddChild("Stripe", new Vector3(0, -1.0f, -0.14f));
        stripe.Transform.LocalScale = new Vector3(CargoPlaneModel.HoldWidth, 0.35f, 0.04f);
        stripe.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.PlaneStripe });
        var animator = door.Add(new AnimationStateMachine());
        animator.AddFlag(closeaeoplanedoor.DoorFlag)
            .AddState(Open, AnimationPose.FromEuler(Hinge, new Vector3(90f, 0, 0)))
            .AddState(Closed, AnimationPose.FromEuler(Hinge, Vector3.Zero))
            .AddTransition(Open, Closed, 2f, new Platform.Animation.FlagCondition(closeaeoplanedoor.DoorFlag, true));
        door.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);

        // The closing shot: from behind the plane, a little to the side, on the door.
        var camera = hold.AddChild("DoorCamera", ParkedCargoPlane + new Vector3(16f, 8f, -48f));
        camera.Transform.LookAt(ParkedCargoPlane + new Vector3(0, 2.5f, CargoPlaneModel.HoldRearZ));
        camera.Add(new Camera { Priority = 20, FieldOfView = 55f });
        camera.SetActive(false);

        var zone = hold.AddChild("HoldZone", ZoneCentre);
        Triggers.Box(zone, ZoneSize);
        var trigger = zone.Add(new closeaeoplanedoor
        {
            aeroplanedoor = door,
            cameradummy = camera,
            rcccam = vehicleCamera,
            LevelComplete = ui.Win.Root,
            a1 = Sounds.Source(zone, Sounds.Chime),
            a2 = Sounds.Source(zone, Sounds.WinSting),
        });
        return new Hold(zone, trigger, door, animator, camera);
    }
}
