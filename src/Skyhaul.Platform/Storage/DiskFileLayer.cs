/*
 * Carries out the file steps AtomicFile orders: create a temporary file, flush it, move it over
 * the target, then sync the folder.
 */
namespace Skyhaul.Platform.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskFileLayer : IFileLayer
{
    public static readonly DiskFileLayer Instance = new();

    private DiskFileLayer()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public Stream Create(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 4096, FileOptions.WriteThrough);

    /// <summary>
    /// KeepBackup only flushes this handle, but Windows needs write access for that.
    /// </summary>
    public Stream OpenExisting(string path) => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    public void FlushToDisk(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file is FileStream f)
        {
            f.Flush(flushToDisk: true);
        }
        else
        {
            file.Flush();
        }
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    /// <summary>
    /// AtomicFile keeps source and destination in one folder, so this is a rename; across volumes
    /// it would become a copy and delete, open to half-written results.
    /// </summary>
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void SyncFolder(string folder) => DirectorySync.Flush(folder);

    public void Delete(string path) => File.Delete(path);
}
