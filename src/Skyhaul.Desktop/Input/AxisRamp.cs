namespace Skyhaul.Desktop.Input;

/// <summary>
/// A key axis that moves like an analog stick: towards the keys' target at <see cref="RisePerSecond"/>, back to
/// rest at <see cref="FallPerSecond"/>, and straight through zero when the other key is pressed (a reversal
/// does not first have to undo the old deflection). A tap is a small correction; a held key reaches full
/// deflection after 1 / <see cref="RisePerSecond"/> seconds.
/// </summary>
internal struct AxisRamp
{
    public const float RisePerSecond = 2f;
    public const float FallPerSecond = 4f;

    public float Value { get; private set; }

    /// <summary>Moves towards <paramref name="target"/> (-1, 0 or 1) over <paramref name="dt"/> real seconds.</summary>
    public float Step(float target, float dt)
    {
        dt = float.IsFinite(dt) ? Math.Max(0f, dt) : 0f;
        if (target != 0f && Value * target < 0f)
        {
            Value = 0f;
        }

        var rate = target == 0f ? FallPerSecond : RisePerSecond;
        Value = MoveTowards(Value, Math.Clamp(target, -1f, 1f), rate * dt);
        return Value;
    }

    public void Reset() => Value = 0f;

    private static float MoveTowards(float from, float to, float by) =>
        Math.Abs(to - from) <= by ? to : from + MathF.CopySign(by, to - from);
}
