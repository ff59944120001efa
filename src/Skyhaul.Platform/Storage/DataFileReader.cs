using System.Runtime.InteropServices;

namespace Skyhaul.Platform.Storage;

/// <summary>
/// Reads a small file of the data folder without trusting what sits at its path: a pipe cannot block the start, a link
/// to a device cannot feed it gigabytes, a folder in its place is reported rather than taken as missing. At most
/// <c>maxBytes</c> are ever read.
/// </summary>
public static class DataFileReader
{
    public enum Kind
    {
        Good,
        Missing,

        /// <summary>Something is there but it is no regular file of ours (a folder, a pipe, a device), too big, or unreadable.</summary>
        Bad,
    }

    public readonly record struct Result(Kind Kind, byte[] Bytes, string Reason);

    public static Result Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (Directory.Exists(path))
        {
            return new Result(Kind.Bad, [], "a folder, not a file");
        }

        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            return new Result(Kind.Missing, [], "missing");
        }

        try
        {
            return OperatingSystem.IsLinux() ? ReadLinux(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Result(Kind.Bad, [], $"unreadable: {e.Message}");
        }
    }

    private static Result ReadPortable(string path, int maxBytes)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        return Bounded(f.Read, maxBytes);
    }

    private static Result ReadLinux(string path, int maxBytes)
    {
        // Non-blocking, so opening a FIFO nobody writes to returns at once instead of waiting for a writer.
        var fd = LinuxFiles.Open(path, LinuxFiles.ReadOnly | LinuxFiles.NonBlock | LinuxFiles.CloseOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno == LinuxFiles.ENoEnt
                ? new Result(Kind.Missing, [], "missing (a dangling link)")
                : new Result(Kind.Bad, [], $"unreadable: {Marshal.GetPInvokeErrorMessage(errno)}");
        }

        try
        {
            // Pipes and sockets cannot seek; a regular file (or a device, which the size cap stops) can.
            if (LinuxFiles.Seek(fd, 0, LinuxFiles.SeekCurrent) < 0)
            {
                return new Result(Kind.Bad, [], "a pipe, not a file");
            }

            return Bounded(
                span =>
                {
                    unsafe
                    {
                        fixed (byte* p = span)
                        {
                            var n = LinuxFiles.Read(fd, p, (nuint)span.Length);
                            if (n < 0)
                            {
                                var errno = Marshal.GetLastPInvokeError();
                                throw new IOException(errno == LinuxFiles.EAgain ? "a pipe, not a file" : Marshal.GetPInvokeErrorMessage(errno));
                            }

                            return (int)n;
                        }
                    }
                },
                maxBytes);
        }
        finally
        {
            _ = LinuxFiles.Close(fd);
        }
    }

    private delegate int Reader(Span<byte> into);

    private static Result Bounded(Reader read, int maxBytes)
    {
        // One byte more than allowed tells a file at the cap from one beyond it, whatever size the system claims.
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var all = new MemoryStream();
        while (all.Length <= maxBytes)
        {
            var want = (int)Math.Min(buffer.Length, maxBytes + 1 - all.Length);
            var n = read(buffer.AsSpan(0, want));
            if (n <= 0)
            {
                break;
            }

            all.Write(buffer, 0, n);
        }

        return all.Length > maxBytes
            ? new Result(Kind.Bad, [], $"larger than {maxBytes} bytes")
            : new Result(Kind.Good, all.ToArray(), "");
    }

    /// <summary>Moves whatever sits at <paramref name="path"/> (a file, a folder, a link itself) aside; null when it could not be moved.</summary>
    public static string? MoveAside(string path) => MoveAside(path, $"{path}.bad-{DateTime.UtcNow:yyyyMMddHHmmssfff}");

    /// <summary>Moves whatever sits at <paramref name="path"/> to <paramref name="aside"/>, replacing a file there.</summary>
    public static string? MoveAside(string path, string aside)
    {
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    aside = $"{aside}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
                }

                Directory.Move(path, aside);
            }
            else
            {
                if (Directory.Exists(aside))
                {
                    // An earlier folder kept aside under that name stays; this one gets a name of its own.
                    aside = $"{aside}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
                }

                File.Move(path, aside, overwrite: true);
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
