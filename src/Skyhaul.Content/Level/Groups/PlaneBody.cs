using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The cargo plane's body: moved by its flight controller, so kinematic, with fuselage and wing volumes that report
/// every touch of the ground, a building or a tree as a crash. The fuselage's underside is 1.2 m above the runway
/// when the plane rolls at its lowest height.
/// </summary>
public static class PlaneBody
{
    public static readonly Vector3 FuselageCentre = new(0f, -0.1f, 0f);
    public static readonly Vector3 FuselageSize = new(6.4f, 5.4f, 40f);
    public static readonly Vector3 WingCentre = new(0f, 2.8f, 3f);
    public static readonly Vector3 WingSize = new(42f, 0.6f, 6f);

    public static Rigidbody Add(SceneObject plane)
    {
        ArgumentNullException.ThrowIfNull(plane);
        var body = plane.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 40000f });
        plane.Add(new BoxCollider { Center = FuselageCentre, Size = FuselageSize });
        plane.Add(new BoxCollider { Center = WingCentre, Size = WingSize });
        return body;
    }
}
