using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Translucent draws in their far-to-near order, where each stretch of the same mesh, material and alpha becomes one
/// instanced draw (a level's row of checkpoint volumes: 27 draws and 81 matrix uploads became one and one). Copies of
/// an instanced draw are drawn in order, so the blending is what the separate draws gave; only neighbours in the
/// order merge, so nothing drawn between them changes place. The copies go up in a buffer of their own, since
/// writing the opaque pass's buffer again within the frame would stall the renderer.
/// </summary>
internal sealed class TranslucentRuns : IDisposable
{
    private readonly InstanceDrawer _drawer = new();
    private readonly List<Item> _items = new(64);
    private readonly List<Run> _runs = new(64);
    private Matrix4x4[] _data = new Matrix4x4[64];

    /// <summary>The draws in order, alike neighbours merged (valid after <see cref="Finish"/>).</summary>
    public IReadOnlyList<Run> Runs => _runs;

    public void Clear()
    {
        _items.Clear();
        _runs.Clear();
    }

    /// <summary>Adds the next draw in drawing order; <paramref name="tag"/> comes back with its run (the caller's own index).</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color color, bool unlit, int tag) => _items.Add(new Item(mesh, world, color, unlit, tag));

    /// <summary>Forms the runs and puts the copies of the merged ones on the GPU.</summary>
    public void Finish()
    {
        FormRuns();

        // Only the merged runs' copies are read; the singles' slots are left as they were.
        if (_runs.Count < _items.Count)
        {
            _drawer.Upload(_data.AsSpan(0, _items.Count));
        }
    }

    /// <summary>The runs and their copies' data, without the upload (tests).</summary>
    internal void FormRuns()
    {
        _runs.Clear();
        if (_data.Length < _items.Count)
        {
            _data = new Matrix4x4[Math.Max(_items.Count, _data.Length * 2)];
        }

        for (var i = 0; i < _items.Count;)
        {
            var first = _items[i];
            var end = i + 1;
            if (!InstanceData.Refuses(first.World))
            {
                while (end < _items.Count && Joins(first, _items[end]))
                {
                    end++;
                }
            }

            for (var k = i; k < end && end - i > 1; k++)
            {
                var c = _items[k].Color;
                _data[k] = InstanceData.Pack(_items[k].World, new Platform.Rgba(c.R, c.G, c.B, c.A));
            }

            _runs.Add(new Run(i, end - i, first.Mesh, first.Unlit, first.Color.A, first.Tag));
            i = end;
        }
    }

    /// <summary>The tag of the <paramref name="index"/>-th draw of a run (a merged run's copies, in order).</summary>
    public int TagOf(Run run, int index) => _items[run.Start + index].Tag;

    /// <summary>Draws a merged run (<see cref="Run.Count"/> above 1) with the instanced shader.</summary>
    public void Draw(in Run run, LitShader copies, Matrix4x4 viewProjection) =>
        _drawer.Draw(run.Mesh, copies, viewProjection, run.Unlit, run.Start, run.Count, run.Alpha / 255f);

    private static bool Joins(in Item first, in Item next) =>
        next.Mesh.VaoId == first.Mesh.VaoId && next.Unlit == first.Unlit && next.Color.A == first.Color.A && !InstanceData.Refuses(next.World);

    public void Dispose() => _drawer.Dispose();

    private readonly record struct Item(Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit, int Tag);

    /// <summary>A stretch of the order drawn at once: <see cref="Count"/> draws from <see cref="Start"/>.</summary>
    public readonly record struct Run(int Start, int Count, Mesh Mesh, bool Unlit, byte Alpha, int Tag);
}
