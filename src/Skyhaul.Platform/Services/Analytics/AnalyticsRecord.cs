namespace Skyhaul.Platform.Services.Analytics;

/// <summary>
/// One call that reached a channel. <see cref="Delivered"/> is false when the channel took the call but dropped
/// the event (the hosted SDK before collection is enabled).
/// </summary>
public readonly record struct AnalyticsRecord(AnalyticsChannel Channel, string Name, bool Delivered);
