using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Rounds of the guns, kept for use again: a round that hits or flies out of range is switched off and waits here,
/// so that steady gunfire makes no garbage. One per engine; rounds that went with their scene are dropped.
/// </summary>
internal sealed class RoundPool
{
    private readonly Stack<Bullet> _free = new(64);
    private readonly List<Bullet> _all = new(64);
    private int _wanted;

    public int Free => _free.Count;

    public static RoundPool Of(Engine engine)
    {
        var existing = engine.Services.Get<RoundPool>();
        if (existing is not null)
        {
            return existing;
        }

        var created = new RoundPool();
        engine.Services.Set(created);
        return created;
    }

    /// <summary>A round on its way from <paramref name="position"/> along <paramref name="rotation"/>'s nose.</summary>
    public Bullet Take(Engine engine, Vector3 position, Quaternion rotation)
    {
        while (_free.Count > 0)
        {
            var round = _free.Pop();
            if (!Live(round, engine))
            {
                continue;
            }

            round.Owner.Transform.SetPositionAndRotation(position, rotation);
            round.Owner.SetActive(true);
            return round;
        }

        var o = CombatProjectiles.SpawnPlainRound(engine, position, rotation);
        var fresh = o.Add(new Bullet { Pooled = true });
        _all.Add(fresh);
        return fresh;
    }

    /// <summary>Adds room for <paramref name="count"/> more rounds in the air: made now, switched off, waiting here.</summary>
    public void Reserve(Engine engine, int count)
    {
        ArgumentNullException.ThrowIfNull(engine);
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!Live(_all[i], engine))
            {
                _all.RemoveAt(i);
            }
        }

        // None left: they went with their scene, and so did the weapons that asked for them.
        if (_all.Count == 0)
        {
            _wanted = 0;
            _free.Clear();
        }

        _wanted += count;
        while (_all.Count < _wanted)
        {
            var o = CombatProjectiles.Build(isMissile: false);
            o.SetActive(false);
            var round = o.Add(new Bullet { Pooled = true });
            engine.AddRoot(o);
            _all.Add(round);
            _free.Push(round);
        }
    }

    private static bool Live(Bullet round, Engine engine) =>
        round.IsAttached && !round.Owner.IsDestroyed && !round.Owner.IsDestroyPending && round.Owner.Engine == engine;

    public void Return(Bullet round)
    {
        round.Owner.SetActive(false);
        _free.Push(round);
    }
}
