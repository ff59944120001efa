using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyhaul.Desktop.Runtime;

/// <summary>
/// Compiles the game's code before its first call, on a background thread while the first scene loads. Without it
/// a level's first frames compile every behaviour's start, the physics step's paths and the renderer's first
/// batches as they run: 60-110 ms frames. Only compiling happens here, and the engine's reflection over each
/// behaviour type (no method of the game and no type initialiser runs), so what the game does and in which order is
/// unchanged; a method the main thread reaches first is simply compiled there, as before.
/// </summary>
internal static class JitWarmup
{
    internal const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static Task? _running;

    /// <summary>
    /// Starts the warm-up on a few background threads (once per process); they end by themselves once everything is
    /// compiled. The program's one warm-up: <see cref="WaitForIt"/> waits for it.
    /// </summary>
    public static void Start()
    {
        if (_running is not null)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        // Half the cores, and two at least: the scene loads meanwhile on the main thread, and on a small machine one
        // thread alone took about 3 s, which a run opened straight into a level waits for.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 6);
        var assemblies = GameAssemblies();
        var generics = new GenericUses();
        var parts = new Task<int>[workers];
        for (var w = 0; w < workers; w++)
        {
            var share = w;
            parts[w] = Task.Factory.StartNew(() => PrepareAll(assemblies, share, workers) + PrepareBehaviourTypes(assemblies, share, workers) + PrepareGenericUses(generics, assemblies, share, workers), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        var runtime = Task.Factory.StartNew(WarmRuntimeParts, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _running = Task.WhenAll(Task.WhenAll(parts), runtime).ContinueWith(
            t =>
            {
                if (Environment.GetEnvironmentVariable("SKYHAUL_JIT_WARMUP_REPORT") == "1")
                {
                    Console.Error.WriteLine($"jit warm-up: {parts.Sum(p => p.Result)} methods on {workers} threads in {watch.Elapsed.TotalMilliseconds:0} ms");
                }
            },
            TaskScheduler.Default);
    }

    /// <summary>
    /// Waits (at most <paramref name="limit"/>) for the warm-up: hosts call it once their first scene is built, so
    /// that its first frames do not compile as they run. Answers whether it was done.
    /// </summary>
    public static bool WaitForIt(TimeSpan limit) => _running is null || _running.Wait(limit);

    /// <summary>
    /// Compiles every method that can be compiled without type arguments, of the types numbered
    /// <paramref name="share"/> modulo <paramref name="of"/>; answers how many.
    /// </summary>
    public static int PrepareAll(IEnumerable<Assembly> assemblies, int share = 0, int of = 1)
    {
        var prepared = 0;
        foreach (var type in TypesOf(assemblies, share, of))
        {
            // An open generic type needs its type arguments first; its closed uses compile when they run.
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                prepared += Prepare(method);
            }

            // Type initialisers too: compiling one does not run it (that still happens at the type's first use), and
            // a big one (a table of patterns) cost milliseconds in the frame that first used its type.
            foreach (var constructor in type.GetConstructors(Declared))
            {
                prepared += Prepare(constructor);
            }

            prepared += PreparePhaseMethods(type);
        }

        return prepared;
    }

    /// <summary>
    /// Works out what the engine learns by reflection about each behaviour type of the types numbered
    /// <paramref name="share"/> modulo <paramref name="of"/> (see <see cref="Platform.Scenes.BehaviourTypes"/>);
    /// answers how many.
    /// </summary>
    public static int PrepareBehaviourTypes(IEnumerable<Assembly> assemblies, int share = 0, int of = 1)
    {
        var prepared = 0;
        foreach (var type in TypesOf(assemblies, share, of))
        {
            if (Platform.Scenes.BehaviourTypes.Prepare(type))
            {
                prepared++;
            }
        }

        return prepared;
    }

    /// <summary>
    /// Compiles the closed generic methods that the types numbered <paramref name="share"/> modulo <paramref name="of"/>
    /// call (see <see cref="GenericUses"/>); answers how many.
    /// </summary>
    public static int PrepareGenericUses(GenericUses uses, IEnumerable<Assembly> assemblies, int share = 0, int of = 1)
    {
        var prepared = 0;
        foreach (var method in uses.Find(assemblies, share, of))
        {
            prepared += Prepare(method);
        }

        return prepared;
    }

    /// <summary>Physics first (its step runs in a level's first frames), then the engine, the game, its content, the program.</summary>
    public static Assembly[] GameAssemblies() =>
    [
        typeof(Jitter2.World).Assembly,
        typeof(Platform.Engine).Assembly,
        typeof(Game.Play.Gameplay).Assembly,
        typeof(Content.GameContent).Assembly,
        typeof(JitWarmup).Assembly,
    ];

    // Parts of the runtime whose first use loads a native library or builds caches, met in a scene's first frame: the
    // console (the platform log), the analytics outbox appends through the C library with a time stamp, the consent
    // module hashes the device id (kept as hex) and reads and writes its file as JSON, and the store's writes name
    // their temporary file with a random id.
    private static void WarmRuntimeParts()
    {
        // Making the console's writers (stream, encoding, lock) writes nothing.
        _ = Console.Out;
        _ = Console.Error;
        Platform.Storage.FileCallsWarmup.Run();
        _ = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
        _ = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData("warm-up"u8));
        _ = Guid.NewGuid().ToString("N");
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("Status", "Unknown");
            w.WriteNull("Personalised");
            w.WriteEndObject();
        }

        using var doc = System.Text.Json.JsonDocument.Parse(buffer.WrittenMemory);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            _ = property.Value.ValueKind;
        }
    }

    /// <summary>The types numbered <paramref name="share"/> modulo <paramref name="of"/>, counting over all the assemblies in turn.</summary>
    internal static IEnumerable<Type> TypesOf(IEnumerable<Assembly> assemblies, int share, int of)
    {
        var n = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (n++ % of == share)
                {
                    yield return type;
                }
            }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>
    /// A generic method whose one type argument is constrained to an interface of its own type's is compiled for each
    /// of that type's private structs that implement it: the engine's per-phase dispatch loops, otherwise compiled in
    /// a level's first frames.
    /// </summary>
    private static int PreparePhaseMethods(Type type)
    {
        var prepared = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition || method.GetGenericArguments() is not [var parameter]
                || parameter.GetGenericParameterConstraints() is not [{ IsInterface: true } phase] || phase.DeclaringType != type)
            {
                continue;
            }

            foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
            {
                if (nested.IsValueType && !nested.ContainsGenericParameters && phase.IsAssignableFrom(nested))
                {
                    prepared += Prepare(method.MakeGenericMethod(nested));
                }
            }
        }

        return prepared;
    }

    private static int Prepare(MethodBase method)
    {
        // Nothing to compile: abstract, needs type arguments, or a call into native code or the runtime.
        if (method.IsAbstract || method.ContainsGenericParameters
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return 0;
        }

        try
        {
            // An override or an interface's method gets its entry point only when something asks for it, and the
            // runtime compiles ahead only a method that has one: without this, every behaviour's callbacks and every
            // routine's steps compiled in play.
            if (method.IsVirtual)
            {
                _ = method.MethodHandle.GetFunctionPointer();
            }

            // A generic method's code is made for its type's arguments and then its own.
            if (method.IsGenericMethod || method.DeclaringType is { IsGenericType: true })
            {
                Type[] arguments = [.. method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : [], .. method.IsGenericMethod ? method.GetGenericArguments() : []];
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(arguments, a => a.TypeHandle));
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }

            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
        {
            // A method this runtime cannot compile ahead (or that refers to a missing optional assembly) compiles
            // when it is first called, as it would have anyway.
            return 0;
        }
    }
}
