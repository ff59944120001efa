/*
 * Carries one ad response's details and formats them as text the same way in every culture.
 */
using System.Globalization;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>Where a served ad came from.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterName, string Creative, double LatencySeconds)
{
    /// <summary>
    /// Seconds become whole milliseconds: 0.25 prints as 250 ms.
    /// </summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{ ResponseId: {ResponseId}, Adapter: {AdapterName}, Creative: {Creative}, Latency: {LatencySeconds * 1000:0} ms }}");
}
