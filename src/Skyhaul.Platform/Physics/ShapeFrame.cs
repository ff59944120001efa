using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>Where a collider sits in the frame of the body that carries it: rotation, offset and the collider's scale.</summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        Rotation = rotation;
        Offset = offset;
        Scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
    }

    public Quaternion Rotation { get; }

    public Vector3 Offset { get; }

    public Vector3 Scale { get; }

    /// <summary>
    /// The same frame but for rounding: a child's frame is worked out from world poses, which differ in the last
    /// bits from one build to the next as the body moves.
    /// </summary>
    public bool IsCloseTo(in ShapeFrame other) =>
        Vector3.DistanceSquared(Offset, other.Offset) < 1e-8f
        && (Near(Rotation, other.Rotation) || Near(Rotation, -other.Rotation))
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f * MathF.Max(1f, Scale.LengthSquared());

    private static bool Near(Quaternion a, Quaternion b)
    {
        var d = a - b;
        return MathF.Abs(d.X) < 1e-5f && MathF.Abs(d.Y) < 1e-5f && MathF.Abs(d.Z) < 1e-5f && MathF.Abs(d.W) < 1e-5f;
    }

    /// <summary>A point of the collider's own frame (unscaled) in the body frame.</summary>
    public Vector3 ToBody(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Places a shape built around its own origin at <paramref name="center"/> (collider frame, unscaled).</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center)
    {
        var offset = ToBody(center);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(Rotation.W) - 1f) < 1e-6f)
        {
            return shape;
        }

        JQuaternion q = Rotation;
        var m = JMatrix.CreateFromQuaternion(q);
        JVector t = offset;
        return new TransformedShape(shape, t, m);
    }
}
