using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Skyhaul.Desktop.Runtime;

/// <summary>
/// Finds the closed generic methods the game's code calls (a dictionary keyed by a struct, a list of a value type,
/// a generic helper of the engine's with the caller's type), by reading the calls in its methods' bodies and
/// following them into the generic code they reach. Compiling a generic method needs its type arguments, so
/// compiling a type's declared methods ahead misses these; a level's first frames and the store's first write
/// compiled a hundred or more of them as they ran.
/// </summary>
internal sealed class GenericUses
{
    // How far calls are followed from the game's own code into generic code (the runtime's collections call a few
    // levels of helpers: TryGetValue, FindValue; Add, TryInsert, Resize). Deeper calls are rarer and compile as
    // they run, as before.
    private const int Depth = 4;

    private static readonly OperandType?[] OneByte = new OperandType?[256];
    private static readonly OperandType?[] TwoByte = new OperandType?[256];

    static GenericUses()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (code.Size == 1)
                {
                    OneByte[value & 0xFF] = code.OperandType;
                }
                else
                {
                    TwoByte[value & 0xFF] = code.OperandType;
                }
            }
        }
    }

    // Shared by the warm-up's threads, so that generic code reached from several types is read and compiled once.
    private readonly ConcurrentDictionary<(RuntimeMethodHandle, RuntimeTypeHandle), byte> _seen = new();

    /// <summary>
    /// The closed generic methods that the non-generic methods of the types numbered <paramref name="share"/> modulo
    /// <paramref name="of"/> call, directly or through generic code up to a few calls deep; each once over all the
    /// calls to this instance.
    /// </summary>
    public List<MethodBase> Find(IEnumerable<Assembly> assemblies, int share = 0, int of = 1)
    {
        var found = new List<MethodBase>();
        var work = new Queue<(MethodBase Method, int Depth)>();
        foreach (var type in JitWarmup.TypesOf(assemblies, share, of))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(JitWarmup.Declared))
            {
                if (!method.ContainsGenericParameters)
                {
                    work.Enqueue((method, 0));
                }
            }

            foreach (var constructor in type.GetConstructors(JitWarmup.Declared))
            {
                work.Enqueue((constructor, 0));
            }
        }

        while (work.TryDequeue(out var item))
        {
            foreach (var callee in Calls(item.Method))
            {
                if (!IsClosedGeneric(callee) || callee.DeclaringType is not { } owner || !_seen.TryAdd((callee.MethodHandle, owner.TypeHandle), 0))
                {
                    continue;
                }

                found.Add(callee);
                if (item.Depth + 1 < Depth)
                {
                    work.Enqueue((callee, item.Depth + 1));
                }
            }
        }

        return found;
    }

    /// <summary>The methods a method's body calls, makes delegates of or constructs with; what cannot be read is left out.</summary>
    public static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or FileNotFoundException)
        {
            il = null;
        }

        if (il is null)
        {
            yield break;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            OperandType? operand;
            if (il[at] == 0xFE && at + 1 < il.Length)
            {
                operand = TwoByte[il[at + 1]];
                at += 2;
            }
            else
            {
                operand = OneByte[il[at]];
                at += 1;
            }

            if (operand is not { } kind)
            {
                // Not an instruction this runtime knows: the rest cannot be read in step.
                yield break;
            }

            if (kind == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                var token = BitConverter.ToInt32(il, at);
                if (Resolve(method.Module, token, typeArguments, methodArguments) is { } callee)
                {
                    yield return callee;
                }
            }

            at += OperandSize(kind, il, at);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException or NotSupportedException)
        {
            return null;
        }
    }

    // Generic code closed over its type arguments: what compiling a type's declared methods cannot reach.
    private static bool IsClosedGeneric(MethodBase method) =>
        (method.IsGenericMethod || method.DeclaringType is { IsGenericType: true })
        && !method.ContainsGenericParameters
        && method.DeclaringType is { ContainsGenericParameters: false };

    private static int OperandSize(OperandType kind, byte[] il, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + (4 * BitConverter.ToInt32(il, at)) : il.Length,
        _ => 4,
    };
}
