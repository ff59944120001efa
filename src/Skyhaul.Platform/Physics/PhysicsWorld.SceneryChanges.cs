using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

// A neighbourhood kept around a moving shape lists the scenery whose box touched its grown box when it was found.
// Scenery placed, added or removed elsewhere leaves that list as it is, so only the neighbourhoods that its old or
// new box touches are found again: a trigger switched on at one end of a level, or a barrier moved, no longer sends
// every car and trigger of the level back to the index.
public sealed partial class PhysicsWorld
{
    // Scenery built or placed since the kept neighbourhoods last looked, each once.
    private readonly List<PhysicsBody> _sceneryChanges = new(PresetCapacity * 4);

    /// <summary>Marks stale every kept neighbourhood that scenery placed, added or built since may have changed.</summary>
    private void ApplySceneryChanges()
    {
        for (var i = 0; i < _sceneryChanges.Count; i++)
        {
            var b = _sceneryChanges[i];
            b.SceneryChangeListed = false;
            if (b.HasSceneryBox)
            {
                StaleTouching(b.SceneryBox, b);
            }

            if (b.IsRemoved)
            {
                b.HasSceneryBox = false;
                continue;
            }

            ReindexPlaced(b);
            var box = BoxAround(b);
            StaleTouching(box, b);
            b.SceneryBox = box;
            b.HasSceneryBox = true;
        }

        _sceneryChanges.Clear();
    }

    /// <summary>Scenery that leaves the world is dropped from the neighbourhoods that may list it.</summary>
    private void SceneryLeaves(PhysicsBody body)
    {
        if (body.Carrier is not null)
        {
            return;
        }

        if (body.HasSceneryBox)
        {
            StaleTouching(body.SceneryBox, body);
            body.HasSceneryBox = false;
        }
    }

    // A shape's own body is left out of what its neighbourhood must list: the queries never test a body against
    // itself, so a trigger coming on keeps the neighbourhood found for it while it waited.
    private void StaleTouching(in JBoundingBox box, PhysicsBody placed)
    {
        foreach (var (shape, near) in _neighbourhoods)
        {
            if (!near.Stale && Touch(in near.Region, in box) && !ReferenceEquals(shape.RigidBody?.Tag, placed))
            {
                near.Stale = true;
            }
        }
    }

    // Touching counts, as in every box test of the queries; a NaN bound touches nothing.
    private static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static JBoundingBox BoxAround(PhysicsBody b)
    {
        var min = new JVector(float.PositiveInfinity);
        var max = new JVector(float.NegativeInfinity);
        var shapes = b.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var box = shapes[s].WorldBoundingBox;
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }

        return new JBoundingBox(min, max);
    }
}
