namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Dice that can start over from a new seed without being made again: a pooled fighter gets its seed only when a
/// wave sends it up, long after it was made, and making a generator then would allocate in play. The same seed always
/// gives the same rolls (a run replays the same); neighbouring seeds (the waves hand out 100, 101, ...) give unrelated ones.
/// </summary>
public sealed class SeededDice
{
    private ulong _state;

    public SeededDice(int seed) => Reseed(seed);

    /// <summary>The seed the rolls last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the rolls over as dice made with <paramref name="seed"/> would roll them.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _state = Mix((ulong)(uint)seed ^ 0x5DEECE66DUL);
    }

    /// <summary>Starts the rolls over from the same seed.</summary>
    public void Restart() => Reseed(Seed);

    /// <summary>A roll in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    // A 64-bit counter stepped by an odd constant and scrambled (the "split-mix" generator): every state is visited
    // once in 2^64 rolls, and the scramble makes seeds one apart start on unrelated rolls.
    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
