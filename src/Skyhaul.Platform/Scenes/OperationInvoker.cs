using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Finds a behaviour's operation by name (public or private, no or one argument) and calls it. A type's operations
/// are all looked up at once, the first time one of its behaviours is created (during a load, not in play), and are
/// called through cached invokers: a call by name in play, or a name the type does not have, allocates nothing
/// beyond a boxed argument. Where both forms exist, a call with an argument takes the one-parameter form and a call
/// without takes the parameterless one.
/// </summary>
internal static class OperationInvoker
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Operation>> Tables = new();

    /// <summary>The operation a call without argument would run (or the one-parameter form if that is all there is).</summary>
    public static MethodInfo? Find(Type type, string name) =>
        TableOf(type).TryGetValue(name, out var op) ? op.None?.Method ?? op.One?.Method : null;

    /// <summary>Looks up every operation of the type now, so that the first call in play finds them ready.</summary>
    public static void Prepare(Type type) => TableOf(type);

    /// <summary>Calls the operation; answers false when the behaviour has none of that name.</summary>
    public static bool Invoke(Behaviour target, string name, object? argument, bool hasArgument)
    {
        if (!TableOf(target.GetType()).TryGetValue(name, out var op))
        {
            return false;
        }

        var form = hasArgument ? op.One ?? op.None : op.None ?? op.One;
        if (form is null)
        {
            return false;
        }

        object? result;
        try
        {
            if (ReferenceEquals(form, op.One))
            {
                var p = op.ParameterType!;
                var value = hasArgument ? argument : null;
                if (value is null && p.IsValueType)
                {
                    value = op.DefaultArgument;
                }
                else if (value is not null && !p.IsInstanceOfType(value))
                {
                    value = Convert.ChangeType(value, p, System.Globalization.CultureInfo.InvariantCulture);
                }

                result = form.Invoke(target, value);
            }
            else
            {
                result = form.Invoke(target, null);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        if (result is System.Collections.IEnumerator routine && target.IsActiveAndEnabled)
        {
            // An operation written as a routine is started as one, as a button would.
            target.StartRoutine(routine);
        }

        return true;
    }

    private static Dictionary<string, Operation> TableOf(Type type) =>
        Tables.TryGetValue(type, out var table) ? table : Tables.GetOrAdd(type, static t => Build(t));

    private static Dictionary<string, Operation> Build(Type type)
    {
        var none = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        var one = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);

        // The most derived declaration of each form wins.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsGenericMethodDefinition || m.ContainsGenericParameters)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    none.TryAdd(m.Name, m);
                }
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef && !parameters[0].ParameterType.IsByRefLike)
                {
                    one.TryAdd(m.Name, m);
                }
            }
        }

        var table = new Dictionary<string, Operation>(none.Count + one.Count, StringComparer.Ordinal);
        foreach (var (name, m) in none)
        {
            one.TryGetValue(name, out var withArgument);
            table[name] = Operation.Of(m, withArgument);
        }

        foreach (var (name, m) in one)
        {
            table.TryAdd(name, Operation.Of(null, m));
        }

        return table;
    }

    /// <summary>
    /// One form of an operation, called through a typed delegate made when the type is looked up (no reflection in
    /// the call, nothing allocated); shapes the delegates do not cover go through a reflection invoker.
    /// </summary>
    private sealed class Form
    {
        private readonly Func<Behaviour, object?, object?>? _call;
        private MethodInvoker? _invoker;

        public Form(MethodInfo method)
        {
            Method = method;

            // Property accessors and overrides of the engine's callbacks are named only by mistake: made on first use.
            if (!method.IsSpecialName && method.GetBaseDefinition().DeclaringType is { } root && root != typeof(Behaviour) && root != typeof(Component))
            {
                _call = Thunk.For(method);
            }
        }

        public MethodInfo Method { get; }

        public object? Invoke(Behaviour target, object? argument)
        {
            if (_call is not null)
            {
                return _call(target, argument);
            }

            _invoker ??= MethodInvoker.Create(Method);
            return Method.GetParameters().Length == 0 ? _invoker.Invoke(target) : _invoker.Invoke(target, argument);
        }
    }

    private static class Thunk
    {
        private static readonly MethodInfo[] Makers = Array.FindAll(typeof(Thunk).GetMethods(BindingFlags.NonPublic | BindingFlags.Static), m => m.IsGenericMethodDefinition);

        /// <summary>A delegate for the method, or null for shapes it does not cover (a value returned by value).</summary>
        public static Func<Behaviour, object?, object?>? For(MethodInfo m)
        {
            var parameters = m.GetParameters();
            var target = m.DeclaringType!;
            var returns = m.ReturnType;
            if (target.IsValueType || (returns != typeof(void) && returns.IsValueType) || target.ContainsGenericParameters)
            {
                return null;
            }

            var kind = (parameters.Length == 0 ? nameof(NoArgumentAction)[..^6] : nameof(OneArgumentAction)[..^6]) + (returns == typeof(void) ? "Action" : "Func");
            var maker = Array.Find(Makers, x => x.Name == kind)!;
            try
            {
                var closed = parameters.Length == 0 ? maker.MakeGenericMethod(target) : maker.MakeGenericMethod(target, parameters[0].ParameterType);
                // Called through a delegate rather than by reflection, which would build an invoke stub per closed maker.
                return closed.CreateDelegate<Func<MethodInfo, Func<Behaviour, object?, object?>>>()(m);
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
            {
                // A shape the typed delegates cannot take (a pointer argument and the like): reflection calls it.
                return null;
            }
        }

        private static Func<Behaviour, object?, object?> NoArgumentAction<T>(MethodInfo m)
            where T : class
        {
            var d = m.CreateDelegate<Action<T>>();
            return (b, _) =>
            {
                d((T)(object)b);
                return null;
            };
        }

        private static Func<Behaviour, object?, object?> NoArgumentFunc<T>(MethodInfo m)
            where T : class
        {
            var d = m.CreateDelegate<Func<T, object?>>();
            return (b, _) => d((T)(object)b);
        }

        private static Func<Behaviour, object?, object?> OneArgumentAction<T, TArg>(MethodInfo m)
            where T : class
        {
            var d = m.CreateDelegate<Action<T, TArg>>();
            return (b, a) =>
            {
                d((T)(object)b, (TArg)a!);
                return null;
            };
        }

        private static Func<Behaviour, object?, object?> OneArgumentFunc<T, TArg>(MethodInfo m)
            where T : class
        {
            var d = m.CreateDelegate<Func<T, TArg, object?>>();
            return (b, a) => d((T)(object)b, (TArg)a!);
        }
    }

    private sealed record Operation(Form? None, Form? One, Type? ParameterType, object? DefaultArgument)
    {
        public static Operation Of(MethodInfo? none, MethodInfo? one)
        {
            var p = one?.GetParameters()[0].ParameterType;
            return new Operation(
                none is null ? null : new Form(none),
                one is null ? null : new Form(one),
                p,
                p is { IsValueType: true } && !p.IsByRefLike ? Activator.CreateInstance(p) : null);
        }
    }
}
