using System.Runtime.InteropServices;

namespace Skyhaul.Desktop.Runtime;

/// <summary>
/// glibc's allocator tunables for a program that frees and reallocates the same native buffers every frame (the GL
/// driver's command and vertex buffers): by default it hands freed memory at the top of the heap back to the kernel
/// and serves large blocks from fresh mappings, so every frame faulted the same pages in again (1.5-2 ms of the main
/// thread in the kernel on the software renderer). Keeping up to these sizes mapped costs a little resident memory.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Freed memory at the top of the heap is given back only beyond this much.</summary>
    public const int TrimBytes = 256 * 1024 * 1024;

    /// <summary>Blocks up to this size come from the heap rather than their own mapping (glibc's ceiling is 32 MB).</summary>
    public const int MmapBytes = 32 * 1024 * 1024;

    /// <summary>Sets the tunables on glibc; elsewhere (or if the call is missing) it does nothing. True when both took.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(TrimThreshold, TrimBytes) == 1 & mallopt(MmapThreshold, MmapBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
