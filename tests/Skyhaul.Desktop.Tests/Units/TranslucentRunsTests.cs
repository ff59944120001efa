/*
 * Checks how translucent draws, added from far to near, are grouped into runs. Draws go in through
 * Add with a tag, FormRuns then groups them, and the runs are read back as ranges over the order
 * of adding.
 */
using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class TranslucentRunsTests
{
    private static readonly Mesh Cylinder = new() { VaoId = 7 };
    private static readonly Mesh Box = new() { VaoId = 9 };
    private static readonly Color Green = new(60, 200, 120, 100);

    [Fact]
    public void Only_neighbours_in_the_far_to_near_order_with_one_mesh_material_and_alpha_merge()
    {
        // A negative scale on one axis turns the triangles' winding round, so this copy gets a run
        // of its own despite matching the next entry in mesh, colour and lighting.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var order = new (Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit)[]
        {
            (Cylinder, At(90), Green, false),
            (Cylinder, At(80), new Color(250, 200, 40, 100), false), // another tint merges: it rides with the copy
            (Cylinder, At(70), Green, false),
            (Box, At(60), Green, false),
            (Cylinder, At(50), Green, false),
            (Cylinder, At(40), Green with { A = 60 }, false),
            (Cylinder, At(35), Green with { A = 60 }, true),
            (Cylinder, mirrored, Green, false),
            (Cylinder, At(20), Green, false),
            (Cylinder, At(10), Green, false),
        };
        var runs = new TranslucentRuns();
        for (var i = 0; i < order.Length; i++)
        {
            runs.Add(order[i].Mesh, order[i].World, order[i].Color, order[i].Unlit, 100 + i);
        }

        runs.FormRuns();

        // Entry 4 matches the first three but cannot join them past the box at 3, since that would
        // break the far-to-near order. Entry 6 differs from 5 in the unlit flag alone.
        Assert.Equal([(0, 3), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1), (8, 2)], runs.Runs.Select(r => (r.Start, r.Count)));
        Assert.Equal([100, 101, 102], Enumerable.Range(0, 3).Select(i => runs.TagOf(runs.Runs[0], i)));
        Assert.Equal(103, runs.Runs[1].Tag);
        Assert.Equal(Green.A, runs.Runs[0].Alpha);
    }

    private static Matrix4x4 At(float z) => Matrix4x4.CreateTranslation(0f, 0f, z);
}
