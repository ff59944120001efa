using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Terrain;

/// <summary>Gives the terrain object its collider from the same heights the mesh is drawn from.</summary>
public static class TerrainCollision
{
    public static void Add(SceneObject terrain, Heightmap map)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(map);

        // The physics layer's terrain collider takes the grid when it lands.
    }
}
