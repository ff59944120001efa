using System.Reflection;
using Jitter2;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's candidate pairs in an open hash table that starts at 16,384 slots and that the
/// solver scans whole every step to find the pairs to test: a fifth of a steady frame in our scenes, which hold a few
/// hundred pairs. A world starts here with a table sized to those scenes; the table grows by itself (to the library's
/// own size) once more pairs come, so a crowded scene is only as fast as before, never wrong. The table is private to
/// the library, so a version that names it otherwise is left as it is.
/// </summary>
internal static class PairTableSize
{
    /// <summary>Slots a new world's pair table starts with: a power of two, as the table's hashing needs.</summary>
    public const int StartSlots = 512;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Gives a new world's (still empty) pair table <paramref name="slots"/> slots; false where it cannot.</summary>
    public static bool Apply(World world, int slots = StartSlots)
    {
        if (slots <= 0 || (slots & (slots - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(slots), slots, "a power of two");
        }

        var table = world.DynamicTree.GetType().GetField("potentialPairs", Private)?.GetValue(world.DynamicTree);
        var field = table?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        if (table is null || field is null || !field.FieldType.IsArray || PairCount(world) != 0)
        {
            return false;
        }

        field.SetValue(table, Array.CreateInstance(field.FieldType.GetElementType()!, slots));
        return true;
    }

    /// <summary>Slots the world's pair table has now.</summary>
    public static int Slots(World world) => world.DynamicTree.HashSetInfo.Item1;

    /// <summary>Candidate pairs the world's broad phase holds now.</summary>
    public static int PairCount(World world) => world.DynamicTree.HashSetInfo.Item2;
}
