using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

/// <summary>
/// The world values a transform keeps between moves must be the ones it would work out afresh, whatever was read
/// (the rotation alone, the matrix) and written (locally, in world space, both at once) in between.
/// </summary>
public class TransformCacheTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void World_values_kept_between_reads_match_a_fresh_hierarchy_after_any_mix_of_reads_and_moves(int seed)
    {
        var random = new Random(seed);
        var root = new SceneObject("Root");
        var car = root.AddChild("Car");
        var wheel = car.AddChild("Wheel");
        var tyre = wheel.AddChild("Tyre");
        var sensor = car.AddChild("Sensor");
        SceneObject[] chain = [root, car, wheel, tyre, sensor];

        for (var op = 0; op < 600; op++)
        {
            var o = chain[random.Next(chain.Length)];
            var target = o.Transform;
            switch (random.Next(10))
            {
                case 0:
                    target.LocalPosition = RandomVector(random, 20f);
                    break;
                case 1:
                    target.LocalRotation = RandomRotation(random);
                    break;
                case 2:
                    target.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                    break;
                case 3:
                    target.Position = RandomVector(random, 50f);
                    break;
                case 4:
                    target.Rotation = RandomRotation(random);
                    break;
                case 5:
                    target.SetPositionAndRotation(RandomVector(random, 50f), RandomRotation(random));
                    break;
                case 6:
                    // The same value written again.
                    target.LocalRotation = target.LocalRotation;
                    target.LocalPosition = target.LocalPosition;
                    break;
                case 7:
                    _ = target.Rotation;
                    break;
                case 8:
                    // Under another parent (or none), keeping its local or its world pose.
                    var parent = chain[random.Next(chain.Length)];
                    if (!IsUnder(parent, o))
                    {
                        o.SetParent(random.Next(4) == 0 ? null : parent, keepWorld: random.Next(2) == 0);
                    }

                    break;
                default:
                    _ = target.WorldMatrix;
                    break;
            }

            // One value of one transform checked now and then, so that states with only some values read carry on
            // into the next moves, as in play.
            if (random.Next(3) != 0)
            {
                continue;
            }

            var i = random.Next(chain.Length);
            var fresh = Rebuild(chain[i]).Transform;
            var where = $"{chain[i].Name} after step {op}";
            if (random.Next(2) == 0)
            {
                AssertClose(fresh.Rotation, chain[i].Transform.Rotation, where);
            }
            else
            {
                AssertClose(fresh.WorldMatrix, chain[i].Transform.WorldMatrix, where);
            }
        }
    }

    [Fact]
    public void A_child_read_under_one_parent_and_moved_under_another_follows_the_new_parent_and_no_longer_the_old()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var sibling = a.AddChild("Sibling", new Vector3(0, 0, 1));
        var child = a.AddChild("Child", new Vector3(1, 0, 0));
        _ = sibling.Transform.Position;
        _ = child.Transform.Position;

        child.SetParent(b);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Position);
        b.Transform.LocalPosition = new Vector3(0, 10, 0);
        Assert.Equal(new Vector3(1, 10, 0), child.Transform.Position);

        // The old parent's other readers are still told of its moves; the child is not.
        var version = child.Transform.Version;
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 1), sibling.Transform.Position);
        Assert.Equal(version, child.Transform.Version);
        b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 10, -1), child.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Writing_the_same_value_is_no_move_and_a_pose_written_at_once_is_one_move_with_the_values_of_two_writes()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3, 1, -2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 35, 0);
        var child = parent.AddChild("Child");
        var t = child.Transform;
        t.Position = new Vector3(4, 2, 9);
        _ = t.WorldMatrix;
        var version = t.Version;

        t.LocalPosition = t.LocalPosition;
        t.LocalRotation = t.LocalRotation;
        t.LocalScale = t.LocalScale;
        Assert.Equal(version, t.Version);

        // Zero and minus zero compare equal but are not the same value: that is a write.
        t.LocalPosition = t.LocalPosition with { X = 0f };
        _ = t.WorldMatrix;
        version = t.Version;
        t.LocalPosition = t.LocalPosition with { X = -0f };
        Assert.True(float.IsNegative(t.LocalPosition.X));
        Assert.NotEqual(version, t.Version);

        var twice = parent.AddChild("Twice").Transform;
        var pose = (Position: new Vector3(-7, 5, 11), Rotation: Euler.FromDegrees(10, 200, -30));
        twice.Position = pose.Position;
        twice.Rotation = pose.Rotation;
        _ = t.WorldMatrix;
        version = t.Version;
        t.SetPositionAndRotation(pose.Position, pose.Rotation);
        Assert.Equal(version + 1, t.Version);
        Assert.Equal(twice.LocalPosition, t.LocalPosition);
        Assert.Equal(twice.LocalRotation, t.LocalRotation);
        Assert.Equal(twice.WorldMatrix, t.WorldMatrix);
    }

    // A fresh copy normalises the local rotations once more, so the two agree closely rather than to the bit; a value
    // left over from before a move is off by far more.
    private static void AssertClose(Quaternion expected, Quaternion actual, string where) =>
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-4f, $"rotation of {where}: expected {expected}, got {actual}");

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual, string where)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var tolerance = 1e-4f * MathF.Max(1f, MathF.Abs(expected[r, c]));
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < tolerance, $"M{r + 1}{c + 1} of {where}: expected {expected[r, c]}, got {actual[r, c]}");
            }
        }
    }

    /// <summary>A copy of the object and its parents with the same local values and nothing read yet.</summary>
    private static SceneObject Rebuild(SceneObject o)
    {
        var copy = new SceneObject(o.Name);
        copy.Transform.LocalPosition = o.Transform.LocalPosition;
        copy.Transform.LocalRotation = o.Transform.LocalRotation;
        copy.Transform.LocalScale = o.Transform.LocalScale;
        if (o.Parent is { } parent)
        {
            copy.SetParent(Rebuild(parent));
        }

        return copy;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 RandomVector(Random random, float range) =>
        new((random.NextSingle() - 0.5f) * range, (random.NextSingle() - 0.5f) * range, (random.NextSingle() - 0.5f) * range);

    private static Quaternion RandomRotation(Random random) =>
        Euler.FromDegrees(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
}
