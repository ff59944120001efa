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

    [Fact]
    public void An_interface_method_is_compiled_ahead_too()
    {
        JitWarmup.PrepareAll([typeof(Tripwire).Assembly]);

        // Compiled code is simply run: calling it compiles nothing more on this thread.
        ISpeaker speaker = new Speaker();
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var said = speaker.Say(2);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(3, said);
        Assert.Equal(0, compiled);
    }

    [Fact]
    public void Generic_code_the_game_calls_is_found_with_its_type_arguments()
    {
        var found = new GenericUses().Find([typeof(Tripwire).Assembly])
            .Where(m => m.DeclaringType == typeof(Dictionary<Key, int>))
            .Select(m => m.Name)
            .ToHashSet();

        // The call in the fixture, and what it calls inside the dictionary (its lookup, its growth).
        Assert.Contains("TryGetValue", found);
        Assert.Contains("FindValue", found);
        Assert.Contains("TryInsert", found);
    }

    [Fact]
    public void Generic_code_found_compiles_ahead_without_an_error()
    {
        var uses = new GenericUses();
        var parts = Enumerable.Range(0, 2).Select(i => JitWarmup.PrepareGenericUses(uses, JitWarmup.GameAssemblies(), i, 2)).ToArray();

        Assert.All(parts, p => Assert.True(p > 100, $"{p} methods"));
    }

    internal interface ISpeaker
    {
        int Say(int n);
    }

    private readonly record struct Key(int A, int B);

    private sealed class Speaker : ISpeaker
    {
        // Never called but by the test above, after the warm-up.
        public int Say(int n) => n + 1;
    }

    private static class KeyedCounts
    {
        public static int CountOf(Dictionary<Key, int> counts, Key key)
        {
            counts[key] = counts.TryGetValue(key, out var n) ? n + 1 : 1;
            return counts[key];
        }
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
