using Skyhaul.Desktop.Runtime;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>The warm-up only compiles: no type initialiser and no method of the game runs on its threads.</summary>
public class JitWarmupTests
{
    [Fact]
    public void Compiling_ahead_runs_no_type_initialiser_and_no_method()
    {
        var prepared = JitWarmup.PrepareAll([typeof(Tripwire).Assembly]);

        Assert.True(prepared > 0);
        Assert.False(Tripwire.Touched);
        Assert.False(Tripwire.InitialiserRan);
    }

    [Fact]
    public void Compiling_generic_uses_ahead_runs_no_type_initialiser_and_finds_the_uses()
    {
        var prepared = GenericWarmup.PrepareAll([typeof(Tripwire).Assembly]);

        // At least the holder's methods over an int, and the two phases of the dispatch method.
        Assert.True(prepared >= 5, $"{prepared} methods");
        Assert.False(Tripwire.GenericInitialiserRan);
        Assert.False(Tripwire.Touched);
    }

    [Fact]
    public void The_game_assemblies_compile_generic_uses_ahead_without_an_error()
    {
        var parts = Enumerable.Range(0, 3).Select(i => GenericWarmup.PrepareAll(JitWarmup.GameAssemblies(), i, 3)).ToArray();

        Assert.All(parts, p => Assert.True(p > 100, $"{p} methods"));
    }

    [Fact]
    public void The_game_assemblies_compile_ahead_without_an_error()
    {
        // Split as the program splits it across threads: every part compiles, none throws.
        var parts = Enumerable.Range(0, 3).Select(i => JitWarmup.PrepareAll(JitWarmup.GameAssemblies(), i, 3)).ToArray();

        Assert.All(parts, p => Assert.True(p > 1000, $"{p} methods"));
    }

    private static class Tripwire
    {
        // A generic use over a value type, and a generic method over the type's own phase structs.
        private static readonly GenericHolder<int>? Holder = null;

        internal interface IPhase
        {
            static abstract void Run();
        }

        public static bool Touched { get; private set; }

        public static GenericHolder<int>? Held => Holder;

        internal static void Dispatch<TPhase>()
            where TPhase : IPhase => TPhase.Run();

        public static bool InitialiserRan { get; set; }

        public static bool GenericInitialiserRan { get; set; }

        public static void Touch() => Touched = true;

        public static int Use() => TripwireInitialiser.Value;

        private readonly struct First : IPhase
        {
            public static void Run() => Touch();
        }

        private readonly struct Second : IPhase
        {
            public static void Run() => Touch();
        }
    }

    private sealed class GenericHolder<T>
        where T : struct
    {
        private readonly List<T> _items = [];

        // An explicit type initialiser, read through another type so that the test's own look does not run it.
        static GenericHolder()
        {
            Tripwire.GenericInitialiserRan = true;
        }

        public void Add(T item) => _items.Add(item);

        public bool Contains(T item) => _items.Contains(item);
    }

    private static class TripwireInitialiser
    {
        public static readonly int Value;

        // An explicit type initialiser: it runs only on the type's first real use.
        static TripwireInitialiser()
        {
            Tripwire.InitialiserRan = true;
            Value = 1;
        }
    }
}
