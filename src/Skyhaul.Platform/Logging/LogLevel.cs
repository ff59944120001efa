namespace Skyhaul.Platform.Logging;

/// <summary>The platform log has two levels: an ordinary line and an error line.</summary>
public enum LogLevel
{
    Info,
    Error,
}
