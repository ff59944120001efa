using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>One ray-cast wheel: where it is mounted and what it did in the last step.</summary>
public sealed class Wheel
{
    internal Wheel(Vector3 mount, bool front, int side)
    {
        Mount = mount;
        IsFront = front;
        Side = side;
    }

    /// <summary>Suspension mount in the vehicle's own frame.</summary>
    public Vector3 Mount { get; }

    public bool IsFront { get; }

    /// <summary>-1 left, 1 right, 0 centre (bikes).</summary>
    public int Side { get; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pressed in (m).</summary>
    public float Compression { get; internal set; }

    /// <summary>Force the ground pushes up with (N).</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Wheel turn (degrees) for the visual.</summary>
    public float SpinDegrees { get; internal set; }

    public float SteerDegrees { get; internal set; }

    /// <summary>The object drawn as this wheel (turned and moved by the vehicle), if any.</summary>
    public SceneObject? Visual { get; set; }

    internal float LastCompression { get; set; }
}
