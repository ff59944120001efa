using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Runs the solver's code once in a small world of its own that nothing sees: the first step of a real scene
/// otherwise compiles and loads the collision and solver code as it goes (its generic parts cannot be compiled
/// ahead), 30-60 ms in the first frame of play. Hosts call it while they start, before the first scene.
/// The world is thrown away; the bodies it made take ids from the solver's shared counter, so call it at the same
/// point of every run (not from a timer or another thread) to keep the ids of a run's own bodies the same.
/// Once per process is enough: the compiled code stays.
/// </summary>
public static class PhysicsWarmup
{
    public static void Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        world.DynamicTree.Filter = TriggerPairFilter.Keep;

        // Ground of triangles (as terrain and meshes are built) and a wall, both static.
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(Grid(6, 4f), ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);
        var wall = world.CreateRigidBody();
        wall.Position = new JVector(0f, 2f, 8f);
        wall.MotionType = MotionType.Static;
        wall.AddShape(new BoxShape(20f, 4f, 1f), MassInertiaUpdateMode.Preserve);

        // One dynamic body of every shape kind the game uses, falling and sliding into each other and the wall;
        // a kinematic one driven by its velocity through them.
        RigidBodyShape[] kinds =
        [
            new BoxShape(1f, 1f, 1f),
            new SphereShape(0.5f),
            new CapsuleShape(0.4f, 1f),
            new CylinderShape(1f, 0.5f),
            new TransformedShape(new BoxShape(2f, 0.5f, 4f), new JVector(0f, 0.5f, 0f), JMatrix.Identity),
        ];
        for (var i = 0; i < kinds.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(-4f + (2f * i), 1.5f + (0.3f * i), 4f);
            body.AddShape(kinds[i]);
            body.Velocity = new JVector(0.5f, 0f, 3f);
            body.Damping = (0f, 0f);
        }

        var mover = world.CreateRigidBody();
        mover.Position = new JVector(-6f, 1f, 6f);
        mover.AddShape(new BoxShape(1f, 1f, 1f));
        mover.MotionType = MotionType.Kinematic;
        mover.Velocity = new JVector(4f, 0f, 0f);

        var hits = new List<IDynamicTreeProxy>();
        for (var step = 0; step < 40; step++)
        {
            world.Step(0.02f, multiThread: false);
            hits.Clear();
            var box = mover.Shapes[0].WorldBoundingBox;
            world.DynamicTree.Query(hits, in box);
            foreach (var hit in hits)
            {
                if (hit is RigidBodyShape other && other.RigidBody != mover)
                {
                    var a = mover.Shapes[0];
                    var oa = mover.Orientation;
                    var ob = other.RigidBody.Orientation;
                    var pa = mover.Position;
                    var pb = other.RigidBody.Position;
                    _ = NarrowPhase.Overlap(in a, in other, in oa, in ob, in pa, in pb);
                }
            }

            PhysicsWorld.WarmRays(world);
        }
    }

    private static JTriangle[] Grid(int cells, float size)
    {
        var tris = new JTriangle[cells * cells * 2];
        var k = 0;
        var o = -cells * size / 2f;
        for (var r = 0; r < cells; r++)
        {
            for (var c = 0; c < cells; c++)
            {
                var a = new JVector(o + (c * size), 0f, o + (r * size));
                var b = new JVector(a.X + size, 0f, a.Z);
                var d = new JVector(a.X, 0f, a.Z + size);
                var e = new JVector(a.X + size, 0f, a.Z + size);
                tris[k++] = new JTriangle(a, d, b);
                tris[k++] = new JTriangle(b, d, e);
            }
        }

        return tris;
    }
}
