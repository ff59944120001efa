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
        SpinWait.SpinUntil(() => !detail.HasPending);

        var near = detail.Pick(wheel, DetailLevels.CoarsePixels + 1);
        var coarse = detail.Pick(wheel, DetailLevels.CoarsePixels - 1);
        var tiny = detail.Pick(wheel, DetailLevels.TinyPixels - 1);

        // Clustered to an eighth of its size a wheel's round parts hardly simplify, so it stays whole until tiny.
        Assert.Same(wheel, near);
        Assert.InRange(coarse.TriangleCount, 1, wheel.TriangleCount);
        Assert.InRange(tiny.TriangleCount, 1, wheel.TriangleCount * 0.7f);
        foreach (var copy in new[] { coarse, tiny })
        {
            // Within a cluster cell of the whole wheel, so the swap does not make it shrink or grow.
            Assert.InRange(copy.BoundingRadius, wheel.BoundingRadius * 0.6f, wheel.BoundingRadius * 1.01f);
            Assert.True(Vector3.Distance(copy.BoundingCenter, wheel.BoundingCenter) < wheel.BoundingRadius * 0.25f);
        }
    }

    [Fact]
    public void A_model_too_small_to_pay_for_a_coarser_copy_is_drawn_whole_at_any_size()
    {
        var box = MeshFactory.ForShape(PrimitiveShape.Box)!;
        var detail = new DetailLevels();
        detail.Announce(box);
        SpinWait.SpinUntil(() => !detail.HasPending);

        Assert.Same(box, detail.Pick(box, DetailLevels.TinyPixels - 1));
        Assert.Null(detail.TinyCopy(box));
    }

    [Fact]
    public void A_copy_that_clusters_away_to_nothing_queues_no_draw()
    {
        var nothing = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], []);
        var box = MeshFactory.ForShape(PrimitiveShape.Box)!;
        var queue = new InstanceQueue();
        queue.Add(nothing, true, Matrix4x4.Identity, Rgba.White, 10);
        queue.Add(box, false, Matrix4x4.Identity, Rgba.White, 20);
        queue.Finish();

        Assert.Equal(box, Assert.Single(queue.Groups).Mesh);
        Assert.Equal(1, queue.Count);
    }
}
