using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Physics;

public class RayWalkTests
{
    // Slabs on a grid with their tops level (a ray down meets two at once on a shared edge), pairs of boxes in the
    // same place (every ray that meets one meets the other at the same distance), scattered boxes and spheres, and a
    // few bodies that fall for some steps, so that the tree has been reshaped as a level's has.
    private static (World World, HashSet<IDynamicTreeProxy> Odd) Cluttered(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        var odd = new HashSet<IDynamicTreeProxy>();
        var n = 0;

        void Add(RigidBodyShape shape, JVector at, bool still = true)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.Position = at;
            if (still)
            {
                body.MotionType = MotionType.Static;
            }

            if (n++ % 2 == 1)
            {
                odd.Add(shape);
            }
        }

        for (var x = -10; x < 10; x++)
        {
            for (var z = -10; z < 10; z++)
            {
                Add(new BoxShape(4f, 1f, 4f), new JVector(x * 4f, 0f, z * 4f));
            }
        }

        for (var i = 0; i < 60; i++)
        {
            var at = new JVector(random.Next(-40, 40), random.Next(1, 8), random.Next(-40, 40));
            Add(new BoxShape(2f), at);
            Add(new BoxShape(2f), at);
            Add(new SphereShape(0.5f + (float)random.NextDouble()), new JVector(random.Next(-40, 40), random.Next(1, 10), random.Next(-40, 40)));
        }

        for (var i = 0; i < 10; i++)
        {
            Add(new SphereShape(1f), new JVector(random.Next(-30, 30), 30f, random.Next(-30, 30)), still: false);
        }

        for (var i = 0; i < 40; i++)
        {
            world.Step(0.02f, multiThread: false);
        }

        return (world, odd);
    }

    private struct SkipOdd : IRayFilter
    {
        public HashSet<IDynamicTreeProxy>? Odd;

        public readonly bool Keeps(IDynamicTreeProxy proxy) => Odd is null || !Odd.Contains(proxy);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, false)]
    [InlineData(5, true)]
    public void Finds_the_hit_the_solver_ray_cast_finds(int seed, bool skipOdd)
    {
        var (world, odd) = Cluttered(seed);
        var walk = new RayWalk();
        var random = new Random(seed + 50);
        var filter = new SkipOdd { Odd = skipOdd ? odd : null };
        DynamicTree.RayCastFilterPre pre = p => filter.Keeps(p);
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            // Straight down onto the grid's edges and corners (whole metres), or any way from anywhere.
            var down = i % 3 != 0;
            var origin = down
                ? new JVector(random.Next(-42, 42), 12f, random.Next(-42, 42))
                : new JVector(random.Next(-50, 50), random.Next(-5, 15), random.Next(-50, 50));
            var direction = down
                ? new JVector(0f, -1f, 0f)
                : new JVector((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var max = i % 5 == 0 ? 4f : 200f;

            var expected = world.DynamicTree.RayCast(origin, direction, max, pre, null, out var proxy, out var normal, out var lambda);
            var actual = walk.Cast(world.DynamicTree, in origin, in direction, max, ref filter, out var myProxy, out var myNormal, out var myLambda);

            Assert.Equal(expected, actual);
            if (expected)
            {
                hits++;
                Assert.Same(proxy, myProxy);
                Assert.Equal(lambda, myLambda);
                Assert.Equal(normal, myNormal);
            }
        }

        Assert.True(hits > 1000, $"only {hits} of the rays hit anything");
        world.Dispose();
    }
}
