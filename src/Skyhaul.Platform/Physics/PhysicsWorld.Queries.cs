using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly RayWalk _rayWalk = new();

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>. Triggers are skipped unless asked for;
    /// <paramref name="ignore"/> skips one rigid body's colliders (a vehicle casting its own wheel rays).
    /// Terrain is met through its heightmap, so rays along its triangle edges do not slip through.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var filter = new RayFilter(ignore, hitTriggers);
        JVector from = origin;
        JVector way = dir;
        if (_rayWalk.Cast(Jitter.DynamicTree, in from, in way, maxDistance, ref filter, out var proxy, out var normal, out var lambda)
            && proxy is RigidBodyShape s && s.RigidBody?.Tag is PhysicsBody b && lambda <= maxDistance)
        {
            hit = new RaycastHit(b.ColliderOf(s), origin + (dir * lambda), Vector3.Normalize(normal), lambda);
            found = true;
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

    /// <summary>
    /// Casts one ray the way <see cref="Raycast"/> does, for the warm-up: the walk's code is made for its filter at its
    /// first use, which would otherwise be a vehicle's first wheel ray in a level.
    /// </summary>
    internal static void WarmRays(Jitter2.World world)
    {
        var filter = new RayFilter(null, false);
        var origin = new JVector(0f, 10f, 4f);
        var down = new JVector(0f, -1f, 0f);
        _ = new RayWalk().Cast(world.DynamicTree, in origin, in down, 100f, ref filter, out _, out _, out _);
    }

    // Terrain is met through its heightmap below, triggers only when asked, a loading scene's bodies not at all.
    private readonly struct RayFilter(Rigidbody? ignore, bool triggers) : IRayFilter
    {
        public bool Keeps(IDynamicTreeProxy proxy)
        {
            if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody b)
            {
                return false;
            }

            if ((b.IsTriggerBody && !triggers) || b.IsTerrain || b.IsStaged)
            {
                return false;
            }

            return ignore is null || !ReferenceEquals(b.Carrier, ignore);
        }
    }
}
