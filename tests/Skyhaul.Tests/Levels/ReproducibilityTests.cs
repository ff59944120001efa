using System.Numerics;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

/// <summary>The physics runs in its deterministic mode: the same level with the same pilot input plays out bit for bit.</summary>
public class ReproducibilityTests
{
    [Theory]
    [InlineData("career1")]
    [InlineData("challenge2")]
    public void The_same_level_run_twice_ends_in_the_same_body_states(string level)
    {
        var first = Run(level);
        var second = Run(level);

        Assert.True(first.Bodies > 0);
        Assert.Equal(first, second);
    }

    private static (int Bodies, ulong Hash) Run(string level)
    {
        using var run = new LevelRun(level, pilot: true);
        run.Host.Advance(8.0);
        var world = PhysicsWorld.Of(run.Host.Engine)!;
        var hash = 14695981039346656037UL;
        var bodies = 0;
        foreach (var body in world.Jitter.RigidBodies)
        {
            bodies++;
            Mix(ref hash, body.Position);
            Mix(ref hash, body.Velocity);
            Mix(ref hash, body.AngularVelocity);
            var q = body.Orientation;
            Mix(ref hash, new Vector3(q.X, q.Y, q.Z));
            Mix(ref hash, q.W);
        }

        return (bodies, hash);
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, v.X);
        Mix(ref hash, v.Y);
        Mix(ref hash, v.Z);
    }

    // FNV-1a over the exact bits: a difference in the last place of any value changes the hash.
    private static void Mix(ref ulong hash, float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ ((bits >> (8 * i)) & 0xFF)) * 1099511628211UL;
        }
    }
}
