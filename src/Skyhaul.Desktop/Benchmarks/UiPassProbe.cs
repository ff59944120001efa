using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Where the UI pass's time goes (<c>--bench ui</c>): each canvas timed on its own between drains of the renderer,
/// with the widgets it drew, the glyphs of its texts and the window pixels its widgets cover (a cover counts once
/// per widget, so overlapping widgets add up as the rasteriser shades them), and the draw calls, texture and
/// primitive switches and vertices it sent (read from a batch of the probe's own, made active for the run).
/// </summary>
internal sealed unsafe class UiPassProbe
{
    private RenderBatch* _batch;
    private readonly Dictionary<string, Entry> _canvases = new(StringComparer.Ordinal);
    private Entry? _current;
    private long _start;

    public void CanvasStarted(string name)
    {
        if (_batch is null)
        {
            _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_batch = Rlgl.LoadRenderBatch(1, 8192);
            Rlgl.SetRenderBatchActive(_batch);
        }

        UiPassTimer.Drain();
        if (!_canvases.TryGetValue(name, out _current))
        {
            _current = new Entry();
            _canvases[name] = _current;
        }

        _current.Frames++;
        _start = Stopwatch.GetTimestamp();
    }

    public void CanvasDone()
    {
        if (_current is not null && _batch is not null)
        {
            // What the canvas sent since the drain before it (a batch that filled up meanwhile went out uncounted).
            var previousTexture = 0u;
            var previousMode = -1;
            var draws = 0;
            for (var i = 0; i < _batch->DrawCounter; i++)
            {
                var draw = _batch->Draws[i];
                if (draw.VertexCount == 0)
                {
                    continue;
                }

                draws++;
                _current.Draws++;
                _current.Vertices += draw.VertexCount;
                _current.TextureSwitches += draws > 1 && draw.TextureId != previousTexture ? 1 : 0;
                _current.ModeSwitches += draws > 1 && (int)draw.Mode != previousMode ? 1 : 0;
                previousTexture = draw.TextureId;
                previousMode = (int)draw.Mode;
            }
        }

        UiPassTimer.Drain();
        if (_current is not null)
        {
            _current.Ms += Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
            _current = null;
        }
    }

    public void Widget(Widget widget, RectF screen)
    {
        if (_current is null)
        {
            return;
        }

        _current.Widgets++;

        _current.Pixels += Math.Max(0, screen.Width) * Math.Max(0, screen.Height);
        if (widget is Text t)
        {
            _current.Glyphs += t.Chars.Length;
        }
        else if (widget is Button b)
        {
            _current.Glyphs += b.Label.Length;
        }
    }

    /// <summary>
    /// One line per canvas, costliest first, per frame it was on: ms, draw calls, texture and primitive switches
    /// between them, vertices, widgets, glyphs and pixels. Puts Raylib's own batch back.
    /// </summary>
    public string Describe()
    {
        if (_batch is not null)
        {
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*_batch);
            System.Runtime.InteropServices.NativeMemory.Free(_batch);
            _batch = null;
        }

        var sb = new StringBuilder();
        foreach (var (name, e) in _canvases.OrderByDescending(kv => kv.Value.Ms))
        {
            var n = Math.Max(1, e.Frames);
            sb.Append(CultureInfo.InvariantCulture, $"bench: ui_canvas name={name} frames={e.Frames} ms={e.Ms / n:0.000} draws={e.Draws / (double)n:0.0} texture_switches={e.TextureSwitches / (double)n:0.0} mode_switches={e.ModeSwitches / (double)n:0.0} vertices={e.Vertices / n} widgets={e.Widgets / n} glyphs={e.Glyphs / n} kpx={e.Pixels / n / 1000:0}\n");
        }

        return sb.ToString().TrimEnd('\n');
    }

    private sealed class Entry
    {
        public int Frames;
        public double Ms;
        public long Widgets;
        public long Draws;
        public long TextureSwitches;
        public long ModeSwitches;
        public long Vertices;
        public long Glyphs;
        public double Pixels;
    }
}
