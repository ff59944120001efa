using Skyhaul.Platform.Device;

namespace Skyhaul.Platform.Hosting;

public sealed class HeadlessHostOptions
{
    /// <summary>A data folder to use (kept on dispose); a fresh temporary one when null.</summary>
    public string? DataDirectory { get; init; }

    public DeviceInfo? Device { get; init; }

    public double FrameTime { get; init; } = HeadlessHost.DefaultFrameTime;

    public bool EchoLog { get; init; }

    /// <summary>Nothing of the run is ever drawn, as in the program's headless run (benchmarks): see <see cref="EngineOptions.DrawsNothing"/>.</summary>
    public bool DrawsNothing { get; init; }

    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
