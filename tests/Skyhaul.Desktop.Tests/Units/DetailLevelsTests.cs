/*
 * Checks that DetailLevels trades triangles for screen size without changing how large a model
 * looks, and that InstanceQueue drops a mesh with no triangles. A mesh is announced, its copies
 * are waited for, and Pick then chooses by size in pixels; FromParts is called directly where the
 * parts themselves matter.
 */
using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>Which copy of a model is drawn at which size on screen, and what a copy that clusters away to nothing costs.</summary>
public class DetailLevelsTests
{
    [Fact]
    public void A_wheel_is_drawn_from_fewer_triangles_the_smaller_it_is_on_screen_and_keeps_its_size()
    {
        var wheel = WheelModel.Mesh(0.35f, 0.25f);
        var detail = new DetailLevels();
        detail.Announce(wheel);
        // Nothing may be pending before the picks below, or they could be made before the copies
        // are finished.
        SpinWait.SpinUntil(() => !detail.HasPending);

        var near = detail.Pick(wheel, DetailLevels.CoarsePixels + 1);
        var coarse = detail.Pick(wheel, DetailLevels.CoarsePixels - 1);
        var tiny = detail.Pick(wheel, DetailLevels.TinyPixels - 1);

        Assert.Same(wheel, near);
        Assert.InRange(coarse.TriangleCount, 1, wheel.TriangleCount * 0.7f);
        // Each level has at most 70% of the triangles of the one before, so the tiny copy has at
        // most 49% of the wheel's.
        Assert.InRange(tiny.TriangleCount, 1, coarse.TriangleCount * 0.7f);
        foreach (var copy in new[] { coarse, tiny })
        {
            // Within a cluster cell of the whole wheel, so the swap does not make it shrink or grow.
            Assert.InRange(copy.BoundingRadius, wheel.BoundingRadius * 0.6f, wheel.BoundingRadius * 1.01f);
            Assert.True(Vector3.Distance(copy.BoundingCenter, wheel.BoundingCenter) < wheel.BoundingRadius * 0.25f);
        }
    }

    [Fact]
    public void A_tiny_model_leaves_out_the_parts_too_narrow_to_make_a_pixel_and_a_model_of_nothing_else_goes_empty()
    {
        // A car's lights: four small lamps a car's length apart; a van: a body, a drum on its back and two lamps.
        var lamp = new Vector3(0.3f, 0.15f, 0.05f);
        // The lamps stand at z 2.1 and -2.1, so the model as a whole is large although each part
        // is small; the parts have to be judged one by one.
        var lights = new ModelSheet().Pair(0.7f, 0.6f, 2.1f, lamp, Rgba.White).Pair(0.7f, 0.6f, -2.1f, lamp, Rgba.FromHex(0xE53935)).Build("lights");
        var van = new ModelSheet()
            .Box(new Vector3(0, 1f, 0), new Vector3(1.8f, 1.6f, 4.4f), Rgba.White)
            .AlongX(new Vector3(0, 0.7f, -1f), 1.4f, 1.9f, Rgba.Black)
            .Pair(0.7f, 0.6f, 2.2f, lamp, Rgba.White)
            .Build("van");

        Assert.Equal(0, DetailLevels.FromParts(lights, lights.Parts!, tiny: true).TriangleCount);
        var tinyVan = DetailLevels.FromParts(van, van.Parts!, tiny: true);
        // Only the body, 12 triangles, and the drum, cut to six segments, are left; the lamps are
        // gone.
        Assert.Equal(12 + MeshFactory.Cylinder(6).TriangleCount, tinyVan.TriangleCount);
        Assert.InRange(tinyVan.BoundingRadius, van.BoundingRadius * 0.95f, van.BoundingRadius);
    }

    [Fact]
    public void A_model_too_small_to_pay_for_a_coarser_copy_is_drawn_whole_at_any_size()
    {
        var box = MeshFactory.ForShape(PrimitiveShape.Box)!;
        var detail = new DetailLevels();
        detail.Announce(box);
        SpinWait.SpinUntil(() => !detail.HasPending);

        // A box has just 12 triangles, so even below the tiny limit the same object comes back and
        // no tiny copy exists.
        Assert.Same(box, detail.Pick(box, DetailLevels.TinyPixels - 1));
        Assert.Null(detail.TinyCopy(box));
    }

    [Fact]
    public void A_copy_that_clusters_away_to_nothing_queues_no_draw()
    {
        // Three vertices but an empty index list: a mesh with zero triangles.
        var nothing = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], []);
        var box = MeshFactory.ForShape(PrimitiveShape.Box)!;
        var queue = new InstanceQueue();
        queue.Add(nothing, true, Matrix4x4.Identity, Rgba.White, 10);
        queue.Add(box, false, Matrix4x4.Identity, Rgba.White, 20);
        queue.Finish();

        // The empty mesh was added as unlit and nearer, so had it been kept it would show up as a
        // group of its own.
        Assert.Equal(box, Assert.Single(queue.Groups).Mesh);
        Assert.Equal(1, queue.Count);
    }
}
