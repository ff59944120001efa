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
}
