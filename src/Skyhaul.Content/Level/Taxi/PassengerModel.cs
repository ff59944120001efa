/*
 * Builds a walking passenger out of boxes and spheres and returns the handles a caller needs to
 * drive it. Build lays down the path object, places and turns the root, hangs the body parts and
 * limbs on it, then adds the behaviours that animate and move it. Part makes each visible piece,
 * and Limb makes a turning joint with two such pieces below it. The walk does not begin by itself,
 * so the returned WaypointFollower has to be started by whoever uses the passenger.
 */
using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>A passenger built from primitives (head, torso, swinging arms and legs) who walks a path on request.</summary>
public static class PassengerModel
{
    public sealed record Passenger(SceneObject Root, WaypointFollower Walk, LimbSwing Limbs, AnimationStateMachine Anim);

    /// <param name="path">World points of the walk, the first where the passenger stands.</param>
    /// <param name="dropOff">The passenger who gets out (<see cref="civilliananimationdrop"/>) rather than in.</param>
    public static Passenger Build(SceneObject parent, string name, IReadOnlyList<Vector3> path, Rgba shirt, Rgba trousers, bool dropOff)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(path);
        // The path is a sibling of the passenger, not a child, so the waypoints stay put while the
        // root walks along them.
        var way = parent.AddChild(name + "Path");
        var waypoints = way.Add(new WaypointPath());
        waypoints.Points.AddRange(path);

        // The path needs at least one point, because path[0] places the root. With just one there
        // is no first leg, and the passenger faces +Z.
        var root = parent.AddChild(name, path[0]);
        var first = path.Count > 1 ? path[1] - path[0] : Vector3.UnitZ;
        // Yaw is measured from +Z towards +X, hence X before Z in Atan2. A first leg of (-1, 0,
        // -8) gives about -173 degrees, nearly straight down -Z.
        root.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(first.X, first.Z) * 180f / MathF.PI, 0);
        var skin = Rgba.FromHex(0xE0AC69);
        Part(root, "Torso", PrimitiveShape.Box, new Vector3(0, 1.17f, 0), new Vector3(0.46f, 0.6f, 0.26f), shirt);
        Part(root, "Hips", PrimitiveShape.Box, new Vector3(0, 0.86f, 0), new Vector3(0.4f, 0.16f, 0.24f), trousers);
        Part(root, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.66f, 0), new Vector3(0.28f, 0.3f, 0.28f), skin);
        Part(root, "Hair", PrimitiveShape.Sphere, new Vector3(0, 1.73f, -0.02f), new Vector3(0.29f, 0.2f, 0.29f), Rgba.FromHex(0x3B2A1A));
        var leftArm = Limb(root, "LeftArm", new Vector3(-0.3f, 1.43f, 0), 0.6f, 0.11f, shirt, skin);
        var rightArm = Limb(root, "RightArm", new Vector3(0.3f, 1.43f, 0), 0.6f, 0.11f, shirt, skin);
        var leftLeg = Limb(root, "LeftLeg", new Vector3(-0.11f, 0.84f, 0), 0.84f, 0.15f, trousers, Rgba.FromHex(0x222222));
        var rightLeg = Limb(root, "RightLeg", new Vector3(0.11f, 0.84f, 0), 0.84f, 0.15f, trousers, Rgba.FromHex(0x222222));

        var anim = root.Add(new AnimationStateMachine());
        anim.AddFlag(LimbSwing.Flag);
        // StartOnEnable is off so that switching the passenger on only shows it standing at the
        // first point.
        var walk = root.Add(new WaypointFollower { Path = waypoints, Speed = 1.3f, StartOnEnable = false, TurnRate = 360f });
        if (dropOff)
        {
            root.Add<civilliananimationdrop>();
        }
        else
        {
            root.Add<CivilianAnimation>();
        }

        var limbs = root.Add(new LimbSwing { LeftArm = leftArm, RightArm = rightArm, LeftLeg = leftLeg, RightLeg = rightLeg });
        return new Passenger(root, walk, limbs, anim);
    }

    /// <summary>A limb hanging from its joint: the joint turns, the upper part and the hand or shoe hang below it.</summary>
    private static SceneObject Limb(SceneObject root, string name, Vector3 joint, float length, float thickness, Rgba color, Rgba end)
    {
        var j = root.AddChild(name, joint);
        // The piece is centred at 45% and is 90% long, so its top sits on the joint. For a leg of
        // 0.84 it covers 0 to -0.756, and the shoe, centred at -0.798, overlaps its lower end and
        // reaches about -0.848, level with the root.
        Part(j, "Upper", PrimitiveShape.Box, new Vector3(0, -length * 0.45f, 0), new Vector3(thickness, length * 0.9f, thickness), color);
        Part(j, "End", PrimitiveShape.Box, new Vector3(0, -length * 0.95f, length * 0.04f), new Vector3(thickness * 1.05f, length * 0.12f, thickness * 1.4f), end);
        return j;
    }

    private static void Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Rgba color)
    {
        var o = parent.AddChild(name, at);
        // The scale goes on this leaf object and not on the joint or root, whose other children
        // would otherwise be stretched with it.
        o.Transform.LocalScale = scale;
        o.Add(new MeshRenderer { Shape = shape, Color = color });
    }
}
