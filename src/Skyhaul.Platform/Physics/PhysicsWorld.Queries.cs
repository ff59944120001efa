using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private Rigidbody? _rayIgnore;
    private bool _rayTriggers;

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>. Triggers are skipped unless asked for;
    /// <paramref name="ignore"/> skips one rigid body's colliders (a vehicle casting its own wheel rays).
    /// Terrain is met through its heightmap, so rays along its triangle edges do not slip through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0) || _disposed)
        {
            return false;
        }

        SyncPending();
        var dir = direction / len;
        var found = false;
        _rayIgnore = ignore;
        _rayTriggers = hitTriggers;
        try
        {
            if (Jitter.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda)
                && proxy is RigidBodyShape s && s.RigidBody?.Tag is PhysicsBody b && lambda <= maxDistance)
            {
                hit = new RaycastHit(b.ColliderOf(s), origin + (dir * lambda), Vector3.Normalize(normal), lambda);
                found = true;
            }
        }
        finally
        {
            _rayIgnore = null;
        }

        foreach (var t in _terrains)
        {
            if (!t.IsLive || (ignore is not null && ReferenceEquals(t.AttachedRigidbody, ignore)))
            {
                continue;
            }

            var limit = found ? hit.Distance : maxDistance;
            if (t.Raycast(origin, dir, limit, out var d) && (!found || d < hit.Distance))
            {
                var p = origin + (dir * d);
                hit = new RaycastHit(t, p, t.SampleNormal(p), d);
                found = true;
            }
        }

        return found;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody b)
        {
            return false;
        }

        if ((b.IsTriggerBody && !_rayTriggers) || b.IsTerrain || b.IsStaged)
        {
            return false;
        }

        return _rayIgnore is null || !ReferenceEquals(b.Carrier, _rayIgnore);
    }
}
