using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

// A neighbourhood kept around a moving shape lists the scenery whose box touched its grown box when it was found.
// Scenery placed, added or removed elsewhere leaves that list as it is, so only the neighbourhoods that its old or
// new box touches are found again: a trigger switched on at one end of a level, or a barrier moved, no longer sends
// every car and trigger of the level back to the index. The changes are gathered and applied in one pass over the
// neighbourhoods before one is next used.
public sealed partial class PhysicsWorld
{
    // Room in play beyond twice the triggers waiting to come on.
    private const int StaleBoxReserve = 512;

    // Scenery built or placed since the kept neighbourhoods last looked, each once.
    private readonly List<PhysicsBody> _sceneryChanges = new(PresetCapacity * 4);

    // Where scenery was or now is, with its body, for the pass that marks the neighbourhoods it touches stale.
    private readonly List<(JBoundingBox Box, PhysicsBody Body)> _staleBoxes = new(StaleBoxReserve);

    private bool HasSceneryChanges => _sceneryChanges.Count > 0 || _staleBoxes.Count > 0;

    /// <summary>Marks stale every kept neighbourhood that scenery placed, added, built or removed since may have changed.</summary>
    private void ApplySceneryChanges()
    {
        for (var i = 0; i < _sceneryChanges.Count; i++)
        {
            var b = _sceneryChanges[i];
            b.SceneryChangeListed = false;
            if (b.HasSceneryBox)
            {
                _staleBoxes.Add((b.SceneryBox, b));
            }

            if (b.IsRemoved)
            {
                b.HasSceneryBox = false;
                continue;
            }

            ReindexPlaced(b);
            var box = BoxAround(b);
            _staleBoxes.Add((box, b));
            b.SceneryBox = box;
            b.HasSceneryBox = true;
        }

        _sceneryChanges.Clear();
        if (_staleBoxes.Count == 0)
        {
            return;
        }

        // A shape's own body is left out of what its neighbourhood must list: the queries never test a body against
        // itself, so a trigger coming on keeps the neighbourhood found for it while it waited.
        foreach (var (shape, near) in _neighbourhoods)
        {
            if (near.Stale)
            {
                continue;
            }

            var own = shape.RigidBody?.Tag;
            for (var i = 0; i < _staleBoxes.Count; i++)
            {
                var (box, body) = _staleBoxes[i];
                if (BoxList.Touch(in near.Region, in box) && !ReferenceEquals(own, body))
                {
                    near.Stale = true;
                    break;
                }
            }
        }

        _staleBoxes.Clear();
    }

    /// <summary>Scenery that leaves the world is dropped from the neighbourhoods that may list it.</summary>
    private void SceneryLeaves(PhysicsBody body)
    {
        if (body.Carrier is null && body.HasSceneryBox)
        {
            // With no neighbourhood kept, there is nothing it can have made stale.
            if (_neighbourhoods.Count > 0)
            {
                _staleBoxes.Add((body.SceneryBox, body));
            }

            body.HasSceneryBox = false;
        }
    }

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
