/*
 * Receives each line PlatformLog writes, inside its lock, so slow sinks delay other logging
 * threads.
 */
namespace Skyhaul.Platform.Logging;

public interface ILogSink
{
    void Write(in LogLine line);
}
