using System.Diagnostics;

namespace Skyhaul.Platform.Device;

/// <summary>
/// Hands an http(s) address to the desktop's opener as a single argument, never through a shell,
/// so nothing in the address can become a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!UrlPolicy.TryParse(url.AbsoluteUri, out var safe))
        {
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(safe.AbsoluteUri);
            using var process = Process.Start(psi);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
