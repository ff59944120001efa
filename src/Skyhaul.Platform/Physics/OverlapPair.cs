namespace Skyhaul.Platform.Physics;

/// <summary>Two colliders found overlapping in the last query; kept until a query no longer finds them.</summary>
internal sealed class OverlapPair
{
    public OverlapPair(PairKey key, Collider first, Collider second)
    {
        Key = key;
        First = first;
        Second = second;
    }

    public PairKey Key { get; }

    public Collider First { get; }

    public Collider Second { get; }

    /// <summary>The query that last found the pair.</summary>
    public int Stamp { get; set; }

    /// <summary>For a kinematic body's contact: the body whose query found it (kept while it does not move).</summary>
    public PhysicsBody? Finder { get; set; }

    public Collider OtherThan(Collider c) => ReferenceEquals(c, First) ? Second : First;
}
