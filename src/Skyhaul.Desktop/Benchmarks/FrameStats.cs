using System.Globalization;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>Median and 99th percentile of frame times, skipping the warm-up frames (uploads, first batches).</summary>
internal static class FrameStats
{
    public const int WarmUpFrames = 30;

    public static (double Median, double P99) Summarise(IReadOnlyList<double> frameMs)
    {
        var data = frameMs.Skip(Math.Min(WarmUpFrames, frameMs.Count / 2)).OrderBy(x => x).ToArray();
        if (data.Length == 0)
        {
            return (0, 0);
        }

        double At(double q) => data[Math.Clamp((int)Math.Ceiling(q * data.Length) - 1, 0, data.Length - 1)];
        return (At(0.5), At(0.99));
    }

    /// <param name="heldWorstMs">The longest frame shown while the recording waited for the start-up: a hitch all the same.</param>
    public static string Describe(string name, IReadOnlyList<double> frameMs, int drawCalls, int triangles, double heldWorstMs = 0)
    {
        var (median, p99) = Summarise(frameMs);
        var (worst, at) = Worst(frameMs);
        if (heldWorstMs > worst)
        {
            (worst, at) = (heldWorstMs, WarmUpFrames);
        }

        return string.Create(CultureInfo.InvariantCulture, $"bench: mode={name} frames={frameMs.Count} median_ms={median:0.00} p99_ms={p99:0.00} fps={(median > 0 ? 1000 / median : 0):0.0} draws={drawCalls} triangles={triangles} worst_ms={worst:0.0} worst_frame={at}");
    }

    /// <summary>
    /// The longest frame from the second on (the first one's time runs from before the window showed), warm-up
    /// included: a hitch as the scene starts is what a player sees.
    /// </summary>
    public static (double Ms, int Frame) Worst(IReadOnlyList<double> frameMs)
    {
        var worst = 0.0;
        var at = -1;
        for (var i = 1; i < frameMs.Count; i++)
        {
            if (frameMs[i] > worst)
            {
                worst = frameMs[i];
                at = i;
            }
        }

        return (worst, at);
    }

    /// <summary>
    /// The <paramref name="count"/> longest frames from the second on as frame:ms, longest first: where along the
    /// camera path they fall tells a view that costs more (the same frames in every mode) from a hitch.
    /// </summary>
    public static string DescribeSlowest(IReadOnlyList<double> frameMs, int count)
    {
        var slowest = Enumerable.Range(1, Math.Max(0, frameMs.Count - 1)).OrderByDescending(i => frameMs[i]).Take(count);
        return "bench: slowest=" + string.Join(",", slowest.Select(i => string.Create(CultureInfo.InvariantCulture, $"{i}:{frameMs[i]:0.0}")));
    }

    /// <summary>Medians of the engine frame, the draw submission and the present (where the software renderer finishes).</summary>
    public static string DescribeSplit(IReadOnlyList<(double Engine, double Draw, double Present)> parts)
    {
        var e = Summarise([.. parts.Select(p => p.Engine)]).Median;
        var d = Summarise([.. parts.Select(p => p.Draw)]).Median;
        var p = Summarise([.. parts.Select(p => p.Present)]).Median;
        return string.Create(CultureInfo.InvariantCulture, $"bench: split engine_ms={e:0.00} draw_ms={d:0.00} present_ms={p:0.00}");
    }
}
