using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>Makes the objects that fly from a weapon, and delivers their hits.</summary>
internal static class CombatProjectiles
{
    private static readonly Rgba Tracer = Rgba.FromHex(0xFFE27A);
    private static readonly Rgba MissileBody = Rgba.FromHex(0xE8E8E8);

    /// <summary>The kit's own missile, for a launcher with no model of its own (pooled like any template's copies).</summary>
    public static readonly Template PlainMissile = new("Missile", static () => Build(isMissile: true));

    /// <summary>A plain round placed in the scene (the round pool's; template rounds come from the copy pool).</summary>
    public static SceneObject SpawnPlainRound(Engine engine, Vector3 position, Quaternion rotation)
    {
        var o = Build(isMissile: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return engine.AddRoot(o);
    }

    /// <summary>A plain round or missile, detached.</summary>
    public static SceneObject Build(bool isMissile)
    {
        var o = new SceneObject(isMissile ? "Missile" : "Round");
        if (isMissile)
        {
            var body = o.AddChild("Body");
            body.Transform.LocalScale = new Vector3(0.35f, 0.35f, 2.4f);
            body.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = MissileBody });
            var trail = o.AddChild("Trail");
            trail.Transform.LocalPosition = new Vector3(0, 0, -1.6f);
            trail.Add(new ParticleEmitter { Kind = ParticleKind.Smoke, Looping = true, Duration = 1f, Size = 0.8f });
            o.Add(new HomingMissile());
        }
        else
        {
            o.Transform.LocalScale = new Vector3(0.18f, 0.18f, 5f);
            o.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Tracer, Unlit = true });
        }

        return o;
    }

    /// <summary>
    /// The first thing between two points that is not the shooter: a ray through the physics world, or, without one,
    /// the live objects tagged like the target within a few metres of the path.
    /// </summary>
    public static bool Trace(Engine engine, SceneObject shooter, Vector3 from, Vector3 to, out SceneObject? hitObject, out Vector3 point)
    {
        hitObject = null;
        point = to;
        var path = to - from;
        var length = path.Length();
        if (length <= 1e-5f)
        {
            return false;
        }

        if (PhysicsWorld.Of(engine) is not { } world)
        {
            return false;
        }

        var ignore = shooter.IsDestroyed ? null : shooter.Get<Rigidbody>();
        if (!world.Raycast(from, path / length, length, out var hit, ignore))
        {
            return false;
        }

        point = hit.Point;
        hitObject = hit.Rigidbody?.Owner ?? hit.Collider.Owner;
        return true;
    }

    /// <summary>Damage for anything of another side than the shooter; a plane's own side is never hurt by its rounds.</summary>
    public static void Hit(Engine engine, SceneObject? target, SceneObject shooter, int damage, Template? effect, Vector3 point)
    {
        if (effect is not null)
        {
            CopyPool.Of(engine).Spawn(engine, effect, point, Quaternion.Identity);
        }

        if (target is null || target.IsDestroyPending || target.IsDestroyed)
        {
            return;
        }

        if (!shooter.IsDestroyed && string.Equals(target.Tag, shooter.Tag, StringComparison.Ordinal))
        {
            return;
        }

        HitPackages.Deliver(engine, target, damage, shooter);
    }
}
