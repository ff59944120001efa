using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level.Terrain;

/// <summary>The level scene's terrain, generated once per process: its heights are immutable and shared by every load.</summary>
public static class TerrainData
{
    private static readonly Lazy<Heightmap> LazyMap = new(TerrainShape.Build);
    private static readonly Lazy<IReadOnlyList<MeshData>> LazyChunks = new(() => TerrainMesh.BuildChunks(LazyMap.Value, [CityBuilder.GroundCover]));

    public static Heightmap Map => LazyMap.Value;

    public static IReadOnlyList<MeshData> Chunks => LazyChunks.Value;
}
