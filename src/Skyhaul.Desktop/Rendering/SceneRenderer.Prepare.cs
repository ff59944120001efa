using System.Diagnostics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Does now what the first frames of a scene would otherwise do as they draw: merges its static scenery,
    /// announces every mesh and the coarser copies of its terrain and waits (at most <paramref name="limit"/>) until
    /// the workers have built them and they are on the GPU. A window calls it once its first scene is built, so that
    /// the scene opens after a short pause instead of with a quarter-second frame and a few slow ones.
    /// </summary>
    public void PrepareScene(Engine engine, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var registry = RenderRegistry.Of(engine);
        // The repeated meshes first, as the frame does: the merged batches take only what is not drawn as copies.
        _copies.Update(registry);
        _statics.Update(registry);
        RefreshUnbatched(registry);
        var watch = Stopwatch.StartNew();
        WaitForWorkers(watch, limit);

        // The coarser models built meanwhile take their room among the copies and go to the GPU as well.
        _unbatchedVersion = -1;
        RefreshUnbatched(registry);
        WaitForWorkers(watch, limit);
    }

    private void WaitForWorkers(Stopwatch watch, TimeSpan limit)
    {
        while (Pending && watch.Elapsed < limit)
        {
            _lods.Upload(_meshes);
            _meshes.UploadPrepared();
            if (Pending)
            {
                Thread.Sleep(1);
            }
        }
    }

    private bool Pending => _meshes.HasPending || _lods.HasPending || _detail.HasPending;
}
