using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// Chunks with cells left out: the grid must still hide what their ground hides, and never what shows through a hole.
/// Sight is judged against the drawn triangles alone, as if each hole were an open shaft: a line is blocked only where
/// it passes under a drawn face, so anything the grid claims of a hole's own cells shows up as a fault.
/// </summary>
public class TerrainOcclusionHoleTests
{
    private const float Cell = 10f;

    /// <summary>
    /// A ridge 40 m high along z between x = 50 and x = 100, the field 160 m square in four chunks of 8x8 cells (wide
    /// enough that its coarse copy still has a top a few cells wide).
    /// </summary>
    private static float Ridge(float x, float z) => x is >= 50 and <= 100 ? 40f : 0f;

    /// <summary>A gap through the ridge: the cells x 40-110, z 70-90 (across all four chunks' corners) left out.</summary>
    private static bool Gap(int column, int row) => column is >= 4 and < 11 && row is >= 7 and < 9;

    private static MeshData[][] Field(Func<float, float, float> height, Func<int, int, bool> leftOut, bool coarse = false)
    {
        var result = new MeshData[4][];
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                var mesh = Chunk(height, leftOut, i * 8, j * 8, 8);
                result[(j * 2) + i] = coarse ? [mesh, MeshFactory.Cluster(mesh, mesh.BoundingRadius / 5f)] : [mesh];
            }
        }

        return result;
    }

    /// <summary>One chunk; a cell <paramref name="folded"/> picks has its southern half twice and its northern half not at all.</summary>
    private static MeshData Chunk(Func<float, float, float> height, Func<int, int, bool> leftOut, int c0, int r0, int cells, Func<int, int, bool>? folded = null)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        Vector3 P(int c, int r) => new(c * Cell, height(c * Cell, r * Cell), r * Cell);
        Vector3 Half(int c, int r) => new(c * Cell, height(c * Cell, r * Cell), (r + 0.5f) * Cell);
        for (var r = r0; r < r0 + cells; r++)
        {
            for (var c = c0; c < c0 + cells; c++)
            {
                if (leftOut(c, r))
                {
                    continue;
                }

                var corners = folded?.Invoke(c, r) == true
                    ? new[] { P(c, r), Half(c + 1, r), P(c + 1, r), P(c, r), Half(c, r), Half(c + 1, r), P(c, r), Half(c + 1, r), P(c + 1, r), P(c, r), Half(c, r), Half(c + 1, r) }
                    : new[] { P(c, r), P(c + 1, r + 1), P(c + 1, r), P(c, r), P(c, r + 1), P(c + 1, r + 1) };
                foreach (var p in corners)
                {
                    indices.Add(positions.Count);
                    positions.Add(p);
                }
            }
        }

        return new MeshData([.. positions], new Vector3[positions.Count], [.. indices], null, $"terrain {c0},{r0}");
    }

    public static TheoryData<string, float, bool> Grids => new()
    {
        { "cells on the chunks' squares", Cell, false },
        { "cells bigger than the squares", 15f, false },
        { "cells smaller than the squares", 7f, false },
        { "the chunks drawn coarse (the gap's rim moved)", Cell, true },
        { "the chunks drawn coarse, cells bigger", 15f, true },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Through_a_gap_in_a_ridge_nothing_that_shows_is_hidden_and_beside_it_the_ridge_still_hides(string what, float cellSize, bool coarse)
    {
        var chunks = Field(Ridge, Gap, coarse);
        var grid = TerrainOcclusion.Build(chunks, cellSize);
        Assert.NotNull(grid);
        var drawn = new Surface(chunks.Select(c => c[^1]));
        int[] levels = coarse ? [1, 1, 1, 1] : [0, 0, 0, 0];
        var hidden = 0;
        foreach (var eye in new Vector3[] { new(20, 5, 80), new(20, 5, 72), new(25, 20, 76), new(75, 45, 40) })
        {
            grid!.Begin(eye, levels);
            Assert.True(grid.Active, $"{what}: eye {eye}");
            for (var x = 120f; x <= 150f; x += 15f)
            {
                for (var z = 40f; z <= 120f; z += 2f)
                {
                    foreach (var radius in new[] { 1f, 3f, 8f })
                    {
                        var centre = new Vector3(x, 3f, z);
                        if (grid.Hides(centre, radius))
                        {
                            hidden++;
                            Assert.False(drawn.AnyClearLine(eye, centre, radius), $"{what}: eye {eye} sphere {centre} r {radius}");
                        }
                    }
                }
            }
        }

        Assert.True(hidden > 50, $"{what}: only {hidden} hidden");
    }

    [Fact]
    public void What_shows_through_the_gap_is_not_hidden_where_the_whole_ridge_hid_it()
    {
        var eye = new Vector3(20, 5, 80);
        var box = new Vector3(130, 3, 80);
        var whole = TerrainOcclusion.Build(Field(Ridge, static (_, _) => false), Cell)!;
        whole.Begin(eye);
        Assert.True(whole.Hides(box, 2f));

        var cut = TerrainOcclusion.Build(Field(Ridge, Gap), Cell)!;
        cut.Begin(eye);
        Assert.False(cut.Hides(box, 2f));

        // Further along the ridge, away from the gap, it hides as before.
        Assert.True(cut.Hides(new Vector3(130, 3, 20), 2f));

        // On flat ground the same cells make a pit: what lies down in it is seen through its opening.
        var pit = TerrainOcclusion.Build(Field(static (_, _) => 0f, Gap), Cell)!;
        pit.Begin(new Vector3(20, 3, 80));
        Assert.False(pit.Hides(new Vector3(100, -2.5f, 80), 0.5f));
    }

    [Fact]
    public void A_coarse_copy_folded_over_half_a_cell_hides_nothing_through_the_other_half()
    {
        // The coarse copy covers the ridge's cells in the row z 80-90 over their southern halves twice, as much area
        // as the cells have, and leaves a slot along x through the ridge over their northern halves.
        static bool Slot(int c, int r) => r == 8 && c is >= 4 and < 11;
        var chunks = new MeshData[4][];
        for (var j = 0; j < 2; j++)
        {
            for (var i = 0; i < 2; i++)
            {
                var fine = Chunk(Ridge, static (_, _) => false, i * 8, j * 8, 8);
                chunks[(j * 2) + i] = [fine, Chunk(Ridge, static (_, _) => false, i * 8, j * 8, 8, Slot)];
            }
        }

        var grid = TerrainOcclusion.Build(chunks, Cell)!;
        var eye = new Vector3(20, 5, 87.5f);
        var box = new Vector3(130, 3, 87.5f);
        Assert.True(new Surface(chunks.Select(c => c[1])).AnyClearLine(eye, box, 0.5f));
        grid.Begin(eye, [0, 0, 0, 0]);
        Assert.True(grid.Hides(box, 0.5f));
        grid.Begin(eye, [1, 1, 1, 1]);
        Assert.False(grid.Hides(box, 0.5f));
    }

    public static TheoryData<string, Vector3, bool> EyesOverAHole => new()
    {
        { "well above the hole's rim", new(75, 2f, 80), true },
        { "within the clearance of its rim", new(75, 0.5f, 80), false },
        { "below its rim", new(75, -3f, 80), false },
    };

    [Theory]
    [MemberData(nameof(EyesOverAHole))]
    public void An_eye_over_a_hole_keeps_as_far_above_its_rim_as_above_ground(string what, Vector3 eye, bool active)
    {
        // Flat ground at 0 with a pit of left-out cells in its middle (as the city's streets are).
        var grid = TerrainOcclusion.Build(Field(static (_, _) => 0f, Gap), Cell)!;
        grid.Begin(eye);
        Assert.True(active == grid.Active, what);
    }

    [Fact]
    public void A_hole_with_a_roof_over_the_rest_of_its_cell_is_not_a_field()
    {
        // One chunk, its four middle cells left out and a roof over four others: as much area as the chunk's, twice over in part.
        static bool Middle(int c, int r) => c is 1 or 2 && r is 1 or 2;
        var floor = Chunk(static (_, _) => 0f, Middle, 0, 0, 4);
        var roof = Chunk(static (_, _) => 10f, static (c, r) => !(r == 0 && c < 4), 0, 0, 4);
        var both = new MeshData([.. floor.Positions, .. roof.Positions], new Vector3[floor.Positions.Length + roof.Positions.Length], [.. floor.Indices, .. roof.Indices.Select(i => i + floor.Positions.Length)], null, "terrain");
        Assert.True(TerrainOcclusion.IsHeightField(both));
        Assert.Null(TerrainOcclusion.Build([[both]], Cell));
        Assert.NotNull(TerrainOcclusion.Build([[floor]], Cell));
    }

    [Theory]
    [InlineData(5f, 5f, 8f, 8f, true)]
    [InlineData(-5f, 5f, 15f, 5f, true)]
    [InlineData(0f, -5f, 0f, 15f, false)]
    [InlineData(10f, 0f, 10f, 10f, false)]
    [InlineData(-5f, -5f, 0f, 0f, false)]
    [InlineData(-5f, 8f, 8f, -5f, true)]
    [InlineData(-5f, 4f, 4f, -5.5f, false)]
    public void An_edge_reaches_into_a_cell_only_through_its_inside(float ax, float az, float bx, float bz, bool enters)
    {
        Assert.Equal(enters, TerrainOcclusion.SegmentEnters(ax, az, bx, bz, 0f, 0f, 10f, 10f));
    }

    /// <summary>The drawn triangles, looked up by 10 m square.</summary>
    private sealed class Surface
    {
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _squares = [];

        public Surface(IEnumerable<MeshData> meshes)
        {
            foreach (var mesh in meshes)
            {
                for (var i = 0; i < mesh.Indices.Length; i += 3)
                {
                    Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
                    var low = Vector3.Min(a, Vector3.Min(b, c));
                    var high = Vector3.Max(a, Vector3.Max(b, c));
                    for (var sx = (int)MathF.Floor(low.X / Cell); sx <= (int)MathF.Floor(high.X / Cell); sx++)
                    {
                        for (var sz = (int)MathF.Floor(low.Z / Cell); sz <= (int)MathF.Floor(high.Z / Cell); sz++)
                        {
                            if (!_squares.TryGetValue((sx, sz), out var list))
                            {
                                _squares[(sx, sz)] = list = [];
                            }

                            list.Add((a, b, c));
                        }
                    }
                }
            }
        }

        /// <summary>True when a drawn face covers the point from above.</summary>
        private bool Under(Vector3 p)
        {
            if (!_squares.TryGetValue(((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell)), out var list))
            {
                return false;
            }

            foreach (var (a, b, c) in list)
            {
                var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
                if (MathF.Abs(d) < 1e-6f)
                {
                    continue;
                }

                var u = (((b.Z - c.Z) * (p.X - c.X)) + ((c.X - b.X) * (p.Z - c.Z))) / d;
                var v = (((c.Z - a.Z) * (p.X - c.X)) + ((a.X - c.X) * (p.Z - c.Z))) / d;
                var w = 1f - u - v;
                if (u >= 0f && v >= 0f && w >= 0f && p.Y < (u * a.Y) + (v * b.Y) + (w * c.Y))
                {
                    return true;
                }
            }

            return false;
        }

        public bool AnyClearLine(Vector3 eye, Vector3 centre, float radius) => SightLines.AnyClear(eye, centre, radius, Under);
    }
}
