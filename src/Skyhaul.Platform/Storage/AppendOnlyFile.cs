using System.Runtime.InteropServices;

namespace Skyhaul.Platform.Storage;

/// <summary>
/// Appends whole records to a log-like file that several running instances may share. On Linux each record is one
/// write(2) on a descriptor opened with O_APPEND, which the kernel makes atomic against other appenders; the file is
/// opened without following a symlink and without blocking on a FIFO, so a planted link or pipe cannot redirect or
/// hang the game. Elsewhere an exclusive open serialises the writers.
/// </summary>
public static class AppendOnlyFile
{
    /// <summary>What became of an append.</summary>
    public enum Outcome
    {
        Written,

        /// <summary>The path holds something that is not a regular file (a directory, a link, a pipe, a device).</summary>
        NotARegularFile,

        /// <summary>The write itself failed (disk full, no permission, a read-only folder).</summary>
        Failed,
    }

    /// <summary>Appends <paramref name="record"/> in one piece and returns the file's size before it (or -1 when not written).</summary>
    public static Outcome Append(string path, ReadOnlySpan<byte> record, out long sizeBefore, out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OperatingSystem.IsLinux()
            ? AppendLinux(path, record, out sizeBefore, out error)
            : AppendPortable(path, record, out sizeBefore, out error);
    }

    private static Outcome AppendLinux(string path, ReadOnlySpan<byte> record, out long sizeBefore, out string? error)
    {
        sizeBefore = -1;
        var flags = LinuxFiles.WriteOnly | LinuxFiles.Create | LinuxFiles.Append | LinuxFiles.NonBlock | LinuxFiles.CloseOnExec | LinuxFiles.NoFollow;
        var fd = LinuxFiles.Open(path, flags, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            error = Marshal.GetPInvokeErrorMessage(errno);
            return errno is LinuxFiles.ELoop or LinuxFiles.EIsDir or LinuxFiles.ENxio or LinuxFiles.ENoDev ? Outcome.NotARegularFile : Outcome.Failed;
        }

        try
        {
            // A FIFO with a reader opens fine but cannot seek; a regular file reports its size here.
            var end = LinuxFiles.Seek(fd, 0, LinuxFiles.SeekEnd);
            if (end < 0)
            {
                error = "not a regular file";
                return Outcome.NotARegularFile;
            }

            sizeBefore = end;
            unsafe
            {
                fixed (byte* p = record)
                {
                    var written = LinuxFiles.Write(fd, p, (nuint)record.Length);
                    if (written != record.Length)
                    {
                        error = written < 0 ? Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()) : "short write";
                        return Outcome.Failed;
                    }
                }
            }

            error = null;
            return Outcome.Written;
        }
        finally
        {
            _ = LinuxFiles.Close(fd);
        }
    }

    private static Outcome AppendPortable(string path, ReadOnlySpan<byte> record, out long sizeBefore, out string? error)
    {
        sizeBefore = -1;
        var info = new FileInfo(path);
        if (info.Exists && (info.LinkTarget is not null || info.Attributes.HasFlag(FileAttributes.Directory)))
        {
            error = "not a regular file";
            return Outcome.NotARegularFile;
        }

        if (Directory.Exists(path))
        {
            error = "a directory";
            return Outcome.NotARegularFile;
        }

        // FileShare.None takes the file for this one write; another instance that finds it taken tries again.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                using var f = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
                sizeBefore = f.Seek(0, SeekOrigin.End);
                f.Write(record);
                error = null;
                return Outcome.Written;
            }
            catch (IOException e) when (attempt < 1000 && e is not PathTooLongException && e.HResult != unchecked((int)0x80070070))
            {
                Thread.Yield();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return Outcome.Failed;
            }
        }
    }
}
