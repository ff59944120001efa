using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Finds a behaviour's operation by name (public or private, no or one argument) and calls it.
/// Lookups are cached per type and name.
/// </summary>
internal static class OperationInvoker
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    /// <summary>Calls the operation; answers false when the behaviour has none of that name.</summary>
    public static bool Invoke(Behaviour target, string name, object? argument, bool hasArgument)
    {
        var method = Find(target.GetType(), name);
        if (method is null)
        {
            return false;
        }

        var parameters = method.GetParameters();
        object?[]? args = null;
        if (parameters.Length == 1)
        {
            var p = parameters[0].ParameterType;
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

    private static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }

        return null;
    }
}
