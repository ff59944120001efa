using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Air rings for the small plane's courses, and the arrow that points at the next one.</summary>
public static class CourseRings
{
    public const float Diameter = 26f;

    /// <summary>The trigger is a square slab inside the ring, as deep as the plane flies in two physics steps.</summary>
    public static readonly Vector3 TriggerSize = new(0.74f, 0.74f, 0.5f);

    /// <summary>
    /// A ring standing across the way at <paramref name="centre"/>, facing along <paramref name="heading"/>: tagged
    /// "checkpoint", with its picture and trigger on the ring's own object (free mode hides the picture of the
    /// checkpoint it is told about), a minimap dot and its place in the course.
    /// </summary>
    public static SceneObject Ring(SceneObject parent, string name, Vector3 centre, Vector3 heading, RingCourse course)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(course);
        var ring = parent.AddChild(name, centre);
        ring.Tag = checkpointsclear.CheckpointTag;
        var flat = new Vector3(heading.X, 0, heading.Z);
        var yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        ring.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        ring.Transform.LocalScale = new Vector3(Diameter, Diameter, Diameter);
        ring.Add(new MeshRenderer { Shape = PrimitiveShape.Ring, Color = RingCourse.RingColor, Translucent = true, Unlit = true });
        ring.Add(new BoxCollider { IsTrigger = true, Size = TriggerSize });
        ring.Add(new MinimapMarker { Color = RingCourse.MarkerColor, Size = 8f });
        ring.Add(new RingGate { Course = course, Index = course.Rings.Count });
        course.Rings.Add(ring);
        return ring;
    }

    /// <summary>The arrow over the plane's nose: a yellow cone on a shaft, pointing along its object's forward axis.</summary>
    public static RingArrow Arrow(SceneObject parent, SceneObject plane, RingCourse course)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(plane);
        var arrow = parent.AddChild("NextRingArrow", plane.Transform.LocalPosition);
        var look = arrow.AddChild("Look");
        look.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        var head = look.AddChild("Head", new Vector3(0, 0, 1.4f));
        head.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        head.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = Palette.Yellow, Unlit = true });
        var shaft = look.AddChild("Shaft", new Vector3(0, 0, -0.3f));
        shaft.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        shaft.Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
        shaft.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Palette.Orange, Unlit = true });
        return arrow.Add(new RingArrow { Plane = plane, Course = course, Look = look, Model = plane.Find("Model") });
    }
}
