/*
 * Checks routines, iterator methods run by the engine that pause at each yielded wait. Go and
 * StartRoutine run a body up to its first yield at once, and later frames resume it when its wait
 * is over. The tests step the host by known amounts and compare the marks left on a Timed
 * component, or the frame in which a callback ran. They cover game and real time, nesting, faults,
 * and what ends a routine early.
 */
using System.Collections;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Tests.EngineCore.Timing;

public class RoutineTests
{
    [Fact]
    public void The_first_part_of_a_routine_runs_at_once_and_the_rest_after_its_wait()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Splash").Add<Timed>();
        t.Go(Body);
        Assert.Equal(["before"], t.Marks);

        // Nine frames of 0.1 are not enough and the tenth completes the second. Since 0.1 has no
        // exact binary form, the wait has to tolerate a tiny rounding shortfall here.
        host.Advance(0.9, 0.1);
        Assert.Equal(["before"], t.Marks);
        host.Step(0.1);
        Assert.Equal(["before", "after"], t.Marks);

        static IEnumerator Body(Timed t)
        {
            t.Mark("before");
            yield return Wait.Seconds(1);
            t.Mark("after");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_the_object_or_a_parent_off_ends_its_routines_for_good(bool switchParent)
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Level");
        var obj = parent.AddChild("Briefing");
        var t = obj.Add<Timed>();
        t.Go(Body);
        host.Advance(0.5, 0.1);

        var switched = switchParent ? parent : obj;
        // Half of the one-second wait is over by now. The object is off for a single frame and
        // then on for three seconds, so a routine that was merely paused would have time to mark
        // "resumed".
        switched.SetActive(false);
        host.Step(0.1);
        switched.SetActive(true);
        host.Advance(3, 0.1);

        Assert.Equal(["start"], t.Marks);
        Assert.Equal(0, host.Engine.Routines.Count);

        static IEnumerator Body(Timed t)
        {
            t.Mark("start");
            yield return Wait.Seconds(1);
            t.Mark("resumed");
        }
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_destroyed()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Timer");
        var t = obj.Add<Timed>();
        t.Go(Body);
        host.Engine.Destroy(obj);

        // The object lives to the end of the frame that destroys it, so its routine ticks once more.
        host.Advance(1, 0.1);
        Assert.Equal(0, host.Engine.Routines.Count);
        // The first tick comes from Go itself, the second from the one frame the object still
        // lives through.
        Assert.Equal(["tick", "tick"], t.Marks);

        static IEnumerator Body(Timed t)
        {
            while (true)
            {
                t.Mark("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_cannot_be_started_on_an_object_that_is_off()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Off");
        var t = obj.Add<Timed>();
        obj.SetActive(false);
        // A refused start still returns a routine, one that is not running, rather than null.
        // Calling Body only creates the iterator, so an empty Marks shows that it was never
        // advanced.
        var r = t.StartRoutine(Body(t));
        Assert.False(r.IsRunning);
        Assert.Empty(t.Marks);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("Off", StringComparison.Ordinal));

        static IEnumerator Body(Timed t)
        {
            t.Mark("ran");
            yield break;
        }
    }

    // Frames of 0.1 real s: at time scale 0 game waits never end; at 0.01 a game second takes 100 real seconds.
    [Theory]
    [InlineData(1.0, 1.0, 10, 10)]
    [InlineData(0.01, 0.05, 50, 10)]
    [InlineData(0.0, 0.0, 1, 10)]
    [InlineData(0.0, 1.0, -1, 10)]
    [InlineData(0.01, 1.0, -1, 10)]
    public void Game_waits_follow_the_time_scale_and_real_waits_do_not(double scale, double gameWait, int gameFrames, int realFrames)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.Scale = (float)scale;
        var t = host.Engine.CreateObject("Clock").Add<Timed>();
        // Stays at -1 when the wait never ends within the 200 frames, which is what the rows with
        // -1 expect.
        var gameDoneAt = -1;
        var realDoneAt = -1;
        var frame = 0;
        // The callback reads the frame variable when it runs, not now, so it records the frame
        // that resumed the routine. At scale 0.01 a frame adds 0.001 game seconds: a wait of 0.05
        // takes 50 frames, while a wait of 1 would need 1000 and so outlasts the loop.
        t.Go(_ => Waiting(Wait.Seconds(gameWait), () => gameDoneAt = frame));
        t.Go(_ => Waiting(Wait.RealSeconds(1.0), () => realDoneAt = frame));

        for (frame = 1; frame <= 200; frame++)
        {
            host.Step(0.1);
        }

        Assert.Equal(gameFrames, gameDoneAt);
        Assert.Equal(realFrames, realDoneAt);
    }

    [Fact]
    public void Real_frame_time_is_capped_at_a_third_of_a_second_for_both_kinds_of_wait()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Clock").Add<Timed>();
        var game = 0;
        var real = 0;
        t.Go(_ => Waiting(Wait.Seconds(1), () => game = 1));
        t.Go(_ => Waiting(Wait.RealSeconds(1), () => real = 1));

        // Each frame of five seconds counts as only a third of one. Two frames give 2/3, so both
        // waits of one second must still be open, and the third frame ends them.
        host.Step(5.0);
        Assert.Equal(1.0 / 3.0, host.Engine.Time.RealDelta, 6);
        Assert.Equal(1.0 / 3.0, host.Engine.Time.Delta, 6);
        host.Step(5.0);
        Assert.Equal((0, 0), (game, real));
        host.Step(5.0);
        Assert.Equal((1, 1), (game, real));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.0f)]
    public void A_wait_of_zero_or_null_resumes_on_the_next_frame_whatever_the_time_scale(float scale)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.Scale = scale;
        var t = host.Engine.CreateObject("Clock").Add<Timed>();
        t.Go(Body);
        Assert.Equal(["0"], t.Marks);
        // A zero wait costs one frame, just as null does, so each step adds a single mark, even at
        // scale 0 where game time stands still.
        host.Step(0.1);
        Assert.Equal(["0", "1"], t.Marks);
        host.Step(0.1);
        Assert.Equal(["0", "1", "2"], t.Marks);

        static IEnumerator Body(Timed t)
        {
            t.Mark("0");
            yield return Wait.Seconds(0);
            t.Mark("1");
            yield return null;
            t.Mark("2");
        }
    }

    [Fact]
    public void A_routine_started_during_the_frame_with_a_null_wait_resumes_on_the_next_frame_not_the_same_one()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Starter");
        var t = obj.Add<Timed>();
        obj.Add(new StartsInFrame { Target = t });
        // The routine starts inside this frame's OnFrame. If its null wait were already checked
        // later in the same frame, "b" would appear one step too soon.
        host.Step(0.1);
        Assert.Equal(["a"], t.Marks);
        host.Step(0.1);
        Assert.Equal(["a", "b"], t.Marks);
    }

    [Fact]
    public void Routines_nest_and_wait_for_each_other_and_a_kept_wait_measures_from_each_yield()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Clock").Add<Timed>();
        // One wait object is yielded twice, first by Inner and then by Outer. If it kept the time
        // of its first use, the second yield would end at once instead of taking another second.
        var second = Wait.Seconds(1);
        t.Go(Outer);
        host.Advance(1.0, 0.1);
        Assert.Equal(["outer", "inner", "inner done"], t.Marks);
        host.Advance(1.0, 0.1);
        Assert.Equal(["outer", "inner", "inner done", "again"], t.Marks);
        host.StepFrames(2);
        Assert.Equal(["outer", "inner", "inner done", "again", "end"], t.Marks);

        IEnumerator Outer(Timed t)
        {
            t.Mark("outer");
            // Yielding an iterator runs it as part of this routine, while the yield of
            // StartRoutine further down waits for a separate routine to end.
            yield return Inner(t);
            yield return second;
            t.Mark("again");
            yield return t.StartRoutine(Short(t));
            t.Mark("end");
        }

        IEnumerator Inner(Timed t)
        {
            t.Mark("inner");
            yield return second;
            t.Mark("inner done");
        }

        static IEnumerator Short(Timed t)
        {
            yield return null;
        }
    }

    [Fact]
    public void Bodies_nested_three_deep_each_go_on_where_they_yielded_once_the_one_inside_ends()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Clock").Add<Timed>();
        t.Go(Level1);
        // Each pass through Level3 waits for a frame, and there are two passes, so six frames
        // leave room to spare. The test fixes the order of the marks, not the frame in which each
        // one is made.
        host.StepFrames(6);
        Assert.Equal(["1 in", "2 in", "3 in", "3 out", "2 out", "1 out", "1 in again", "2 in", "3 in", "3 out", "2 out"], t.Marks);

        IEnumerator Level1(Timed t)
        {
            t.Mark("1 in");
            yield return Level2(t);
            t.Mark("1 out");
            t.Mark("1 in again");
            // Nothing follows this yield, so the list of marks ends with "2 out".
            yield return Level2(t);
        }

        IEnumerator Level2(Timed t)
        {
            t.Mark("2 in");
            yield return Level3(t);
            t.Mark("2 out");
        }

        static IEnumerator Level3(Timed t)
        {
            t.Mark("3 in");
            yield return null;
            t.Mark("3 out");
        }
    }

    [Fact]
    public void A_throwing_routine_or_wait_condition_is_logged_and_ends_without_stopping_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Faulty");
        var t = obj.Add<Timed>();
        var counter = obj.Add<FrameCounter>();
        var other = host.Engine.CreateObject("Healthy").Add<Timed>();
        t.Go(Throws);
        // The fault is in the condition here, not in the body, so it covers the other place where
        // routine code can throw.
        t.Go(_ => Waiting(Wait.Until(() => throw new InvalidOperationException("bad condition")), () => { }));
        other.Go(Ticks);

        host.StepFrames(3);

        Assert.Equal(3, counter.Frames);
        // One tick from Go and one for each of the three frames: the healthy routine missed
        // nothing.
        Assert.Equal(4, other.Marks.Count);
        var errors = host.LogCapture.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("Timed", StringComparison.Ordinal) && e.Contains("Faulty", StringComparison.Ordinal) && e.Contains("bad routine", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Faulty", StringComparison.Ordinal) && e.Contains("bad condition", StringComparison.Ordinal));
        // Only the endless Ticks routine is left; both faulty ones have been removed.
        Assert.Equal(1, host.Engine.Routines.Count);

        static IEnumerator Throws(Timed t)
        {
            // Yields first so that the throw happens while a frame is resuming the routine, not
            // inside the call to Go.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        static IEnumerator Ticks(Timed t)
        {
            while (true)
            {
                t.Mark("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Calls done when the wait has ended, which lets a test note the moment through a closure.
    /// </summary>
    private static IEnumerator Waiting(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    private sealed class StartsInFrame : Behaviour
    {
        public Timed Target { get; set; } = null!;

        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done)
            {
                return;
            }

            // Set before the routine starts and checked on every frame, so Body is started once.
            // Otherwise the second frame would add another "a" and break the exact comparison.
            _done = true;
            Target.Go(Body);

            static IEnumerator Body(Timed t)
            {
                t.Mark("a");
                yield return null;
                t.Mark("b");
            }
        }
    }
}
