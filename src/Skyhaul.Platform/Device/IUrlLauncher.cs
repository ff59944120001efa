namespace Skyhaul.Platform.Device;

/// <summary>Opens a web page for the player.</summary>
public interface IUrlLauncher
{
    /// <summary>Answers false when the address is refused or nothing could open it.</summary>
    bool Open(Uri url);
}
