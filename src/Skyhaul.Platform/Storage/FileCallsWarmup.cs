namespace Skyhaul.Platform.Storage;

/// <summary>
/// Binds the Linux file calls the data-folder writers use (finding the C library takes a few failed tries the first
/// time), so that the first analytics event or store write of a scene does not pay for it. Harmless on any thread:
/// the call it makes is refused by the kernel and changes nothing.
/// </summary>
public static class FileCallsWarmup
{
    public static void Run()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = LinuxFiles.Seek(-1, 0, LinuxFiles.SeekCurrent);
        }
    }
}
