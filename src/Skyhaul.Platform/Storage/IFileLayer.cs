namespace Skyhaul.Platform.Storage;

/// <summary>
/// The few file operations an atomic write is made of, each a separate step so that a test can watch their order
/// (above all: the data is on disk before the rename makes it the file).
/// </summary>
internal interface IFileLayer
{
    bool Exists(string path);

    /// <summary>Creates or truncates a file for writing, shared with nobody.</summary>
    Stream Create(string path);

    /// <summary>Opens a file that exists, to flush it.</summary>
    Stream OpenExisting(string path);

    /// <summary>Forces what was written to <paramref name="file"/> onto the disk.</summary>
    void FlushToDisk(Stream file);

    void Copy(string source, string destination);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Makes the folder's entries (the renames into it) durable.</summary>
    void SyncFolder(string folder);

    void Delete(string path);
}
