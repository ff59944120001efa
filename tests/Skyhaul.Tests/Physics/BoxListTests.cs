/*
 * Checks BoxList, which keeps copies of shapes' bounding boxes and lists those that a query box
 * touches. Row builds static cubes in a real physics world, Scalar tests them one by one as the
 * reference, and Found collects what the list returns. Results are compared as sequences, so the
 * order of adding matters as much as the hits. The list holds copies, so a shape that moves must
 * be passed to Recopy before queries can see its new place.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Physics;

public class BoxListTests
{
    // Boxes 1 m wide at 2 m spacing along x, so a query box picks out a known run of them.
    private static (World World, List<RigidBodyShape> Shapes) Row(int count)
    {
        var world = new World();
        var shapes = new List<RigidBodyShape>();
        for (var i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            var shape = new BoxShape(1f);
            body.AddShape(shape);
            body.Position = new JVector(i * 2f, 0f, 0f);
            body.MotionType = MotionType.Static;
            shapes.Add(shape);
        }

        return (world, shapes);
    }

    /// <summary>
    /// The comparisons include equality, so touching faces count, and a NaN bound makes them false,
    /// so such a box is never found.
    /// </summary>
    private static List<RigidBodyShape> Scalar(IEnumerable<RigidBodyShape> shapes, in JBoundingBox q)
    {
        var found = new List<RigidBodyShape>();
        foreach (var s in shapes)
        {
            var b = s.WorldBoundingBox;
            if (b.Min.X <= q.Max.X && b.Max.X >= q.Min.X && b.Min.Y <= q.Max.Y && b.Max.Y >= q.Min.Y && b.Min.Z <= q.Max.Z && b.Max.Z >= q.Min.Z)
            {
                found.Add(s);
            }
        }

        return found;
    }

    private static List<IDynamicTreeProxy> Found(BoxList list, JBoundingBox q)
    {
        var hits = new List<IDynamicTreeProxy>();
        list.Touching(in q, hits);
        return hits;
    }

    [Theory]
    // A count that ends mid-block, one block exactly, and more than the starting room (the list grows).
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(21, 8)]
    [InlineData(70, 16)]
    [InlineData(200, 8)]
    [InlineData(1100, 8)]
    public void Finds_what_a_plain_box_test_finds_in_the_order_added(int count, int capacity)
    {
        var (world, shapes) = Row(count);
        using var _ = world;
        var list = new BoxList(capacity);
        foreach (var s in shapes)
        {
            list.Add(s);
        }

        Assert.Equal(count, list.Count);
        // Slides a 3.1 m window from before the first box to past the last. The 1.75 m stride
        // differs from the 2 m spacing, so the window's edges fall at varying places: from -3 it
        // touches box 0 alone, from -1.25 boxes 0 and 1.
        for (var from = -3f; from < (count * 2f) + 2f; from += 1.75f)
        {
            var q = new JBoundingBox(new JVector(from, -0.2f, -0.2f), new JVector(from + 3.1f, 0.2f, 0.2f));
            Assert.Equal(Scalar(shapes, q), Found(list, q));
        }

        // Everything at once keeps the order the shapes were added in.
        var all = new JBoundingBox(new JVector(-10f), new JVector(100_000f));
        Assert.Equal(shapes, Found(list, all));
    }

    [Fact]
    public void Faces_that_only_touch_count_and_a_query_with_no_extent_in_a_gap_finds_nothing()
    {
        var (world, shapes) = Row(3);
        using var _ = world;
        var list = new BoxList(8);
        shapes.ForEach(list.Add);

        // The first box spans x -0.5..0.5: a query starting at its face touches it.
        var touching = new JBoundingBox(new JVector(0.5f, 0f, 0f), new JVector(1.2f, 0f, 0f));
        Assert.Equal([shapes[0]], Found(list, touching));

        // A single point at x 1, between the first box, which ends at 0.5, and the second, which
        // starts at 1.5.
        var gap = new JBoundingBox(new JVector(1f, 0f, 0f), new JVector(1f, 0f, 0f));
        Assert.Empty(Found(list, gap));

        // Must find nothing, and must not be taken as touching because a comparison failed.
        var nan = new JBoundingBox(new JVector(float.NaN, 0f, 0f), new JVector(float.NaN, 0f, 0f));
        Assert.Empty(Found(list, nan));
    }

    [Fact]
    public void A_shape_with_no_proper_box_first_in_a_run_hides_none_of_the_others()
    {
        // One full run and three more, so the shapes after the bad one lie both in its own run and
        // in the next.
        var (world, shapes) = Row(BoxList.Chunk + 3);
        using var _ = world;
        // Moved before the list is filled, so the copied bounds are already NaN. Were they merged
        // carelessly into the box around the run, its healthy neighbours would be lost.
        shapes[0].RigidBody.Position = new JVector(float.NaN, 0f, 0f);
        var list = new BoxList(8);
        shapes.ForEach(list.Add);

        var all = new JBoundingBox(new JVector(-10f), new JVector(1000f));
        Assert.Equal(shapes.Skip(1), Found(list, all));
        // Lies within the third box alone, which spans 3.5 to 4.5.
        var third = new JBoundingBox(new JVector(3.9f, 0f, 0f), new JVector(4.1f, 0f, 0f));
        Assert.Equal([shapes[2]], Found(list, third));
    }

    [Fact]
    public void After_a_clear_a_shorter_list_finds_nothing_of_what_it_held_before()
    {
        var (world, shapes) = Row(12);
        using var _ = world;
        var list = new BoxList(8);
        shapes.ForEach(list.Add);
        list.Clear();
        list.Add(shapes[0]);

        // Slots 1..11 still hold the old bounds; only the first may be found.
        var all = new JBoundingBox(new JVector(-10f), new JVector(1000f));
        Assert.Equal([shapes[0]], Found(list, all));
        // Cleared without adding anything, the list must not find even the first slot.
        list.Clear();
        Assert.Empty(Found(list, all));
    }

    [Fact]
    public void A_box_copied_again_in_place_is_found_where_its_shape_now_is_and_keeps_its_place_in_the_order()
    {
        // A group of runs and a bit: the moved shape is in the second group, far out of where its run's and group's boxes were.
        var (world, shapes) = Row((BoxList.Chunk * BoxList.Group) + BoxList.Chunk + 5);
        using var _ = world;
        var list = new BoxList(8);
        shapes.ForEach(list.Add);
        // Chunk * Group is the first index of the second group, so this is the eighth shape in it.
        var moved = (BoxList.Chunk * BoxList.Group) + 7;
        shapes[moved].RigidBody.Position = new JVector(5000f, 0f, 0f);
        list.Recopy(moved, shapes[moved]);

        var there = new JBoundingBox(new JVector(4999f, -1f, -1f), new JVector(5001f, 1f, 1f));
        Assert.Equal([shapes[moved]], Found(list, there));
        // The old centre, at index times 2 m: the stale copy must be gone, not just joined by a
        // new one.
        var before = new JBoundingBox(new JVector(moved * 2f, 0f, 0f), new JVector(moved * 2f, 0f, 0f));
        Assert.Empty(Found(list, before));
        var all = new JBoundingBox(new JVector(-10f), new JVector(100_000f));
        // Though now farthest along x, the shape keeps its index and so its place in the results.
        Assert.Equal(shapes, Found(list, all));
        // Count is the first index past the end: Recopy only replaces entries and cannot append.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Recopy(list.Count, shapes[0]));
    }
}
