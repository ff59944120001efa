/*
 * Orders two collider ids low first, so the record's equality treats (7, 3) and (3, 7) alike.
 */
namespace Skyhaul.Platform.Physics;

/// <summary>An unordered pair of colliders by id.</summary>
internal readonly record struct PairKey
{
    public PairKey(Collider a, Collider b)
    {
        Low = Math.Min(a.Id, b.Id);
        High = Math.Max(a.Id, b.Id);
    }

    public int Low { get; }

    public int High { get; }

    /// <summary>
    /// Compares ids, not references.
    /// </summary>
    public bool Involves(Collider c) => Low == c.Id || High == c.Id;
}
