using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyhaul.Desktop.Runtime;

/// <summary>
/// The part of compiling ahead that a walk over the game's own methods misses: generic code over value types (a
/// dictionary keyed by a struct, a list of vectors, a set of keys) has code of its own for each such use, compiled at
/// its first call, and in a level's first frames those calls add up to tens of milliseconds. The uses are found where
/// the game names them (fields, parameters, results and locals of its methods), and so are the game's generic
/// methods whose type argument is one of a few private structs of their own type (a frame phase, say). As with the
/// rest of the warm-up, nothing runs: the code is only compiled.
/// </summary>
internal static class GenericWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // What play calls on its collections, and the helpers those call: compiling every method of every such type
    // (views, serialisation, copies) doubled the warm-up for little.
    private static readonly HashSet<string> Everyday =
    [
        ".ctor", "Add", "AddIfNotPresent", "AddWithResize", "Clear", "Contains", "ContainsKey", "Dequeue", "Enqueue",
        "FindItemIndex", "FindValue", "get_Count", "get_Current", "get_Item", "GetEnumerator", "GetValueOrDefault",
        "Grow", "Initialize", "MoveNext", "Peek", "Pop", "Push", "Remove", "RemoveAt", "RemoveRange", "Resize",
        "set_Item", "TryAdd", "TryGetValue", "TryInsert", "TryPop",
    ];

    /// <summary>Compiles the uses found in the types numbered <paramref name="share"/> modulo <paramref name="of"/>; answers how many methods.</summary>
    public static int PrepareAll(IEnumerable<Assembly> assemblies, int share = 0, int of = 1)
    {
        var uses = new HashSet<Type>();
        var prepared = 0;
        var n = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in JitWarmup.TypesOf(assembly))
            {
                if (n++ % of != share || type.ContainsGenericParameters)
                {
                    continue;
                }

                CollectUses(type, uses);
                prepared += PreparePhaseMethods(type);
            }
        }

        foreach (var use in uses)
        {
            prepared += PrepareType(use);
        }

        return prepared;
    }

    private static void CollectUses(Type type, HashSet<Type> into)
    {
        foreach (var field in type.GetFields(Declared))
        {
            Note(field.FieldType, into);
        }

        foreach (var method in type.GetMethods(Declared))
        {
            if (method.ContainsGenericParameters)
            {
                continue;
            }

            Note(method.ReturnType, into);
            NoteSignatureAndLocals(method, into);
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            NoteSignatureAndLocals(constructor, into);
        }
    }

    private static void NoteSignatureAndLocals(MethodBase method, HashSet<Type> into)
    {
        try
        {
            foreach (var p in method.GetParameters())
            {
                Note(p.ParameterType, into);
            }

            if (method.GetMethodBody() is { } body)
            {
                foreach (var local in body.LocalVariables)
                {
                    Note(local.LocalType, into);
                }
            }
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException or InvalidOperationException)
        {
            // A signature naming a missing optional assembly: that use compiles when it first runs, as before.
        }
    }

    /// <summary>Notes every closed generic type in <paramref name="t"/> that has a value type among its arguments.</summary>
    private static void Note(Type t, HashSet<Type> into)
    {
        while (t.HasElementType)
        {
            t = t.GetElementType()!;
        }

        if (!t.IsGenericType || t.ContainsGenericParameters)
        {
            return;
        }

        var args = t.GetGenericArguments();
        var overValues = false;
        foreach (var a in args)
        {
            overValues |= a.IsValueType;
            Note(a, into);
        }

        if (overValues && into.Add(t))
        {
            // Its enumerators and key and value views are used through it without ever being named.
            var definition = t.GetGenericTypeDefinition();
            foreach (var nested in definition.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == args.Length)
                {
                    try
                    {
                        into.Add(nested.MakeGenericType(args));
                    }
                    catch (ArgumentException)
                    {
                        // The nested type's constraints do not fit these arguments: it cannot be used with them.
                    }
                }
            }
        }
    }

    private static int PrepareType(Type closed)
    {
        var instantiation = Array.ConvertAll(closed.GetGenericArguments(), a => a.TypeHandle);
        var prepared = 0;
        foreach (var method in closed.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition && Everyday.Contains(method.Name))
            {
                prepared += Prepare(method, instantiation);
            }
        }

        foreach (var constructor in closed.GetConstructors(Declared))
        {
            if (!constructor.IsStatic)
            {
                prepared += Prepare(constructor, instantiation);
            }
        }

        return prepared;
    }

    /// <summary>
    /// A generic method whose one type argument is constrained to an interface of its own type's, used with that
    /// type's private structs that implement it (the engine's frame phases): each such use is compiled.
    /// </summary>
    private static int PreparePhaseMethods(Type type)
    {
        var prepared = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition || method.GetGenericArguments() is not [var parameter])
            {
                continue;
            }

            var constraints = parameter.GetGenericParameterConstraints();
            if (constraints is not [{ IsInterface: true } phase] || phase.DeclaringType != type)
            {
                continue;
            }

            foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
            {
                if (nested.IsValueType && !nested.ContainsGenericParameters && phase.IsAssignableFrom(nested))
                {
                    prepared += Prepare(method.MakeGenericMethod(nested), [nested.TypeHandle]);
                }
            }
        }

        return prepared;
    }

    private static int Prepare(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        if (method.IsAbstract
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return 0;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
        {
            return 0;
        }
    }
}
