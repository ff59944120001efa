using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Where the UI pass's time goes (<c>--bench ui</c>): each canvas timed on its own between drains of the renderer,
/// with the widgets it drew, the glyphs of its texts and the window pixels its widgets cover (a cover counts once
/// per widget, so overlapping widgets add up as the rasteriser shades them).
/// </summary>
internal sealed class UiPassProbe
{
    private readonly Dictionary<string, Entry> _canvases = new(StringComparer.Ordinal);
    private Entry? _current;
    private long _start;

    public void CanvasStarted(string name)
    {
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
            _current.Glyphs += t.Value.Length;
        }
        else if (widget is Button b)
        {
            _current.Glyphs += b.Label.Length;
        }
    }

    /// <summary>One line per canvas, costliest first: mean ms per frame it was on, widgets, glyphs and pixels per frame.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var (name, e) in _canvases.OrderByDescending(kv => kv.Value.Ms))
        {
            var n = Math.Max(1, e.Frames);
            sb.Append(CultureInfo.InvariantCulture, $"bench: ui_canvas name={name} frames={e.Frames} ms={e.Ms / n:0.000} widgets={e.Widgets / n} glyphs={e.Glyphs / n} kpx={e.Pixels / n / 1000:0}\n");
        }

        return sb.ToString().TrimEnd('\n');
    }

    private sealed class Entry
    {
        public int Frames;
        public double Ms;
        public long Widgets;
        public long Glyphs;
        public double Pixels;
    }
}
