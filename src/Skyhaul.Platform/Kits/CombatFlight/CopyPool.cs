using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Copies of templates kept for use again: a fight spawns sparks, bursts, wrecks and fighters all the time, and each
/// fresh copy is a whole object tree. A copy that is done (<see cref="Finish"/>) is switched off and waits here; the
/// next spawn of its template tells its <see cref="IRevivable"/> behaviours and switches it on where it is wanted,
/// which restarts its effects and sounds. Copies made ahead (<see cref="Reserve"/>) wait from the scene's start.
/// One per engine.
/// </summary>
public sealed class CopyPool
{
    /// <summary>Where copies warmed up at the start fly their one frame: far below anything that could meet them.</summary>
    public static readonly Vector3 OutOfPlay = new(0f, -20_000f, 0f);

    private readonly Dictionary<Template, List<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneObject Copy, Template Template)> _warming = [];
    private Engine? _warmingIn;

    public static CopyPool Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static () => new CopyPool());
    }

    /// <summary>Copies of the template waiting to be used (those switched on to warm up included).</summary>
    public int Waiting(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var n = _free.TryGetValue(template, out var s) ? s.Count : 0;
        foreach (var (_, t) in _warming)
        {
            n += ReferenceEquals(t, template) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Makes copies until <paramref name="count"/> wait (those that went with a scene do not count). Copies made
    /// <paramref name="warm"/> come on for their first frame, out of play, so that their behaviours are created and
    /// started at the scene's start and not in the frame that first uses them; others wait switched off at once.
    /// </summary>
    public void Reserve(Engine engine, Template? template, int count, bool warm = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (template is null)
        {
            return;
        }

        var free = FreeOf(template);
        Prune(free, engine);
        var have = Waiting(template);
        for (; have < count; have++)
        {
            var copy = template.Build();
            copy.Add(new PooledCopy(template));
            if (warm)
            {
                copy.Transform.LocalPosition = OutOfPlay;
                engine.AddRoot(copy);
                WarmUp(engine, copy, template);
            }
            else
            {
                copy.SetActive(false);
                engine.AddRoot(copy);
                PhysicsWorld.Of(engine)?.PrepareOff(copy);
                free.Add(copy);
            }
        }
    }

    /// <summary>A copy of the template at a pose: one waiting, revived and switched on there, or else a fresh one.</summary>
    public SceneObject Spawn(Engine engine, Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        var free = FreeOf(template);
        while (free.Count > 0)
        {
            var copy = free[^1];
            free.RemoveAt(free.Count - 1);
            if (!Usable(copy, engine))
            {
                continue;
            }

            copy.Transform.SetPositionAndRotation(position, rotation);
            Revive(copy);
            copy.SetActive(true);
            return copy;
        }

        var fresh = engine.Spawn(template, position, rotation);
        fresh.Add(new PooledCopy(template));
        return fresh;
    }

    /// <summary>Ends a copy's use: a copy from a pool is switched off to wait there, any other object is destroyed.</summary>
    public static void Finish(Engine engine, SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.Get<PooledCopy>() is not { } pooled || copy.IsDestroyPending || copy.IsDestroyed)
        {
            engine.Destroy(copy);
            return;
        }

        if (!copy.ActiveSelf)
        {
            return;
        }

        copy.SetActive(false);
        Of(engine).FreeOf(pooled.Template).Add(copy);
    }

    /// <summary>True for a copy that came from a pool (it goes back there when done).</summary>
    public static bool IsPooled(SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        return copy.Get<PooledCopy>() is not null;
    }

    private void WarmUp(Engine engine, SceneObject copy, Template template)
    {
        _warming.Add((copy, template));
        if (!ReferenceEquals(_warmingIn, engine))
        {
            _warmingIn = engine;
            engine.FrameEnded += ParkWarmed;
        }
    }

    // At the end of each frame: the copies whose behaviours have all started wait switched off from now on.
    private void ParkWarmed(Engine engine)
    {
        for (var i = _warming.Count - 1; i >= 0; i--)
        {
            var (copy, template) = _warming[i];
            if (copy.IsDestroyed || copy.IsDestroyPending)
            {
                _warming.RemoveAt(i);
                continue;
            }

            if (!AllStarted(copy))
            {
                continue;
            }

            _warming.RemoveAt(i);
            copy.SetActive(false);
            FreeOf(template).Add(copy);
        }
    }

    private static bool AllStarted(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Enabled: true, Started: false })
            {
                return false;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && !AllStarted(children[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void Revive(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRevivable r)
            {
                r.Revive();
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Revive(children[i]);
        }
    }

    private List<SceneObject> FreeOf(Template template)
    {
        if (!_free.TryGetValue(template, out var free))
        {
            free = new List<SceneObject>(16);
            _free[template] = free;
        }

        return free;
    }

    private static bool Usable(SceneObject copy, Engine engine) =>
        !copy.IsDestroyed && !copy.IsDestroyPending && ReferenceEquals(copy.Engine, engine) && !copy.ActiveSelf;

    private static void Prune(List<SceneObject> free, Engine engine)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (!Usable(free[i], engine))
            {
                free.RemoveAt(i);
            }
        }
    }

    /// <summary>Marks a copy as its pool's, and of which template.</summary>
    private sealed class PooledCopy(Template template) : Component
    {
        public Template Template { get; } = template;
    }
}
