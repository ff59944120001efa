using System.Runtime.InteropServices;
using System.Text;

namespace Skyhaul.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename into it survives a power loss (Linux and macOS;
/// elsewhere the file system's own rename is relied on). Best effort: a failure loses durability, not data.
/// </summary>
internal static unsafe class DirectorySync
{
    private static readonly Lazy<Calls?> Native = new(Load);

    /// <summary>True when the C library's open/fsync/close were found (tests check that durability is real).</summary>
    public static bool IsAvailable => Native.Value is not null;

    public static void Flush(string directory)
    {
        if (Native.Value is not { } c)
        {
            return;
        }

        var path = Encoding.UTF8.GetBytes(directory + "\0");
        int fd;
        fixed (byte* p = path)
        {
            fd = c.Open(p, 0);
        }

        if (fd < 0)
        {
            return;
        }

        _ = c.FSync(fd);
        _ = c.Close(fd);
    }

    private static Calls? Load()
    {
        string[] names = OperatingSystem.IsLinux() ? ["libc.so.6", "libc"]
            : OperatingSystem.IsMacOS() ? ["libSystem.dylib", "libc"]
            : [];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "open", out var open)
                && NativeLibrary.TryGetExport(lib, "fsync", out var fsync)
                && NativeLibrary.TryGetExport(lib, "close", out var close))
            {
                return new Calls(
                    (delegate* unmanaged<byte*, int, int>)open,
                    (delegate* unmanaged<int, int>)fsync,
                    (delegate* unmanaged<int, int>)close);
            }
        }

        return null;
    }

    private sealed class Calls(delegate* unmanaged<byte*, int, int> open, delegate* unmanaged<int, int> fsync, delegate* unmanaged<int, int> close)
    {
        public int Open(byte* path, int flags) => open(path, flags);

        public int FSync(int fd) => fsync(fd);

        public int Close(int fd) => close(fd);
    }
}
