using System.Runtime.InteropServices;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// CPU time used so far by the whole process (the rasteriser's threads, the mixer's, the runtime's) and by the
/// calling thread, in ms. A loaded machine stretches a frame's wall time by whatever else runs; the CPU time its work
/// takes moves far less, so two builds or two modes compare better by it. Zero where the system does not tell.
/// </summary>
internal static partial class CpuTime
{
    private const int Self = 0;
    private const int Thread = 1;

    public static double ProcessMs() => Read(Self);

    /// <summary>The calling thread's (Linux; zero elsewhere).</summary>
    public static double ThreadMs() => OperatingSystem.IsLinux() ? Read(Thread) : 0;

    private static double Read(int who)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return 0;
        }

        if (GetResourceUsage(who, out var usage) != 0)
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
