using System.Collections;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Timing;

/// <summary>A running timed routine. It belongs to its behaviour and ends when that object is switched off or destroyed.</summary>
public sealed class Routine
{
    // The body running now; the bodies it was yielded from wait below it (most routines never nest: no stack then).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>The body to resume, or null once every body has run out.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top is not null)
        {
            (_below ??= new Stack<IEnumerator>(2)).Push(_top);
        }

        _top = nested;
    }

    /// <summary>The body on top ran out: the one it was yielded from goes on.</summary>
    internal void Pop() => _top = _below is { Count: > 0 } below ? below.Pop() : null;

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
