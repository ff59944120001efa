/*
 * Draws the see-through renderers that DrawOpaque collected earlier in the same frame, far to near
 * so that each blends over what lies behind it. The sorted list feeds _glass, whose runs are then
 * drawn in order: a run of one through DrawOne, a longer one as a single instanced draw. Tags lead
 * from a run back to the renderers.
 */
using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawTranslucent(Vector3 eye, Matrix4x4 viewProjection)
    {
        if (_translucent.Count == 0)
        {
            return;
        }

        // DrawOpaque queues these with distance 0, so the sort key is filled in here; squared
        // distance gives the same order.
        for (var i = 0; i < _translucent.Count; i++)
        {
            var r = _translucent[i].Renderer;
            _translucent[i] = (Vector3.DistanceSquared(r.Transform.Position, eye), r);
        }

        _translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        _glass.Clear();
        for (var i = 0; i < _translucent.Count; i++)
        {
            var r = _translucent[i].Renderer;
            if (_meshes.TryGet(r.Mesh ?? MeshFactory.ForShape(r.Shape)!, out var mesh))
            {
                // The tag is the index into _translucent, so that list must not be reordered until
                // the runs are drawn.
                _glass.Add(mesh, r.Transform.WorldMatrix, RaylibMath.ToColor(r.Color), r.Unlit, i);
            }
        }

        _glass.Finish();
        WorldPass.BeginTranslucent();
        var runs = _glass.Runs;
        for (var k = 0; k < runs.Count; k++)
        {
            var run = runs[k];
            // DrawOne does its own counting and recording, so only longer runs are counted below.
            if (run.Count == 1)
            {
                var r = _translucent[run.Tag].Renderer;
                DrawOne(r, (r.Mesh ?? MeshFactory.ForShape(r.Shape))!, r.Transform.WorldMatrix);
                continue;
            }

            _glass.Draw(run, _copyShader, viewProjection);
            Draws?.Copies((_translucent[run.Tag].Renderer.Mesh ?? MeshFactory.ForShape(_translucent[run.Tag].Renderer.Shape))!, run.Count);
            _stats.InstancedDraws++;
            _stats.Copies += run.Count;
            for (var i = 0; i < run.Count; i++)
            {
                var r = _translucent[_glass.TagOf(run, i)].Renderer;
                var data = (r.Mesh ?? MeshFactory.ForShape(r.Shape))!;
                Triangles += data.TriangleCount;
                if (Recorder is not null)
                {
                    var world = r.Transform.WorldMatrix;
                    Recorder.Add(new RecordedDraw(run.Mesh, world, RaylibMath.ToColor(r.Color), r.Unlit, Vector3.Transform(data.BoundingCenter, world), data.BoundingRadius * InstanceData.MaxScale(world), true));
                }
            }
        }

        WorldPass.EndTranslucent();
    }
}
