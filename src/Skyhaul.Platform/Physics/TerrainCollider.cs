using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Ground built from a <see cref="Heightmap"/>. The object's world position is the heightmap's sample (0, 0);
/// the terrain is axis-aligned and unscaled whatever the object's rotation and scale. Always static.
/// Height queries read the heightmap, not the collision mesh.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightmap? _heightmap;
    private List<RigidBodyShape>? _cached;

    public Heightmap? Heightmap
    {
        get => _heightmap;
        set
        {
            _heightmap = value;
            _cached = null;
            ShapeChanged();
        }
    }

    internal override bool AlwaysStatic => true;

    internal override bool IgnoresRotation => true;

    /// <summary>Builds the collision triangles now (from a background scene build), not in the first physics step.</summary>
    public void Prepare() => BuildShapes([], new ShapeFrame(System.Numerics.Quaternion.Identity, Vector3.Zero, Vector3.One));

    /// <summary>The terrain of a running scene that is on, or null (the first one found).</summary>
    public static TerrainCollider? FindActive(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Physics is PhysicsWorld world)
        {
            return world.ActiveTerrain;
        }

        foreach (var t in engine.FindAllBehaviours<TerrainCollider>(includeOff: false))
        {
            if (t.IsLive && t.Heightmap is not null)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Whether a world position lies over the heightmap.</summary>
    public bool Covers(Vector3 world)
    {
        if (_heightmap is null)
        {
            return false;
        }

        var o = Transform.Position;
        return _heightmap.Contains(world.X - o.X, world.Z - o.Z);
    }

    /// <summary>The ground height (world y) under a world position; beyond the edges the nearest edge height.</summary>
    public float SampleHeight(Vector3 world)
    {
        if (_heightmap is null)
        {
            return float.NegativeInfinity;
        }

        var o = Transform.Position;
        return o.Y + _heightmap.HeightAt(world.X - o.X, world.Z - o.Z);
    }

    /// <summary>The upward surface normal under a world position.</summary>
    public Vector3 SampleNormal(Vector3 world)
    {
        if (_heightmap is null)
        {
            return Vector3.UnitY;
        }

        var o = Transform.Position;
        return _heightmap.NormalAt(world.X - o.X, world.Z - o.Z);
    }

    /// <summary>Ray against the heightmap (world frame).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        if (_heightmap is null)
        {
            return false;
        }

        return _heightmap.Raycast(origin - Transform.Position, direction, maxDistance, out distance);
    }

    internal override bool KeepsBuiltShapes => false;

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        var map = _heightmap;
        if (map is null)
        {
            return;
        }

        // Shapes built for the same heightmap by an earlier scene are reused once that scene's body let them go.
        if (_cached is null && map.CachedShapes is { Count: > 0 } shared && shared[0].RigidBody is null)
        {
            _cached = shared;
        }

        if (_cached is null)
        {
            var tris = new JTriangle[(map.Columns - 1) * (map.Rows - 1) * 2];
            var idx = new int[6];
            var k = 0;
            for (var r = 0; r < map.Rows - 1; r++)
            {
                for (var c = 0; c < map.Columns - 1; c++)
                {
                    var j = 0;
                    Heightmap.TriangleIndices(0, 1, 2, 3, idx, ref j);
                    for (var t = 0; t < 2; t++)
                    {
                        tris[k++] = new JTriangle(Corner(map, c, r, idx[3 * t]), Corner(map, c, r, idx[(3 * t) + 1]), Corner(map, c, r, idx[(3 * t) + 2]));
                    }
                }
            }

            var mesh = new TriangleMesh(tris, ignoreDegenerated: true);
            _cached = [.. TriangleShape.CreateAllShapes(mesh)];
            map.CachedShapes = _cached;
        }

        into.AddRange(_cached);
    }

    // Corner 0 = (c, r), 1 = (c+1, r), 2 = (c, r+1), 3 = (c+1, r+1), as TriangleIndices names them.
    private static JVector Corner(Heightmap map, int c, int r, int corner)
    {
        var cc = c + (corner & 1);
        var rr = r + (corner >> 1);
        return new JVector(cc * map.CellSize, map.Sample(cc, rr), rr * map.CellSize);
    }
}
