using Skyhaul.Platform.Device;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform;

public sealed class EngineOptions
{
    public required IClock Clock { get; init; }

    /// <summary>The user data folder: the progress store and the services' files live here.</summary>
    public required string DataDirectory { get; init; }

    public PlatformLog? Log { get; init; }

    public DeviceInfo? Device { get; init; }

    public ProgressStore? Store { get; init; }

    /// <summary>Command-line settings passed through to services (ads simulation, analytics console echo).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>True when no window exists (headless host).</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// True when no frame of this run is ever drawn (the program's headless run): behaviours marked
    /// <see cref="Scenes.DrawnOnlyAttribute"/> then get no per-frame callbacks. Tests leave it off, so that what
    /// such a behaviour does can still be seen.
    /// </summary>
    public bool DrawsNothing { get; init; }
}
