using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Decides which pairs the solver's broad phase keeps: none with a trigger (the world's own overlap queries
/// find those), none between parts of one vehicle, and none between two static bodies. Applied where pairs
/// are made, not per step: a terrain and a road laid over it would otherwise keep tens of thousands of
/// triangle pairs that the narrow phase walks through every step.
/// </summary>
internal static class TriggerPairFilter
{
    public static bool Keep(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }

        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var ra = a.RigidBody;
        var rb = b.RigidBody;
        if (ra is null || rb is null)
        {
            return true;
        }

        if (ra.MotionType == MotionType.Static && rb.MotionType == MotionType.Static)
        {
            return false;
        }

        if (ra.Tag is not PhysicsBody pa || rb.Tag is not PhysicsBody pb)
        {
            return true;
        }

        // Bodies built ahead for a scene still loading meet nothing until it is in.
        if (pa.IsTriggerBody || pb.IsTriggerBody || pa.IsStaged || pb.IsStaged)
        {
            return false;
        }

        return pa.Carrier is null || !ReferenceEquals(pa.Carrier, pb.Carrier);
    }
}
