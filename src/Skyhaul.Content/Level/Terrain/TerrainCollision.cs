using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Terrain;

/// <summary>Gives the terrain its collider from the same heights the mesh is drawn from.</summary>
public static class TerrainCollision
{
    public const string GroundName = "Ground";

    public static TerrainCollider Add(SceneObject terrain, Heightmap map)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(map);

        // The physics terrain starts at its object's position; ours starts at the map's south-west corner.
        var ground = terrain.AddChild(GroundName, new Vector3(map.OriginX, 0f, map.OriginZ));
        return ground.Add(new TerrainCollider { Heightmap = PhysicsMap.Value });
    }

    private static readonly Lazy<Platform.Physics.Heightmap> PhysicsMap = new(() =>
    {
        var map = TerrainData.Map;
        return new Platform.Physics.Heightmap(map.Stride, map.Stride, map.CellSize, map.Heights);
    });
}
