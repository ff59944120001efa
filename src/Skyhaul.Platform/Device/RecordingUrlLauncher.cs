namespace Skyhaul.Platform.Device;

/// <summary>Remembers the addresses it was asked to open instead of opening them (headless host, tests).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri url)
    {
        _opened.Add(url);
        return true;
    }
}
