/*
 * Binds five libc calls, with the flag, whence and errno numbers used with them. A failed call
 * returns -1 and leaves its errno for Marshal.GetLastPInvokeError, which must be read before
 * another such call overwrites it. Descriptors are plain ints that no finalizer closes, so whoever
 * gets one from Open has to pass it to Close.
 */
using System.Runtime.InteropServices;

namespace Skyhaul.Platform.Storage;

/// <summary>The few Linux file calls the data-folder readers and writers need where .NET would block or follow a link.</summary>
internal static partial class LinuxFiles
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NonBlock = 0x800;
    public const int CloseOnExec = 0x80000;
    public const int SeekCurrent = 1;
    public const int SeekEnd = 2;
    public const int ENoEnt = 2;
    public const int ENxio = 6;
    public const int EAgain = 11;
    public const int ENoDev = 19;
    public const int EIsDir = 21;
    public const int ELoop = 40;

    /// <summary>O_NOFOLLOW differs between the x86 and the Arm kernels.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// With Create among the flags, mode gives a new file its permissions; the default 0 would
    /// grant none.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, int mode = 0);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    public static partial long Seek(int fd, long offset, int whence);

    /// <summary>
    /// Can return fewer bytes than count; 0 means end of file.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    public static unsafe partial nint Read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    public static unsafe partial nint Write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);
}
