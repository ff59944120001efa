namespace Skyhaul.Platform.Storage;

/// <summary>
/// Replaces a file in one step that survives a crash or a power loss at any point: the new content goes to a
/// temporary file of its own in the same folder, is flushed to disk, and is renamed over the old file; then the
/// folder is flushed so the rename itself is durable. Optionally the old file is first kept as a last good copy,
/// the same way. A reader sees the old file or the new one, never a mixture.
/// </summary>
internal sealed class AtomicFile
{
    private readonly IFileLayer _files;
    private readonly Lock _gate = new();

    public AtomicFile(string path, IFileLayer? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath)!;
        _files = files ?? DiskFileLayer.Instance;
    }

    public string FilePath { get; }

    public string Folder { get; }

    /// <summary>Where the last good copy is kept when a write asks for one.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>The names temporary files of <paramref name="path"/> get (for cleaning up after a killed run).</summary>
    public static string TemporaryPattern(string path) => $".{Path.GetFileName(path)}.*.tmp";

    /// <summary>Writes <paramref name="bytes"/> as the file's new content; throws the IO error if any step fails.</summary>
    public void Write(ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        lock (_gate)
        {
            var tmp = TemporaryFor(FilePath);
            try
            {
                using (var f = _files.Create(tmp))
                {
                    f.Write(bytes);
                    _files.FlushToDisk(f);
                }

                if (keepBackup && _files.Exists(FilePath))
                {
                    KeepBackup();
                }

                _files.Replace(tmp, FilePath);
            }
            catch
            {
                TryDelete(tmp);
                throw;
            }

            _files.SyncFolder(Folder);
        }
    }

    // Copy, flush, rename: never half a backup.
    private void KeepBackup()
    {
        var tmp = TemporaryFor(BackupPath);
        try
        {
            _files.Copy(FilePath, tmp);
            using (var f = _files.OpenExisting(tmp))
            {
                _files.FlushToDisk(f);
            }

            _files.Replace(tmp, BackupPath);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    // A name no other writer (another process, or a write of this one cut short) can be using.
    private static string TemporaryFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    private void TryDelete(string path)
    {
        try
        {
            if (_files.Exists(path))
            {
                _files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is failing already; the next start's clean-up removes it.
        }
    }
}
