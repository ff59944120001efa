namespace Skyhaul.Tests.Storage;

/// <summary>A fresh folder for one test's store files, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyhaul-store-" + Guid.NewGuid().ToString("N"));

    public string StoreFile => System.IO.Path.Combine(Path, Skyhaul.Platform.Storage.ProgressStore.DefaultFileName);

    public string[] BadFiles => Directory.GetFiles(Path, "*.bad-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaner.
        }
    }
}
