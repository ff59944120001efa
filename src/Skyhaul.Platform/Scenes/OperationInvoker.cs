using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Finds a behaviour's operation by name (public or private, no or one argument) and calls it.
/// Lookups are cached per type and name. Where both forms exist, a call with an argument takes the
/// one-parameter form and a call without takes the parameterless one.
/// </summary>
internal static class OperationInvoker
{
    private static readonly ConcurrentDictionary<(Type, string), Operation> Cache = new();

    /// <summary>The operation a call without argument would run (or the one-parameter form if that is all there is).</summary>
    public static MethodInfo? Find(Type type, string name)
    {
        var op = Get(type, name);
        return op.None ?? op.One;
    }

    /// <summary>Calls the operation; answers false when the behaviour has none of that name.</summary>
    public static bool Invoke(Behaviour target, string name, object? argument, bool hasArgument)
    {
        var op = Get(target.GetType(), name);
        var method = hasArgument ? op.One ?? op.None : op.None ?? op.One;
        if (method is null)
        {
            return false;
        }

        object?[]? args = null;
        if (ReferenceEquals(method, op.One))
        {
            var p = op.ParameterType!;
            var value = hasArgument ? argument : null;
            if (value is null && p.IsValueType)
            {
                value = Activator.CreateInstance(p);
            }
            else if (value is not null && !p.IsInstanceOfType(value))
            {
                value = Convert.ChangeType(value, p, System.Globalization.CultureInfo.InvariantCulture);
            }

            args = [value];
        }

        try
        {
            var result = method.Invoke(target, args);
            if (result is System.Collections.IEnumerator routine && target.IsActiveAndEnabled)
            {
                // An operation written as a routine is started as one, as a button would.
                target.StartRoutine(routine);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }

        return true;
    }

    private static Operation Get(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    private static Operation Lookup(Type type, string name)
    {
        MethodInfo? none = null;
        MethodInfo? one = null;

        // The most derived declaration of each form wins.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var count = m.GetParameters().Length;
                if (count == 0)
                {
                    none ??= m;
                }
                else if (count == 1)
                {
                    one ??= m;
                }
            }
        }

        return new Operation(none, one, one?.GetParameters()[0].ParameterType);
    }

    private sealed record Operation(MethodInfo? None, MethodInfo? One, Type? ParameterType);
}
