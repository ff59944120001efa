using System.Reflection;
using Jitter2;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Jitter2 keeps stacks that only ever grow, by doubling, as bodies wake, sleep and leave and as queries go deeper:
/// its pool of islands, the tree's free nodes and the tree's query stack. Left alone they reallocate now and then for minutes into a level; reserved when the
/// world is made, play allocates nothing for them. They are private to the library, so a version without them is
/// simply left as it is.
/// </summary>
internal static class SolverReserve
{
    private const int Capacity = 4096;
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Apply(World world)
    {
        Reserve(world, "islandPool");
        Reserve(world.DynamicTree, "freeNodes");
        Reserve(world.DynamicTree, "_stack");
    }

    private static void Reserve(object owner, string field)
    {
        var stack = owner.GetType().GetField(field, Private)?.GetValue(owner);
        stack?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(stack, [Capacity]);
    }
}
