namespace Skyhaul.Platform.Timing;

/// <summary>A source of real (wall) time in seconds. Injected so that tests can drive time by hand.</summary>
public interface IClock
{
    double Now { get; }
}
