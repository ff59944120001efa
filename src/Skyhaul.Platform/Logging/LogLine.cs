/*
 * Pairs text with the level that sinks use to route or filter it.
 */
namespace Skyhaul.Platform.Logging;

public readonly record struct LogLine(LogLevel Level, string Text);
