/*
 * Checks TreeWalk against the solver's own DynamicTree.Query, which serves as the reference. A
 * seeded world is built and stepped, then both are asked for the proxies in the same boxes and
 * must return equal lists, order included. A world with no bodies covers the empty tree.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Physics;

public class TreeWalkTests
{
    // Scattered statics of mixed sizes and a few dynamic bodies that fall through some steps, so that the tree has
    // been rebuilt, rotated and refitted the way a level's tree is before it is walked.
    private static World Scattered(int seed)
    {
        // Seeded, so a failing case can be run again with the same bodies.
        var random = new Random(seed);
        var world = new World();
        for (var i = 0; i < 300; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(0.5f + (float)random.NextDouble() * 4f));
            body.Position = new JVector(random.Next(-100, 100), random.Next(0, 10), random.Next(-100, 100));
            body.MotionType = MotionType.Static;
        }

        for (var i = 0; i < 20; i++)
        {
            // These stay dynamic and start at a height of 30, above the boxes, whose tops reach
            // 11.25 at most. The 0.6 s of steps below keeps them falling, so their places in the
            // tree change while the statics stand.
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(1f));
            body.Position = new JVector(random.Next(-100, 100), 30f, random.Next(-100, 100));
        }

        for (var i = 0; i < 30; i++)
        {
            world.Step(0.02f, multiThread: false);
        }

        return world;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Finds_what_the_solver_query_finds_in_the_same_order(int seed)
    {
        var world = Scattered(seed);
        // One walk serves all the boxes, so anything left over from an earlier query would show up
        // as a difference in a later one.
        var walk = new TreeWalk();
        var random = new Random(seed + 100);
        var boxes = new List<JBoundingBox>
        {
            // Everything, nothing (far off), a thin slab, and boxes of the size a car's neighbourhood is.
            new(new JVector(-1000f), new JVector(1000f)),
            new(new JVector(5000f), new JVector(5001f)),
            new(new JVector(-200f, 2f, -200f), new JVector(200f, 2f, 200f)),
        };
        for (var i = 0; i < 40; i++)
        {
            // Centres reach a little past the area where bodies are scattered, so some boxes hang
            // over its edge. The half size is 4 to 24 m, the same on all three axes.
            var c = new JVector(random.Next(-110, 110), random.Next(-5, 15), random.Next(-110, 110));
            var half = new JVector(4f + (float)random.NextDouble() * 20f);
            boxes.Add(new JBoundingBox(c - half, c + half));
        }

        var found = 0;
        foreach (var box in boxes)
        {
            var expected = new List<IDynamicTreeProxy>();
            world.DynamicTree.Query(expected, in box);
            var actual = new List<IDynamicTreeProxy>();
            walk.Query(world.DynamicTree, in box, actual);
            // List equality compares item by item, so the same proxies in another order fail too.
            Assert.Equal(expected, actual);
            found += actual.Count;
        }

        // Two empty lists are equal as well, so the total shows that the comparisons had something
        // to compare. The first box alone spans all 320 bodies.
        Assert.True(found > 300, "the boxes should have met a good share of the bodies");
        world.Dispose();
    }

    [Fact]
    public void An_empty_tree_finds_nothing()
    {
        var world = new World();
        var hits = new List<IDynamicTreeProxy>();
        var box = new JBoundingBox(new JVector(-10f), new JVector(10f));
        new TreeWalk().Query(world.DynamicTree, in box, hits);
        Assert.Empty(hits);
        world.Dispose();
    }
}
