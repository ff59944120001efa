using System.Collections;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Timing;

/// <summary>A running timed routine. It belongs to its behaviour and ends when that object is switched off or destroyed.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal long ResumeFrame { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    public void Stop() => IsRunning = false;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    Routine,
}
