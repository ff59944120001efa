using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// A triangle mesh surface (roads, ramps, buildings made of meshes). Always static: it moves only when code
/// moves its object. Triangles are solid from their front side (counter-clockwise winding seen from the front).
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? _mesh;
    private List<RigidBodyShape>? _cached;
    private Vector3 _cachedScale;

    public MeshData? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _cached = null;
            ShapeChanged();
        }
    }

    internal override bool AlwaysStatic => true;

    /// <summary>Builds the collision triangles now (from a background scene build), not in the first physics step.</summary>
    public void Prepare() => BuildShapes([], new ShapeFrame(System.Numerics.Quaternion.Identity, Vector3.Zero, IsAttached ? Transform.LossyScale : Vector3.One));

    internal override bool KeepsBuiltShapes => false;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
        {
            return;
        }

        // Building the triangle shapes is the costly part; a collider switched off and on again reuses them.
        if (_cached is null || _cachedScale != toBody.Scale)
        {
            _cached = Build(_mesh, toBody);
            _cachedScale = toBody.Scale;
        }

        into.AddRange(_cached);
    }

    private List<RigidBodyShape> Build(MeshData mesh, in ShapeFrame frame)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var tris = new JTriangle[mesh.TriangleCount];
        for (var i = 0; i < tris.Length; i++)
        {
            tris[i] = new JTriangle(
                frame.ToBody(p[idx[3 * i]]),
                frame.ToBody(p[idx[(3 * i) + 1]]),
                frame.ToBody(p[idx[(3 * i) + 2]]));
        }

        var tm = new TriangleMesh(tris, ignoreDegenerated: true);
        return [.. TriangleShape.CreateAllShapes(tm)];
    }
}
