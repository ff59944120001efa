/*
 * Measures elapsed seconds from its own construction, using Stopwatch's monotonic counter.
 */
using System.Diagnostics;

namespace Skyhaul.Platform.Timing;

public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
