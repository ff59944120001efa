/*
 * Follows copies of a mesh from the scene to the array meant for the GPU. StaticInstances decides
 * which renderers become copies, ViewCull drops those that would not show, DetailLevels picks the
 * mesh to draw, and InstanceQueue sorts what is left into groups of packed matrices. A queue is
 * filled with Add and closed with Finish before its groups and data are read, and Clear starts the
 * next frame.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// Repeated meshes drawn as copies: how a frame's copies are grouped and ordered for the GPU, what a copy carries,
/// which scenery is drawn as copies rather than merged, and what the view keeps.
/// </summary>
public class InstancingTests
{
    private static readonly MeshData Box = MeshFactory.ForShape(PrimitiveShape.Box)!;
    private static readonly MeshData Cone = MeshFactory.ForShape(PrimitiveShape.Cone)!;

    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    /// <summary>
    /// Tests place copies at different x, so the x read back from a packed matrix tells which copy
    /// it is.
    /// </summary>
    private static float XOf(Matrix4x4 packed) => InstanceData.Unpack(packed).World.M41;

    [Fact]
    public void Copies_group_per_mesh_and_material_near_first_and_lie_in_one_array_group_after_group()
    {
        var queue = new InstanceQueue();
        queue.Add(Box, false, At(30), Rgba.White, 30);
        queue.Add(Cone, false, At(50), Rgba.White, 50);
        queue.Add(Box, false, At(10), Rgba.White, 10);
        queue.Add(Box, true, At(5), Rgba.White, 5);
        queue.Add(Cone, false, At(20), Rgba.White, 20);
        queue.Add(Box, false, At(40), Rgba.White, 40);
        queue.Finish();

        var groups = queue.Groups;
        // Mesh and lighting together make a group, so the unlit box stands apart from the lit
        // ones. The nearest copies of the three groups are at 5, 10 and 20, which is also their
        // order.
        Assert.Equal([(Box, true), (Box, false), (Cone, false)], groups.Select(g => (g.Mesh, g.Unlit)));
        // The groups hold 1, 3 and 2 copies, so they begin at 0, 1 and 4 in the shared array.
        Assert.Equal([0, 1, 4], groups.Select(g => g.Start));
        Assert.Equal([5f, 10, 30, 40, 20, 50], queue.Data.ToArray().Select(XOf));
        Assert.Equal(12 * 3, groups[1].Triangles);
    }

    [Fact]
    public void A_queue_reused_frame_after_frame_keeps_every_copy_when_its_groups_outgrow_their_first_arrays()
    {
        var queue = new InstanceQueue();
        // The second round runs on arrays the first has already grown, and Clear must leave no
        // copy behind, or the count would be 1400.
        for (var frame = 0; frame < 2; frame++)
        {
            queue.Clear();
            // Copies go in from far to near, so the sorting has to reverse them all.
            for (var i = 700; i > 0; i--)
            {
                queue.Add(i % 2 == 0 ? Box : Cone, false, At(i), Rgba.White, i);
            }

            queue.Finish();
        }

        Assert.Equal(700, queue.Count);
        Assert.Equal(2, queue.Groups.Count);
        var xs = queue.Data.ToArray().Select(XOf).ToArray();
        // The cones hold the odd distances, 1 to 699, and come first because their nearest copy is
        // at 1; the boxes follow with 2 to 700.
        Assert.Equal(Enumerable.Range(0, 350).Select(i => (float)((i * 2) + 1)).Concat(Enumerable.Range(1, 350).Select(i => (float)(i * 2))), xs);
    }

    [Fact]
    public void A_packed_copy_gives_back_its_world_matrix_and_tint()
    {
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, 6, 7);
        // Packing keeps the tint in the matrix's last column, which an ordinary placement does not
        // need, and unpacking restores that column. A channel of 51 gives 51 / 255 = 0.2.
        var (back, tint) = InstanceData.Unpack(InstanceData.Pack(world, new Rgba(255, 0, 51)));

        Assert.Equal(world, back);
        Assert.Equal(new Vector3(1, 0, 0.2f), tint);
    }

    /// <summary>
    /// The signs of the scale decide the middle cases: one negative factor mirrors the mesh and
    /// turns its winding round, and a zero factor leaves no volume. The last matrix has 0.5 in the
    /// column that packing uses for the tint.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> Placements => new()
    {
        { "turned and scaled", Matrix4x4.CreateScale(1, 5, 2) * Matrix4x4.CreateRotationY(1f) * Matrix4x4.CreateTranslation(3, 0, 3), false },
        { "mirrored (front faces would be culled)", Matrix4x4.CreateScale(-1, 1, 1), true },
        { "flattened to nothing", Matrix4x4.CreateScale(1, 0, 1), true },
        { "projective (its last column would be read as a tint)", new Matrix4x4(1, 0, 0, 0.5f, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1), true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_placements_the_instanced_shader_can_draw_are_drawn_as_copies(string what, Matrix4x4 world, bool refused)
    {
        Assert.True(InstanceData.Refuses(world) == refused, what);
    }

    /// <summary>
    /// A camera at the origin looking along +Z, with a 60 degree view 720 pixels high, a near plane
    /// at 0.3 and a far plane at 3000.
    /// </summary>
    private static ViewCull Cull(float fogDensity = 0.001f) =>
        new(Frustum.From(RaylibMath.View(Vector3.Zero, Quaternion.Identity) * RaylibMath.Perspective(60, 16f / 9f, 0.3f, 3000)), Vector3.Zero, 60, 720, fogDensity);

    /// <summary>
    /// At a distance of 900 the view is about 1039 units high, so a pixel covers about 1.44 units.
    /// The wheel, 0.8 across, makes about half a pixel; the building, 40 across, about 28. The
    /// sphere round the camera has its centre nearer than its radius, so it must be kept although
    /// the camera is inside it.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "a car ahead", new Vector3(0, 0, 50), 2.5f, true },
        { "a car behind the camera", new Vector3(0, 0, -50), 2.5f, false },
        { "a wheel far off: under a pixel", new Vector3(0, 0, 900), 0.4f, false },
        { "a building far off: still several pixels", new Vector3(0, 0, 900), 20f, true },
        { "a thing round the camera", new Vector3(0, 0, 1f), 1.5f, true },
        { "a hill beyond where the fog covers all", new Vector3(0, 0, 6000), 200f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_view_keeps_what_shows_and_drops_what_is_off_screen_lost_in_fog_or_below_a_pixel(string what, Vector3 centre, float radius, bool kept)
    {
        Assert.True(Cull().Keeps(centre, radius, out _) == kept, what);
    }

    [Fact]
    public void Recording_for_the_bare_benchmark_keeps_even_the_smallest_copy_the_frustum_holds()
    {
        var frustum = Frustum.From(RaylibMath.View(Vector3.Zero, Quaternion.Identity) * RaylibMath.Perspective(60, 1, 0.3f, 3000));
        Assert.True(ViewCull.FrustumOnly(frustum, Vector3.Zero).Keeps(new Vector3(0, 0, 900), 0.01f, out var near));
        // The distance handed back is to the near side of the sphere: 900 - 0.01.
        Assert.Equal(899.99f, near, 2);
        // Without fog there is no finite distance at which everything is hidden.
        Assert.False(Cull(0f).FogFar < float.PositiveInfinity);
    }

    [Fact]
    public void A_round_primitive_small_on_screen_is_drawn_with_half_its_segments_and_a_small_model_always_whole()
    {
        var detail = new DetailLevels();
        var cone = MeshFactory.ForShape(PrimitiveShape.Cone)!;
        // The cone was not announced first, yet its coarser copy is there at once.
        var far = detail.Pick(cone, DetailLevels.CoarsePixels - 1);

        Assert.Same(cone, detail.Pick(cone, DetailLevels.CoarsePixels + 1));
        Assert.NotSame(cone, far);
        Assert.Equal(cone.TriangleCount / 2, far.TriangleCount);
        Assert.Equal(cone.BoundingRadius, far.BoundingRadius, 2);
        Assert.Same(Box, detail.Pick(Box, 1f));
    }

    [Fact]
    public void Scenery_is_drawn_as_copies_once_its_mesh_repeats_and_each_copy_is_culled_and_switched_off_on_its_own()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var scene = engine.CreateObject("Scenery");
        var boxes = new List<SceneObject>();
        // Just enough boxes to reach the limit, at z 20, 30, 40 and so on.
        for (var i = 0; i < StaticInstances.RepeatsToInstance; i++)
        {
            var o = scene.AddChild($"Box{i}", new Vector3(0, 0, 20 + (i * 10)));
            o.Add(new MeshRenderer { Shape = PrimitiveShape.Box, IsStatic = true });
            boxes.Add(o);
        }

        // This box is behind the camera, so it becomes a copy but is culled.
        var behind = scene.AddChild("Behind", new Vector3(0, 0, -30));
        behind.Add(new MeshRenderer { Shape = PrimitiveShape.Box, IsStatic = true });
        var lone = scene.AddChild("Lone", new Vector3(0, 0, 30));
        lone.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, IsStatic = true });
        var glass = scene.AddChild("Glass", new Vector3(0, 0, 30));
        glass.Add(new MeshRenderer { Shape = PrimitiveShape.Box, IsStatic = true, Color = Rgba.White.WithAlpha(100) });
        var mirrored = scene.AddChild("Mirrored", new Vector3(0, 0, 30));
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        mirrored.Add(new MeshRenderer { Shape = PrimitiveShape.Box, IsStatic = true });
        host.StepFrames(1);
        // Switched off after the frame has run, so the box is left out at queue time and is not
        // counted as culled.
        boxes[1].SetActive(false);

        var copies = new StaticInstances();
        // Update sorts the registered renderers into copies and the rest; Takes and Queue answer
        // from that result.
        copies.Update(RenderRegistry.Of(engine));
        var queue = new InstanceQueue();
        var coarse = 0;
        var culled = copies.Queue(queue, Cull(), new DetailLevels(), null, ref coarse);
        queue.Finish();

        Assert.True(copies.Takes(boxes[0].Get<MeshRenderer>()!));
        Assert.False(copies.Takes(lone.Get<MeshRenderer>()!), "a mesh of its own stays merged");
        Assert.False(copies.Takes(glass.Get<MeshRenderer>()!), "see-through scenery stays merged");
        Assert.False(copies.Takes(mirrored.Get<MeshRenderer>()!), "a mirrored copy would show its back faces");
        Assert.Equal(1, culled);
        // The box at 30 is switched off and the one at -30 culled, which leaves 20, 40 and 50,
        // nearest first.
        Assert.Equal([20f, 40, 50], queue.Data.ToArray().Select(m => InstanceData.Unpack(m).World.M43));
    }
}
