using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Keeps triggers out of the solver (they are found by the world's own overlap queries instead) and keeps
/// the parts of one vehicle from colliding with each other. Called from the solver's broad phase.
/// </summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (a.RigidBody?.Tag is not PhysicsBody pa || b.RigidBody?.Tag is not PhysicsBody pb)
        {
            return true;
        }

        if (pa.IsTriggerBody || pb.IsTriggerBody)
        {
            return false;
        }

        return pa.Carrier is null || !ReferenceEquals(pa.Carrier, pb.Carrier);
    }
}
