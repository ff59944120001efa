using System.Diagnostics;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Device;

/// <summary>
/// Hands an http(s) address to the desktop's opener as a single argument, never through a shell,
/// so nothing in the address can become a command.
/// </summary>
public sealed class SystemUrlLauncher(PlatformLog? log = null) : IUrlLauncher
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
            log?.Info($"Opening {safe.AbsoluteUri} with {opener}");
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // The player pressed a link and nothing happened: say why, and which address it was.
            log?.Error($"Could not open {safe.AbsoluteUri}: no program to open web pages ({opener}: {e.Message})");
            return false;
        }
    }
}
