/*
 * Checks that SlowFrames holds on to the longest frames offered, up to its limit, and lists them
 * slowest first whatever order they came in.
 */
using Skyhaul.Desktop.Benchmarks;

namespace Skyhaul.Desktop.Tests.Units;

public class SlowFramesTests
{
    private static SlowFrames.Entry Frame(long frame, double ms) => new(frame, (int)frame, ms, 0, 0, 0, 0, 0, (0, 0, 0), 0, "s");

    [Fact]
    public void The_slowest_frames_of_a_run_are_kept_wherever_they_fall()
    {
        var slow = new SlowFrames(keep: 3);
        double[] times = [9, 31, 8, 10, 45, 9, 12, 30.5, 7, 60, 11];
        for (var i = 0; i < times.Length; i++)
        {
            slow.Offer(Frame(i, times[i]));
        }

        // 30.5 ms displaces 12 when it is offered, then is itself pushed out by 60, leaving frames
        // 9, 4 and 1.
        Assert.Equal([9L, 4L, 1L], slow.Slowest().Select(e => e.Frame));
        Assert.Equal([60.0, 45.0, 31.0], slow.Slowest().Select(e => e.TotalMs));
    }

    [Fact]
    public void A_short_run_keeps_all_its_frames()
    {
        var slow = new SlowFrames(keep: 5);
        slow.Offer(Frame(0, 3));
        slow.Offer(Frame(1, 4));
        Assert.Equal([1L, 0L], slow.Slowest().Select(e => e.Frame));
    }
}
