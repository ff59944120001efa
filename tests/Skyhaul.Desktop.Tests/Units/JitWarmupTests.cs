using Skyhaul.Desktop.Runtime;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>The warm-up only compiles: no type initialiser and no method of the game runs on its threads.</summary>
public class JitWarmupTests
{
    [Fact]
    public void Compiling_ahead_runs_no_type_initialiser_and_no_method()
    {
        var prepared = JitWarmup.PrepareAll([typeof(Tripwire).Assembly]);

        // The type initialiser and the dispatch over each phase struct are compiled too, and neither runs.
        Assert.True(prepared > 0);
        Assert.False(Tripwire.Touched);
        Assert.False(Tripwire.InitialiserRan);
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
        internal interface IPhase
        {
            static abstract void Run();
        }

        public static bool Touched { get; private set; }

        public static bool InitialiserRan { get; set; }

        public static void Touch() => Touched = true;

        public static int Use() => TripwireInitialiser.Value;

        internal static void Dispatch<TPhase>()
            where TPhase : IPhase => TPhase.Run();

        private readonly struct First : IPhase
        {
            public static void Run() => Touch();
        }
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
