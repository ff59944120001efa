namespace Skyhaul.Platform.Scenes;

/// <summary>
/// What the engine works out by reflection about a behaviour type the first time one of its behaviours joins an
/// engine (its operations by name, the callbacks it overrides). A type first met in play (a service spawned on its
/// first use, a template's copy) paid for that in the frame: a few milliseconds for a big one.
/// </summary>
public static class BehaviourTypes
{
    /// <summary>
    /// Works it out now for <paramref name="type"/> if it is a behaviour that can be made; answers whether it was one.
    /// Reflection only: nothing of the type runs, its type initialiser included, so any thread may call it at any time.
    /// </summary>
    public static bool Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Behaviour).IsAssignableFrom(type))
        {
            return false;
        }

        OperationInvoker.Prepare(type);
        _ = BehaviourHookCache.For(type);
        return true;
    }
}
