using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>A round in flight: it travels straight each physics step and hits the first thing on its path.</summary>
public sealed class Bullet : Behaviour
{
    private float _flown;

    /// <summary>The plane that fired it.</summary>
    public SceneObject? Shooter { get; set; }

    public Vector3 Velocity { get; set; }

    public int Damage { get; set; }

    public float Range { get; set; } = 700f;

    public Template? HitEffect { get; set; }

    /// <summary>A round of the kit's pool: when done it goes back there instead of being destroyed.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Starts a (pooled) round over: new shooter, speed, damage and range.</summary>
    internal void Launch(SceneObject shooter, Vector3 velocity, int damage, float range, Template? hitEffect)
    {
        Shooter = shooter;
        Velocity = velocity;
        Damage = damage;
        Range = range;
        HitEffect = hitEffect;
        _flown = 0f;
    }

    protected internal override void OnPhysicsStep()
    {
        var engine = RequireEngine();
        const float dt = GameTime.FixedDelta;
        var from = Transform.Position;
        var to = from + (Velocity * dt);
        var shooter = Shooter ?? Owner;
        if (CombatProjectiles.Trace(engine, shooter, from, to, out var hit, out var point))
        {
            CombatProjectiles.Hit(engine, hit, shooter, Damage, HitEffect, point);
            Finish(engine);
            return;
        }

        Transform.Position = to;
        _flown += Velocity.Length() * dt;
        if (_flown > Range)
        {
            Finish(engine);
        }
    }

    private void Finish(Engine engine)
    {
        if (Pooled)
        {
            RoundPool.Of(engine).Return(this);
        }
        else
        {
            // A copy of a round template waits in the copy pool; anything else made a round is destroyed.
            CopyPool.Finish(engine, Owner);
        }
    }
}
