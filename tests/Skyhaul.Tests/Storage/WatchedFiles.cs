using Skyhaul.Platform.Storage;

namespace Skyhaul.Tests.Storage;

/// <summary>
/// The real disk, watched: it knows how much of each file is only in the cache (written but not flushed), so a test
/// can see whether a rename ever made a file out of data that a power loss would have taken.
/// </summary>
internal sealed class WatchedFiles : IFileLayer
{
    private readonly IFileLayer _disk = DiskFileLayer.Instance;
    private readonly Dictionary<string, long> _unflushed = new(StringComparer.Ordinal);
    private readonly Dictionary<Stream, string> _open = [];

    /// <summary>Every step, in order: "create PATH", "flush PATH", "copy A B", "rename A B", "sync DIR", "delete PATH".</summary>
    public List<string> Steps { get; } = [];

    /// <summary>Renames whose source still had unflushed bytes (or had never been flushed at all).</summary>
    public List<string> UnsafeRenames { get; } = [];

    /// <summary>When set, renames onto a path ending so fail, as a full or failing disk would.</summary>
    public string? FailRenameOnto { get; set; }

    public bool Exists(string path) => _disk.Exists(path);

    public Stream Create(string path)
    {
        Steps.Add("create " + Path.GetFileName(path));
        var s = new Counting(_disk.Create(path), this, path);
        _open[s] = path;
        _unflushed[path] = 0;
        return s;
    }

    public Stream OpenExisting(string path)
    {
        var s = _disk.OpenExisting(path);
        _open[s] = path;
        return s;
    }

    public void FlushToDisk(Stream file)
    {
        var path = _open[file];
        Steps.Add("flush " + Path.GetFileName(path));
        _disk.FlushToDisk(file is Counting c ? c.Inner : file);
        _unflushed[path] = -1;
    }

    public void Copy(string source, string destination)
    {
        Steps.Add($"copy {Path.GetFileName(source)} {Path.GetFileName(destination)}");
        _disk.Copy(source, destination);
        _unflushed[destination] = new FileInfo(destination).Length;
    }

    public void Replace(string source, string destination)
    {
        Steps.Add($"rename {Path.GetFileName(source)} {Path.GetFileName(destination)}");
        if (_unflushed.GetValueOrDefault(source, 0) != -1)
        {
            UnsafeRenames.Add($"{Path.GetFileName(source)} -> {Path.GetFileName(destination)}");
        }

        if (FailRenameOnto is { } fail && destination.EndsWith(fail, StringComparison.Ordinal))
        {
            throw new IOException("No space left on device (simulated)");
        }

        _disk.Replace(source, destination);
        _unflushed.Remove(source);
    }

    public void SyncFolder(string folder)
    {
        Steps.Add("sync folder");
        _disk.SyncFolder(folder);
    }

    public void Delete(string path)
    {
        Steps.Add("delete " + Path.GetFileName(path));
        _disk.Delete(path);
    }

    private void Wrote(string path) => _unflushed[path] = Math.Max(0, _unflushed.GetValueOrDefault(path, 0)) + 1;

    private sealed class Counting(Stream inner, WatchedFiles owner, string path) : Stream
    {
        public Stream Inner => inner;

        public override bool CanRead => inner.CanRead;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => inner.CanWrite;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count);
            owner.Wrote(path);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            inner.Write(buffer);
            owner.Wrote(path);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
