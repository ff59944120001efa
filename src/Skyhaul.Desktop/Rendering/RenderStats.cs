using System.Diagnostics;
using System.Globalization;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// What one frame's 3D pass sent to the GPU, for the benchmark's report: draw calls by kind, the copies the
/// instanced draws placed, the matrices uploaded as uniforms (one per single draw) and what the culling left out.
/// </summary>
internal struct RenderStats
{
    /// <summary>Merged static batches drawn.</summary>
    public int Batches;

    /// <summary>Single-mesh draws (terrain chunks, one-off meshes, translucent volumes, the sky).</summary>
    public int Singles;

    /// <summary>Instanced draws, and the copies they placed.</summary>
    public int InstancedDraws;

    public int Copies;

    /// <summary>Things inside the frustum's reach that the fog, their size on screen or the frustum left out.</summary>
    public int Culled;

    /// <summary>Of those culled, the ones the terrain hides.</summary>
    public int Occluded;

    /// <summary>Copies drawn from a coarser copy of their mesh (small on screen).</summary>
    public int Coarse;

    /// <summary>Main-thread time spent choosing what to draw (culling, detail, grouping, sorting), in stopwatch ticks.</summary>
    public long PlanTicks;

    public readonly int DrawCalls => Batches + Singles + InstancedDraws;

    /// <summary>Matrix uniforms sent: each single draw sends its model, normal and mvp matrices; an instanced draw one.</summary>
    public readonly int MatrixUploads => ((Batches + Singles) * 3) + InstancedDraws;

    public readonly string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"batches={Batches} singles={Singles} instanced={InstancedDraws} copies={Copies} culled={Culled} occluded={Occluded} coarse={Coarse} matrix_uploads={MatrixUploads} plan_us={PlanTicks * 1e6 / Stopwatch.Frequency:0}");
}
