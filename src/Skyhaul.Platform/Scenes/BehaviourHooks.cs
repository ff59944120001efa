using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhaul.Platform.Scenes;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only calls those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
    Gui = 8,

    /// <summary>Not a callback: the type is marked <see cref="DrawnOnlyAttribute"/>.</summary>
    DrawnOnly = 16,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>The hooks the loop calls in a run that draws nothing or does (see <see cref="DrawnOnlyAttribute"/>).</summary>
    public static BehaviourHooks For(Type type, bool drawsNothing)
    {
        var hooks = For(type);
        return drawsNothing && (hooks & BehaviourHooks.DrawnOnly) != 0 ? BehaviourHooks.None : hooks;
    }

    private static BehaviourHooks Compute(Type type)
    {
        var hooks = type.IsDefined(typeof(DrawnOnlyAttribute), inherit: true) ? BehaviourHooks.DrawnOnly : BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.OnFrame)))
        {
            hooks |= BehaviourHooks.Frame;
        }

        if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
        {
            hooks |= BehaviourHooks.PhysicsStep;
        }

        if (Overrides(type, nameof(Behaviour.OnLateFrame)))
        {
            hooks |= BehaviourHooks.LateFrame;
        }

        if (Overrides(type, nameof(Behaviour.OnGuiPass)))
        {
            hooks |= BehaviourHooks.Gui;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
