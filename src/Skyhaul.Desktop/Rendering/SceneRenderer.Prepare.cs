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
        while ((_meshes.HasPending || _lods.HasPending) && watch.Elapsed < limit)
        {
            _lods.Upload(_meshes);
            _meshes.UploadPrepared();
            if (_meshes.HasPending || _lods.HasPending)
            {
                Thread.Sleep(1);
            }
        }
    }
}
