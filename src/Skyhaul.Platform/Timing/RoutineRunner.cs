/*
 * Drives iterator bodies as routines that pause between frames. Start runs a body up to its first
 * wait and lists the routine if it is still running; Resume then goes through the list once per
 * call and hands those whose wait is over to Advance. Advance steps the body and turns the yielded
 * value into the wait fields that IsDue reads later. Stopping only marks a routine, and Resume
 * takes marked ones off the list after its loop, so bodies can stop routines while the list is
 * being walked.
 */
using System.Collections;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Timing;

/// <summary>Resumes timed routines once per frame, after the frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new(256);
    /// <summary>
    /// Routines started while Resume is looping wait here, so the loop does not reach them in the
    /// same pass.
    /// </summary>
    private readonly List<Routine> _added = new(64);
    private bool _running;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes stopped routines until a Resume removes them.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The caller still gets a routine, already stopped, so it can read IsRunning or yield it
        // without a null check.
        if (!owner.IsAttached || !owner.Owner.IsOn)
        {
            _engine.Log.Error($"Routine of {owner.GetType().Name} on {(owner.IsAttached ? owner.Owner.Path : "(detached)")} not started: its object is off.");
            routine.Stop();
            return routine;
        }

        // The first part runs at once, as callers expect (a loading screen switched on before the first wait).
        Advance(routine);
        // A body that ran to its end without waiting is finished here and is not listed.
        if (routine.IsRunning)
        {
            if (_running)
            {
                _added.Add(routine);
            }
            else
            {
                _routines.Add(routine);
            }
        }

        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                // Only the mark is set, because this can be called from a body that Resume is
                // advancing; removing the entry would shift the indexes of that loop.
                r.Stop();
            }
        }

        foreach (var r in _added)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        if (_routines.Count == 0 && _added.Count == 0)
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner.Owner, obj))
            {
                r.Stop();
            }
        }

        foreach (var r in _added)
        {
            if (ReferenceEquals(r.Owner.Owner, obj))
            {
                r.Stop();
            }
        }
    }

    internal void Resume()
    {
        _running = true;
        var time = _engine.Time;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            // A routine can have been stopped by one advanced earlier in this pass, so the mark is
            // tested before its condition is evaluated.
            if (!r.IsRunning || !IsDue(r, time))
            {
                continue;
            }

            Advance(r);
        }

        _running = false;
        _routines.RemoveAll(static r => !r.IsRunning);
        if (_added.Count > 0)
        {
            // A routine stopped while it waited in _added is moved over as well; the next Resume
            // skips and then removes it.
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            // Marked before the list is emptied, so that code still holding the routine sees it as
            // ended.
            r.Stop();
        }

        _routines.Clear();
        _added.Clear();
    }

    /// <summary>
    /// Until and Routine waits do not look at ResumeFrame; they are tested at each Resume. A
    /// routine awaiting one that stands earlier in the list goes on in the same pass that ends it,
    /// while one awaiting a later entry goes on in the next pass. Awaited counts as over whether it
    /// ran out or was stopped.
    /// </summary>
    private bool IsDue(Routine r, GameTime time)
    {
        const double epsilon = 1e-9;
        return r.Kind switch
        {
            WaitKind.NextFrame => time.FrameCount >= r.ResumeFrame,
            WaitKind.GameTime => time.FrameCount >= r.ResumeFrame && time.Time + epsilon >= r.ResumeAt,
            WaitKind.RealTime => time.FrameCount >= r.ResumeFrame && time.RealTime + epsilon >= r.ResumeAt,
            WaitKind.Until => SafeCondition(r),
            WaitKind.Routine => r.Awaited is null || !r.Awaited.IsRunning,
            _ => true,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition is null || r.Condition();
        }
        catch (Exception e)
        {
            // A broken condition ends its routine like a throwing routine body does; the frame goes on.
            _engine.ReportException(r.Owner, "routine wait", e);
            r.Stop();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var time = _engine.Time;
        while (r.IsRunning)
        {
            // A running routine has a body on top: when Pop leaves none, the routine is stopped at
            // once.
            var top = r.Top!;
            bool moved;
            var probe = _engine.Probe;
            probe?.Enter("routine", top);
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.ReportException(r.Owner, "routine", e);
                r.Stop();
                return;
            }
            finally
            {
                probe?.Leave();
            }

            // The body may have stopped its own routine during MoveNext, for example by having its
            // behaviour's routines stopped; what it yielded is then ignored.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // The outer body goes on in this same frame, with no wait between the end of the
                // nested body and its next step.
                r.Pop();
                if (r.Top is null)
                {
                    r.Stop();
                    return;
                }

                continue;
            }

            // Every wait resumes on a later frame, even a wait of 0.
            r.ResumeFrame = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                case NextFrameWait:
                    r.Kind = WaitKind.NextFrame;
                    return;
                case GameSecondsWait g:
                    r.Kind = WaitKind.GameTime;
                    // Counted from the current time, not from the previous ResumeAt: a 0.5 second
                    // wait yielded at 10.02 ends in the first frame at or past 10.52, so repeated
                    // waits add up their overshoot.
                    r.ResumeAt = time.Time + g.Duration;
                    return;
                case RealSecondsWait w:
                    r.Kind = WaitKind.RealTime;
                    r.ResumeAt = time.RealTime + w.Duration;
                    return;
                case UntilWait u:
                    r.Kind = WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                case Routine other:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested body starts at once in the next turn of the loop, and the outer
                    // one stays below it until it runs out.
                    r.Push(nested);
                    continue;
                // A yielded value of another type, such as a number, waits one frame like null.
                default:
                    r.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
