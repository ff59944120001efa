/*
 * Builds small terrains from height functions, makes an occlusion grid of them and asks it about
 * spheres. Field and Chunk turn a height function into triangles, and SurfaceAt works out the same
 * surface directly, so that AnyClearLine can judge the grid's answers without using the grid. A
 * grid answers for the eye last given to Begin. The last test takes the same ridge through
 * GroundOcclusion, with real renderers and their coarser copies.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The terrain's occlusion grid: what a hill hides, that it never hides what shows (checked against sight lines
/// marched over the real surface), that a chunk drawn coarse is judged by its coarse shape, and the fields it refuses.
/// </summary>
public class TerrainOcclusionTests
{
    /// <summary>
    /// Serves both as the spacing of the terrain's vertices and as the cell size given to Build, so
    /// grid cells and terrain squares coincide. A chunk of 8 cells is 80 m wide.
    /// </summary>
    private const float Cell = 10f;

    /// <summary>A square field of <paramref name="chunks"/>² chunks of 8x8 cells, each cell split along its south-west to north-east diagonal.</summary>
    private static MeshData[][] Field(Func<float, float, float> height, int chunks = 2, int levels = 1, Func<float, float, float>? coarse = null)
    {
        var result = new MeshData[chunks * chunks][];
        for (var j = 0; j < chunks; j++)
        {
            for (var i = 0; i < chunks; i++)
            {
                // Indexed by chunk, then by level. Chunks run along x first, so in a 2x2 field
                // chunk 1 lies at x 80-160 and chunk 2 at z 80-160; the level lists given to Begin
                // follow the same order.
                result[(j * chunks) + i] = new MeshData[levels];
                for (var l = 0; l < levels; l++)
                {
                    result[(j * chunks) + i][l] = Chunk(l == 0 || coarse is null ? height : coarse, i * 8, j * 8, 8);
                }
            }
        }

        return result;
    }

    private static MeshData Chunk(Func<float, float, float> height, int c0, int r0, int cells)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // Heights are taken at field-wide columns and rows, so neighbouring chunks agree along
        // their shared edge and leave no crack.
        Vector3 P(int c, int r) => new(c * Cell, height(c * Cell, r * Cell), r * Cell);
        for (var r = r0; r < r0 + cells; r++)
        {
            for (var c = c0; c < c0 + cells; c++)
            {
                // Both triangles wind so that their normals point up. SurfaceAt splits the cell
                // along the same diagonal; change one and the other must follow, or the sight
                // lines are judged against a different surface.
                foreach (var p in new[] { P(c, r), P(c + 1, r + 1), P(c + 1, r), P(c, r), P(c, r + 1), P(c + 1, r + 1) })
                {
                    indices.Add(positions.Count);
                    positions.Add(p);
                }
            }
        }

        return new MeshData([.. positions], new Vector3[positions.Count], [.. indices], null, $"terrain {c0},{r0}");
    }

    /// <summary>The surface's height at a point, as the field's triangles have it.</summary>
    private static float SurfaceAt(Func<float, float, float> height, float x, float z)
    {
        float gx = x / Cell, gz = z / Cell;
        int c = (int)MathF.Floor(gx), r = (int)MathF.Floor(gz);
        float fx = gx - c, fz = gz - r;
        float h00 = height(c * Cell, r * Cell), h11 = height((c + 1) * Cell, (r + 1) * Cell);
        // Picks the triangle on the point's side of the diagonal, then adds the slope along its x
        // edge and its z edge to the corner's height. On the ridge at x = 55, z = 80, fx is 0.5
        // and fz 0, between heights 0 and 40, which gives 20. The ridge therefore has sloping
        // flanks 10 m wide on either side.
        return fx >= fz
            ? h00 + (fx * (height((c + 1) * Cell, r * Cell) - h00)) + (fz * (h11 - height((c + 1) * Cell, r * Cell)))
            : h00 + (fz * (height(c * Cell, (r + 1) * Cell) - h00)) + (fx * (h11 - height(c * Cell, (r + 1) * Cell)));
    }

    /// <summary>A ridge 40 m high along z between x = 60 and x = 90 (the field is 160 m square).</summary>
    private static float Ridge(float x, float z) => x is >= 60 and <= 90 ? 40f : 0f;

    private static float Flat(float x, float z) => 0f;

    /// <summary>The ridge cut short: a block 20 m long (z from 70 to 90).</summary>
    private static float Wall(float x, float z) => z is >= 70 and <= 90 ? Ridge(x, z) : 0f;

    /// <summary>
    /// Each case gives the eye, the sphere's centre and radius, and whether it is hidden. In the
    /// first, the line of sight meets the ridge about 4 m up, far below its 40 m top. From the eye
    /// at 200 m the line is still about 75 m up at x = 90, so it clears the ridge.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Cases => new()
    {
        { "a box behind the ridge", new(20, 5, 80), new(130, 3, 80), 3f, true },
        { "a box high enough to peek over the ridge", new(20, 5, 80), new(130, 75, 80), 3f, false },
        { "a box before the ridge", new(20, 5, 80), new(45, 3, 80), 3f, false },
        { "the eye above the ridge looking down on the box", new(20, 200, 80), new(130, 3, 80), 3f, false },
        { "a sphere too big for the ridge to cover", new(20, 5, 80), new(130, 3, 80), 60f, false },
        { "the eye inside the hill", new(75, 20, 80), new(130, 3, 80), 3f, false },
        { "the eye off the field", new(-50, 5, 80), new(130, 3, 80), 3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ridge_hides_what_lies_wholly_behind_it(string what, Vector3 eye, Vector3 centre, float radius, bool hidden)
    {
        var grid = TerrainOcclusion.Build(Field(Ridge), Cell)!;
        grid.Begin(eye);
        Assert.True(hidden == grid.Hides(centre, radius), what);
    }

    [Fact]
    public void Round_the_end_of_a_short_wall_only_what_no_sight_line_reaches_is_hidden()
    {
        // Things swept past the wall's end, where their sides begin to show: the ones hidden must all be unseen.
        var grid = TerrainOcclusion.Build(Field(Wall), Cell)!;
        var eye = new Vector3(20, 5, 80);
        grid.Begin(eye);
        var hidden = 0;
        foreach (var x in new[] { 115f, 135f, 155f })
        {
            for (var z = 60f; z <= 150f; z += 3f)
            {
                foreach (var radius in new[] { 2f, 6f, 12f, 20f, 30f })
                {
                    var centre = new Vector3(x, 3f, z);
                    if (grid.Hides(centre, radius))
                    {
                        hidden++;
                        // The check runs one way: a sphere reported hidden must be out of sight,
                        // while one reported visible is not questioned, since drawing something
                        // unseen does not spoil the picture.
                        Assert.False(AnyClearLine(Wall, eye, centre, radius), $"sphere {centre} r {radius}");
                    }
                }
            }
        }

        // Without this count a grid that hid nothing would pass. 465 spheres are tried.
        Assert.True(hidden > 10, $"only {hidden} hidden");
    }

    [Fact]
    public void Flat_ground_hides_nothing()
    {
        var grid = TerrainOcclusion.Build(Field(Flat), Cell)!;
        // A low eye looks along the ground at spheres that just touch it, where ground wrongly
        // counted as rising would hide them first.
        grid.Begin(new Vector3(5, 1.5f, 5));
        for (var x = 10; x < 160; x += 7)
        {
            Assert.False(grid.Hides(new Vector3(x, 0.5f, 150), 0.5f));
        }
    }

    [Fact]
    public void Never_hides_a_sphere_that_a_clear_sight_line_reaches()
    {
        // Rolling hills; many spheres; each one hidden must have every sight line to it pass under the real surface.
        static float Hills(float x, float z) => 25f + (20f * MathF.Sin(x / 23f)) + (15f * MathF.Cos(z / 17f)) + (8f * MathF.Sin((x + z) / 9f));
        // Four chunks a side make a field of 320 m, which the random positions below and the
        // bounds in AnyClearLine rely on.
        var grid = TerrainOcclusion.Build(Field(Hills, chunks: 4), Cell)!;
        // The fixed seed repeats the same trials on each run. Adding or reordering draws changes
        // all later trials, and with them the count checked at the end.
        var random = new Random(3);
        var hidden = 0;
        for (var trial = 0; trial < 3000; trial++)
        {
            var ex = 5f + (random.NextSingle() * 310f);
            var ez = 5f + (random.NextSingle() * 310f);
            // Keeps the eye 2 to 32 m above the surface and 5 m inside the field's edge, clear of
            // the ground and on the grid.
            var eye = new Vector3(ex, SurfaceAt(Hills, ex, ez) + 2f + (random.NextSingle() * 30f), ez);
            var cx = random.NextSingle() * 320f;
            var cz = random.NextSingle() * 320f;
            var radius = 0.5f + (random.NextSingle() * 12f);
            var centre = new Vector3(cx, SurfaceAt(Hills, cx, cz) + (random.NextSingle() * 15f), cz);
            grid.Begin(eye);
            if (grid.Hides(centre, radius))
            {
                hidden++;
                Assert.False(AnyClearLine(Hills, eye, centre, radius), $"eye {eye} sphere {centre} r {radius}");
            }
        }

        Assert.True(hidden > 150, $"only {hidden} hidden: the test would not see a fault");
    }

    /// <summary>
    /// Outside the 320 m square nothing blocks. The short wall's field ends at 160 m, but its
    /// height function is 0 beyond that, so there just points below y = 0 count as blocked.
    /// </summary>
    private static bool AnyClearLine(Func<float, float, float> height, Vector3 eye, Vector3 centre, float radius) =>
        SightLines.AnyClear(eye, centre, radius, p => p.X is >= 0 and < 320 && p.Z is >= 0 and < 320 && p.Y < SurfaceAt(height, p.X, p.Z));

    [Fact]
    public void A_chunk_drawn_coarse_is_judged_by_its_coarse_shape()
    {
        // The coarse copy of the ridge's chunks has lost the ridge: the box shows over it.
        var chunks = Field(Ridge, levels: 2, coarse: Flat);
        var grid = TerrainOcclusion.Build(chunks, Cell)!;
        var eye = new Vector3(20, 5, 40);
        var box = new Vector3(130, 5, 40);

        // The eye and the box are the same for both calls, so the level list alone changes the
        // answer. The ridge crosses the border between chunks 0 and 1 at x = 80, which is why both
        // go coarse below.
        grid.Begin(eye, [0, 0, 0, 0]);
        Assert.True(grid.Hides(box, 2f));

        // The ridge at z = 40 lies in the first row of chunks (0 and 1).
        grid.Begin(eye, [1, 1, 0, 0]);
        Assert.False(grid.Hides(box, 2f));
    }

    [Fact]
    public void Refuses_what_is_not_one_height_field()
    {
        // A chunk missing from the field: nothing covers its ground.
        var withHole = Field(Flat, chunks: 2).Where((_, i) => i != 3).ToArray();
        // Build reports an unsuitable field by returning null, not by throwing, so callers have to
        // check for it.
        Assert.Null(TerrainOcclusion.Build(withHole, Cell));

        var box = MeshFactory.ForShape(PrimitiveShape.Box)!;
        Assert.False(TerrainOcclusion.IsHeightField(box));
        Assert.Null(TerrainOcclusion.Build([[box]], Cell));

        // A floor with a roof over it covers its ground twice.
        var floor = Chunk(Flat, 0, 0, 4);
        var roof = Chunk(static (x, z) => 10f, 0, 0, 4);
        // The roof's indices are moved past the floor's vertices: each 4x4 chunk has 96, so the
        // roof's index 0 becomes 96.
        var both = new MeshData([.. floor.Positions, .. roof.Positions], new Vector3[floor.Positions.Length * 2], [.. floor.Indices, .. roof.Indices.Select(i => i + floor.Positions.Length)], null, "terrain");
        Assert.False(TerrainOcclusion.IsHeightField(both));
        Assert.True(TerrainOcclusion.IsHeightField(floor));
    }

    [Fact]
    public void Hides_nothing_once_suspended_or_for_a_frame_it_was_not_begun_for()
    {
        // This is the ridge, eye and box that are hidden in the first of the cases above, so a
        // false here comes from the grid's state and not from the view.
        var grid = TerrainOcclusion.Build(Field(Ridge), Cell)!;
        Assert.False(grid.Hides(new Vector3(130, 3, 80), 3f));
        grid.Begin(new Vector3(20, 5, 80));
        grid.Suspend();
        Assert.False(grid.Hides(new Vector3(130, 3, 80), 3f));
    }

    [Fact]
    public void The_quick_bearing_stays_within_its_error_bound_all_round()
    {
        for (var i = 0; i < 3600; i++)
        {
            // The small offset keeps the angles off exactly -π, where Atan2 jumps between -π and π
            // and a tiny rounding difference would look like a full turn.
            var a = (i * MathF.Tau / 3600f) - MathF.PI + 1e-4f;
            var (sin, cos) = MathF.SinCos(a);
            foreach (var length in new[] { 0.01f, 1f, 3000f })
            {
                // Bearing takes the cosine part first and Atan2 the sine part. The three lengths
                // show that the result follows the direction and not the distance.
                Assert.InRange(TerrainOcclusion.Bearing(cos * length, sin * length) - MathF.Atan2(sin, cos), -0.002f, 0.002f);
            }
        }
    }

    [Fact]
    public void The_scene_s_chunks_hide_once_their_coarser_copies_exist_and_nothing_while_one_is_switched_off()
    {
        using var host = new HeadlessHost();
        var ground = host.Engine.CreateObject("Ground");
        var renderers = new List<MeshRenderer>();
        foreach (var levels in Field(Ridge))
        {
            var renderer = new MeshRenderer { Mesh = levels[0], IsStatic = true };
            ground.AddChild(levels[0].Name).Add(renderer);
            renderers.Add(renderer);
        }

        host.StepFrames(1);
        var lods = new LodCache();
        var occlusion = new GroundOcclusion();
        foreach (var r in renderers)
        {
            Assert.True(GroundOcclusion.IsGround(r.Mesh!, r.Transform.WorldMatrix));
            lods.Prepare(r.Mesh!);
            occlusion.Add(r.Mesh!, r);
        }

        var eye = new Vector3(20, 5, 80);
        var box = new Vector3(130, 3, 80);
        Assert.True(occlusion.Follows(renderers));
        // Waits, with no time limit, until each mesh's copies are built; Finish is called after
        // that because it works from them.
        SpinWait.SpinUntil(() => renderers.All(r => lods.IsBuilt(r.Mesh!)));
        occlusion.Finish(lods);
        // Begin can return null, and Assert.True fails on a null result too, so this checks both
        // that a grid is ready and that it hides the box.
        Assert.True(occlusion.Begin(eye, lods)?.Hides(box, 3f));

        renderers[1].Owner.SetActive(false);
        // A switched-off chunk is not drawn, so its ground must not hide anything. Begin gives no
        // grid at all meanwhile, and gives one again after reactivation without another Add or
        // Finish.
        Assert.Null(occlusion.Begin(eye, lods));
        renderers[1].Owner.SetActive(true);
        Assert.NotNull(occlusion.Begin(eye, lods));
    }
}
