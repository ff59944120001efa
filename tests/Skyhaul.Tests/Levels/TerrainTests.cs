/*
 * Checks the ground heights that Heightmap.HeightAt returns, first on a hand-made map of one cell
 * and then on the real TerrainData.Map. The small maps pin down the interpolation within a cell
 * and the clamping outside it. The tests on the real map sample points against WorldLayout and
 * TerrainShape, so moving a runway or reshaping the land there can fail them.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Terrain;

namespace Skyhaul.Tests.Levels;

public class TerrainTests
{
    [Theory]
    [InlineData(0.25f, 0.75f, 1.0f + (0.25f * 2f) + (0.75f * 4f))] // north-west triangle: h00 + fx*(h11-h01) + fz*(h01-h00)
    [InlineData(0.75f, 0.25f, 1.0f + (0.75f * 3f) + (0.25f * 3f))] // south-east triangle: h00 + fx*(h10-h00) + fz*(h11-h10)
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 7f)]
    public void Height_inside_a_cell_lies_on_the_triangle_the_mesh_draws(float x, float z, float expected)
    {
        // Corners: h00 = 1, h10 = 4, h01 = 5, h11 = 7.
        var map = new Heightmap(0f, 0f, 1f, 1, [1f, 4f, 5f, 7f]);
        // Four decimals are enough to tell the two triangles from a bilinear blend: at (0.25,
        // 0.75) the triangle gives 4.5, a blend of the four corners 4.5625.
        Assert.Equal(expected, map.HeightAt(x, z), 4);
    }

    [Fact]
    public void Outside_the_grid_the_nearest_edge_height_is_used()
    {
        var map = new Heightmap(0f, 0f, 10f, 1, [1f, 4f, 5f, 7f]);
        // Both coordinates clamp on their own, so a point beyond a corner takes that corner's
        // height: 1 here, and 7 past the opposite one.
        Assert.Equal(1f, map.HeightAt(-50f, -50f), 4);
        Assert.Equal(7f, map.HeightAt(99f, 99f), 4);
    }

    [Fact]
    public void Both_runways_lie_on_ground_at_exactly_zero_so_one_flight_floor_fits_them()
    {
        var map = TerrainData.Map;
        for (var x = WorldLayout.HomeRunwayWest - 40f; x <= WorldLayout.HomeRunwayEast + 40f; x += 5f)
        {
            for (var dz = -WorldLayout.HomeRunwayWidth; dz <= WorldLayout.HomeRunwayWidth; dz += 5f)
            {
                // No tolerance is given, so a height of even a fraction of a millimetre fails. The
                // samples reach 40 past both ends and a full runway width to either side of the
                // centre line.
                Assert.Equal(0f, map.HeightAt(x, WorldLayout.HomeRunwayZ + dz));
            }
        }

        // The margin of 40 applies to the west end here; the samples stop at the east end.
        for (var x = WorldLayout.FieldRunwayWest - 40f; x <= WorldLayout.FieldRunwayEast; x += 5f)
        {
            for (var dz = -WorldLayout.FieldRunwayWidth; dz <= WorldLayout.FieldRunwayWidth; dz += 5f)
            {
                Assert.Equal(0f, map.HeightAt(x, WorldLayout.FieldRunwayZ + dz));
            }
        }
    }

    [Fact]
    public void The_north_has_hills_with_a_canyon_through_them_and_the_east_is_sea()
    {
        var map = TerrainData.Map;
        Assert.True(map.HeightAt(-300f, 850f) > 60f, "hills in the north");
        // The canyon's centre line depends on x, so its z is asked for at the same x as the
        // heights below.
        var canyonZ = TerrainShape.CanyonCentreZ(-200f);
        Assert.True(map.HeightAt(-200f, canyonZ) < TerrainShape.CanyonFloor + 6f, "canyon floor");
        Assert.True(map.HeightAt(-200f, canyonZ + 150f) > 50f, "canyon wall");
        Assert.True(map.HeightAt(950f, 0f) < WorldLayout.SeaLevel - 5f, "sea in the east");
    }
}
