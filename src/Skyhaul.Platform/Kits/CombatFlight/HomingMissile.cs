using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// A missile in flight: it turns towards its target at a limited rate, bursts within a few metres of it (a near
/// miss still counts) or on whatever it flies into, and falls dead after its range.
/// </summary>
public sealed class HomingMissile : Behaviour
{
    private float _flown;

    /// <summary>The plane that fired it.</summary>
    public SceneObject? Shooter { get; set; }

    public SceneObject? Target { get; set; }

    public float Speed { get; set; } = 180f;

    public float TurnRate { get; set; } = 90f;

    public int Damage { get; set; } = 50;

    public float Range { get; set; } = 1500f;

    /// <summary>A missile this close to its target bursts on it.</summary>
    public float FuseDistance { get; set; } = 7f;

    public Template? HitEffect { get; set; }

    /// <summary>Starts a (pooled) missile over: new shooter, target, speed, damage and range.</summary>
    internal void Launch(SceneObject shooter, SceneObject? target, float speed, float turnRate, int damage, float range, Template? hitEffect)
    {
        Shooter = shooter;
        Target = target;
        Speed = speed;
        TurnRate = turnRate;
        Damage = damage;
        Range = range;
        HitEffect = hitEffect;
        _flown = 0f;
    }

    protected internal override void OnPhysicsStep()
    {
        var engine = RequireEngine();
        const float dt = GameTime.FixedDelta;
        var t = Transform;
        var shooter = Shooter ?? Owner;
        var target = Target is { IsDestroyed: false, IsDestroyPending: false, IsOn: true } live ? live : null;
        var forward = t.Forward;
        if (target is not null)
        {
            var to = target.Transform.Position - t.Position;
            if (to.Length() <= FuseDistance)
            {
                Burst(engine, target, shooter, t.Position);
                return;
            }

            var wanted = Vector3.Normalize(to);
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, wanted), -1f, 1f));
            var most = TurnRate * (MathF.PI / 180f) * dt;
            if (angle > 1e-4f)
            {
                var axis = Vector3.Cross(forward, wanted);
                if (axis.LengthSquared() > 1e-10f)
                {
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(angle, most));
                    forward = Vector3.Normalize(Vector3.Transform(forward, turn));
                }
            }
        }

        var from = t.Position;
        var next = from + (forward * Speed * dt);
        if (CombatProjectiles.Trace(engine, shooter, from, next, out var hit, out var point))
        {
            Burst(engine, hit, shooter, point);
            return;
        }

        t.SetPositionAndRotation(next, Euler.LookRotation(forward, Vector3.UnitY));
        _flown += Speed * dt;
        if (_flown > Range)
        {
            CopyPool.Finish(engine, Owner);
        }
    }

    private void Burst(Engine engine, SceneObject? target, SceneObject shooter, Vector3 point)
    {
        CombatProjectiles.Hit(engine, target, shooter, Damage, HitEffect, point);
        CopyPool.Finish(engine, Owner);
    }
}
