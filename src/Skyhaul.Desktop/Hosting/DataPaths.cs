namespace Skyhaul.Desktop.Hosting;

/// <summary>Where the game keeps its data: the user's data folder, or the folder given with --data-dir.</summary>
public static class DataPaths
{
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // On Linux this is $XDG_DATA_HOME or ~/.local/share; elsewhere the platform's local application data.
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(baseDir, OperatingSystem.IsLinux() ? "skyhaul" : "Skyhaul");
    }

    /// <summary>
    /// Creates the folder and proves a file can be made in it, so that a folder the game cannot write (a system
    /// folder, a read-only mount) is refused at the start instead of failing later as a locked store.
    /// </summary>
    public static bool TryPrepare(string dataDir, out string error)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var probe = Path.Combine(dataDir, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
