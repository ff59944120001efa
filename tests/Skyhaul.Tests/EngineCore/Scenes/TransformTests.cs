/*
 * Compares a transform's world matrix and point conversions with the same result composed by hand
 * from System.Numerics matrices, for a child under a scaled, turned and shifted parent. It then
 * moves the parent to show that values already read are brought up to date.
 */
using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class TransformTests
{
    /// <summary>
    /// Scale, Euler degrees and position: a plain case, a mixed one, and one with a negative scale
    /// and a distant position.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses() => new()
    {
        { Vector3.One, Vector3.Zero, Vector3.Zero },
        { new Vector3(2, 3, 4), new Vector3(30, 45, 60), new Vector3(5, -2, 7) },
        { new Vector3(0.5f, 1, -1), new Vector3(-90, 170, 10), new Vector3(-100, 0.25f, 3000) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_child_is_scaled_then_rotated_then_moved_and_then_carried_by_its_parent(Vector3 scale, Vector3 euler, Vector3 position)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalPosition = new Vector3(10, 0, -4);
        var child = parent.AddChild("Child", position);
        child.Transform.LocalScale = scale;
        child.Transform.LocalEulerAngles = euler;

        var rotation = Euler.FromDegrees(euler);
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // rotation, translation, then the parent.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position)
            * parent.Transform.WorldMatrix;
        AssertClose(expected, child.Transform.WorldMatrix);

        var point = new Vector3(1, -2, 3);
        var world = child.Transform.TransformPoint(point);
        Assert.True(Vector3.Distance(Vector3.Transform(point, expected), world) < 1e-3f);
        Assert.True(Vector3.Distance(point, child.Transform.InverseTransformPoint(world)) < 1e-3f);

        // Moving the parent afterwards carries the cached child along.
        parent.Transform.LocalPosition = new Vector3(-3, 8, 1);
        // The parent goes from (10, 0, -4) to (-3, 8, 1), a shift of (-13, 8, 5). Its translation
        // is applied last, so the shift can simply be multiplied on the right.
        Assert.True(Vector3.Distance(Vector3.Transform(point, expected * Matrix4x4.CreateTranslation(-13, 8, 5)), child.Transform.TransformPoint(point)) < 1e-3f);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"M{r + 1}{c + 1}: expected {expected[r, c]}, got {actual[r, c]}");
            }
        }
    }
}
