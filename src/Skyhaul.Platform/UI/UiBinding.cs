using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.UI;

/// <summary>
/// What a button press or slider change calls: a named operation of a behaviour (as bound in the content),
/// or a plain callback. A binding to a behaviour runs only that behaviour's operation.
/// </summary>
public sealed class UiBinding
{
    private UiBinding(Behaviour? target, string? operation, Action<object?>? callback, object? argument, bool hasArgument)
    {
        Target = target;
        Operation = operation;
        Callback = callback;
        Argument = argument;
        HasArgument = hasArgument;
    }

    public Behaviour? Target { get; }

    public string? Operation { get; }

    public Action<object?>? Callback { get; }

    /// <summary>A fixed argument set in the content (buttons); sliders pass their value instead.</summary>
    public object? Argument { get; }

    public bool HasArgument { get; }

    public static UiBinding To(Behaviour target, string operation) => new(target, operation, null, null, false);

    public static UiBinding To(Behaviour target, string operation, object argument) => new(target, operation, null, argument, true);

    public static UiBinding To(Action callback) => new(null, null, _ => callback(), null, false);

    public static UiBinding To(Action<object?> callback) => new(null, null, callback, null, false);

    /// <summary>A callback for value feeds (gauges on a kit's per-frame values): called with the float, never boxed.</summary>
    /// <param name="target">The behaviour the feed drives, when there is one (reported as <see cref="Target"/>).</param>
    public static UiBinding ToFloat(Action<float> callback, Behaviour? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new(target, null, v => callback(Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture)), null, false) { FloatCallback = callback };
    }

    /// <summary>Set for bindings made with <see cref="ToFloat"/>.</summary>
    public Action<float>? FloatCallback { get; private init; }

    /// <summary>Calls the binding as a button press would (callback lists set in the content).</summary>
    public void Invoke() => Invoke(Target?.Engine ?? Engine.Current, null, false);

    /// <summary>Calls the binding as a value-changed callback list would, passing the value (kits and content feeds).</summary>
    public void Invoke(object? value) => Invoke(Target?.Engine ?? Engine.Current, value, true);

    /// <summary>
    /// Calls the binding with a float, as a value-changed list would: a float feed takes it as it is (skipped, like an
    /// operation, when its behaviour is destroyed, and its failure reported like one); any other binding gets it boxed,
    /// once for all the bindings of a list (<paramref name="boxed"/> is the caller's).
    /// </summary>
    internal void Invoke(Engine? engine, float value, ref object? boxed)
    {
        if (FloatCallback is not { } feed)
        {
            boxed ??= value;
            Invoke(engine, boxed, true);
            return;
        }

        if (Target is not { } target)
        {
            feed(value);
            return;
        }

        if (!target.IsAttached || target.Owner.IsDestroyed)
        {
            engine?.Log.Error($"A UI binding feeds {target.GetType().Name} on a destroyed object.");
            return;
        }

        try
        {
            feed(value);
        }
        catch (Exception e) when (engine is not null)
        {
            engine.ReportException(target, "value changed", e);
        }
    }

    internal void Invoke(Engine? engine, object? value, bool hasValue)
    {
        if (Callback is not null)
        {
            Callback(hasValue ? value : Argument);
            return;
        }

        if (Target is null || Operation is null)
        {
            return;
        }

        if (!Target.IsAttached || Target.Owner.IsDestroyed)
        {
            engine?.Log.Error($"A UI binding calls \"{Operation}\" on a destroyed object.");
            return;
        }

        var arg = hasValue ? value : Argument;
        try
        {
            if (!OperationInvoker.Invoke(Target, Operation, arg, hasValue || HasArgument))
            {
                engine?.Log.Error($"{Target.GetType().Name} on {Target.Owner.Path} has no operation \"{Operation}\".");
            }
        }
        catch (Exception e)
        {
            engine?.ReportException(Target, Operation, e);
        }
    }

    public override string ToString() => Operation is null ? "callback" : $"{Target?.GetType().Name}.{Operation}";
}
