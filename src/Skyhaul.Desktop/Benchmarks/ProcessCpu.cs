using System.Runtime.InteropServices;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// CPU time every thread of the process has used (the software renderer's rasteriser threads included). A busy
/// machine stretches a frame's wall time but hardly the work in it, so two builds or two modes measured at different
/// moments compare far better by this than by their medians.
/// </summary>
internal static partial class ProcessCpu
{
    /// <summary>Every thread's (Linux and macOS; zero elsewhere).</summary>
    public static double Milliseconds() => Read(0);

    /// <summary>
    /// The calling thread's alone (Linux; zero elsewhere): over the game's frame loop it is the engine frame and the
    /// draw submission, where the bare loop has only the submission.
    /// </summary>
    public static double ThreadMilliseconds() => OperatingSystem.IsLinux() ? Read(1) : 0;

    private static double Read(int who)
    {
        // The C library's resource usage exists only on Unix-like systems: elsewhere the figure is left out as zero.
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) || GetResourceUsage(who, out var usage) != 0)
        {
            return 0;
        }

        return ((usage.UserSeconds + usage.SystemSeconds) * 1000.0) + ((usage.UserMicroseconds + usage.SystemMicroseconds) / 1000.0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;

        // The fourteen counters that follow, unread.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
