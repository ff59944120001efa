using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The level scene's own terrain, with no cells under the city's streets and pavements, built into an occlusion grid
/// the way the renderer builds it (its chunks and their coarser copies): the northern hills hide what lies behind them
/// from the city, and nothing hidden has a sight line that stays above the ground (the slabs over the left-out cells
/// stand on it, so the heightmap is a lower bound of what blocks sight everywhere).
/// </summary>
public class CityTerrainOcclusionTests
{
    private static readonly Lazy<TerrainOcclusion?> Grid = new(BuildGrid);

    private static TerrainOcclusion? BuildGrid()
    {
        var lods = new LodCache();
        var occlusion = new GroundOcclusion();
        foreach (var chunk in TerrainData.Chunks)
        {
            Assert.True(GroundOcclusion.IsGround(chunk, Matrix4x4.Identity));
            lods.Prepare(chunk);
            occlusion.Add(chunk, null);
        }

        SpinWait.SpinUntil(() => TerrainData.Chunks.All(lods.IsBuilt));
        occlusion.Finish(lods);
        return occlusion.Grid;
    }

    [Fact]
    public void The_city_s_chunks_have_cells_left_out_and_still_make_a_grid_that_leaves_out_just_those()
    {
        var map = TerrainData.Map;
        var holed = TerrainData.Chunks.Count(c => c.TriangleCount < TerrainMesh.ChunkCells * TerrainMesh.ChunkCells * 2);
        Assert.InRange(holed, 1, TerrainData.Chunks.Count - 1);
        Assert.All(TerrainData.Chunks, c => Assert.True(TerrainOcclusion.IsHeightField(c), c.Name));
        Assert.NotNull(Grid.Value);
        Assert.Equal((map.Resolution, map.Resolution), Grid.Value!.Size);

        var leftOut = (map.Resolution * map.Resolution) - (TerrainData.Chunks.Sum(c => c.TriangleCount) / 2);
        Assert.Equal(leftOut, Grid.Value.BareCells(0));
    }

    public static TheoryData<string, Vector3, Vector3, float, bool> Views => new()
    {
        { "the canyon behind the hills, from a street", new(-20, 2.5f, 200), new(-100, 8, 665), 6f, true },
        { "the canyon behind the hills, from a pavement's corner", new(-68, 1.8f, 172), new(-100, 8, 665), 6f, true },
        { "the city's middle from the canyon's western end", new(-300, 30, 646), new(-20, 20, 0), 30f, true },
        { "a tower in the city from the plain south of it", new(0, 4, -700), new(0, 20, 0), 10f, false },
        { "the canyon from high over the city", new(-20, 400, 0), new(-100, 8, 665), 6f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void From_the_city_the_northern_hills_hide_what_lies_behind_them(string what, Vector3 eye, Vector3 centre, float radius, bool hidden)
    {
        var grid = Grid.Value!;
        grid.Begin(eye);
        Assert.True(grid.Active, what);
        Assert.True(hidden == grid.Hides(centre, radius), what);
        if (hidden)
        {
            Assert.False(AnyClearLine(eye, centre, radius), what);
        }
    }

    [Fact]
    public void Nothing_hidden_over_and_round_the_city_has_a_clear_sight_line()
    {
        // Eyes low over the city and the plain and hills round it; spheres anywhere north of the city up to the hills' far side.
        var map = TerrainData.Map;
        var random = new Random(11);
        var hidden = 0;
        for (var trial = 0; trial < 1500; trial++)
        {
            var ex = -420f + (random.NextSingle() * 800f);
            var ez = -300f + (random.NextSingle() * 700f);
            var eye = new Vector3(ex, map.HeightAt(ex, ez) + 1.5f + (random.NextSingle() * 25f), ez);
            var cx = -900f + (random.NextSingle() * 1800f);
            var cz = -400f + (random.NextSingle() * 1350f);
            var centre = new Vector3(cx, map.HeightAt(cx, cz) + (random.NextSingle() * 20f), cz);
            var radius = 1f + (random.NextSingle() * 15f);
            Grid.Value!.Begin(eye);
            if (Grid.Value.Hides(centre, radius))
            {
                hidden++;
                Assert.False(AnyClearLine(eye, centre, radius), $"eye {eye} sphere {centre} r {radius}");
            }
        }

        Assert.True(hidden > 100, $"only {hidden} hidden: the test would not see a fault");
    }

    /// <summary>True when a line from the eye to some point of the sphere stays above the heightmap all the way.</summary>
    private static bool AnyClearLine(Vector3 eye, Vector3 centre, float radius)
    {
        var map = TerrainData.Map;
        return SightLines.AnyClear(eye, centre, radius, p => map.Contains(p.X, p.Z) && p.Y < map.HeightAt(p.X, p.Z), points: 200, steps: (e, q) => (int)MathF.Max(50f, Vector3.Distance(e, q)));
    }
}
