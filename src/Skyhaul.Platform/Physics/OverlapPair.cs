namespace Skyhaul.Platform.Physics;

/// <summary>
/// Two colliders found overlapping in the last query; kept until a query no longer finds them. The world reuses
/// pairs that ended (<see cref="PairPool"/>), so bodies entering and leaving triggers allocate nothing.
/// </summary>
internal sealed class OverlapPair
{
    public PairKey Key { get; private set; }

    public Collider First { get; private set; } = null!;

    public Collider Second { get; private set; } = null!;

    /// <summary>The query that last found the pair.</summary>
    public int Stamp { get; set; }

    /// <summary>For a kinematic body's contact: the body whose query found it (kept while it does not move).</summary>
    public PhysicsBody? Finder { get; set; }

    public Collider OtherThan(Collider c) => ReferenceEquals(c, First) ? Second : First;

    internal void Reset(PairKey key, Collider first, Collider second, PhysicsBody? finder)
    {
        Key = key;
        First = first;
        Second = second;
        Finder = finder;
        Stamp = 0;
    }
}

/// <summary>Ended pairs waiting to be reused; a returned pair lets go of its colliders.</summary>
internal sealed class PairPool
{
    private readonly Stack<OverlapPair> _free;

    /// <summary>Starts with <paramref name="preset"/> pairs, so that the first contacts of a level allocate nothing either.</summary>
    public PairPool(int preset)
    {
        _free = new Stack<OverlapPair>(preset * 2);
        for (var i = 0; i < preset; i++)
        {
            _free.Push(new OverlapPair());
        }
    }

    public OverlapPair Take(PairKey key, Collider first, Collider second, PhysicsBody? finder = null)
    {
        var pair = _free.Count > 0 ? _free.Pop() : new OverlapPair();
        pair.Reset(key, first, second, finder);
        return pair;
    }

    /// <summary>Makes as many pairs as are missing for <paramref name="free"/> to be taken without one made in play.</summary>
    public void Reserve(int free)
    {
        _free.EnsureCapacity(free);
        while (_free.Count < free)
        {
            _free.Push(new OverlapPair());
        }
    }

    public void Return(OverlapPair pair)
    {
        pair.Reset(default, null!, null!, null);
        _free.Push(pair);
    }
}
