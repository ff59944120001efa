using System.Globalization;
using System.Text;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// What each draw of a frame's 3D pass was, for finding why a scene sends many (<c>SKYHAUL_DRAW_LIST=1</c> with
/// <c>--bench</c>: the last frame's draws, alike ones counted together, after the benchmark's report). Off, it notes
/// nothing; on, it keeps references only, in lists that stop growing once a frame's draws fit.
/// </summary>
internal sealed class DrawList
{
    public static readonly bool Wanted = Environment.GetEnvironmentVariable("SKYHAUL_DRAW_LIST") == "1";

    private readonly List<(string Kind, MeshData Mesh, MeshRenderer? Renderer, int Copies)> _draws = new(128);

    public void Clear() => _draws.Clear();

    public void Single(MeshData mesh, MeshRenderer renderer) => _draws.Add(("single", mesh, renderer, 1));

    public void Copies(MeshData mesh, int copies) => _draws.Add(("copies", mesh, null, copies));

    /// <summary>One line per kind of draw: how many draws, copies and triangles, the mesh and what the renderer hangs under.</summary>
    public string Describe()
    {
        var lines = new StringBuilder();
        foreach (var group in _draws.GroupBy(d => (d.Kind, d.Mesh.Name, Under: d.Renderer is { } r ? Path(r) : "")).OrderByDescending(g => g.Count()))
        {
            lines.Append(CultureInfo.InvariantCulture, $"bench: draw kind={group.Key.Kind} draws={group.Count()} copies={group.Sum(d => d.Copies)} triangles={group.Sum(d => d.Mesh.TriangleCount * d.Copies)} mesh=\"{group.Key.Name}\" under=\"{group.Key.Under}\"\n");
        }

        return lines.ToString().TrimEnd();
    }

    private static string Path(MeshRenderer r)
    {
        var parent = r.Owner.Parent;
        return parent is null ? r.Owner.Name : $"{parent.Parent?.Name}/{parent.Name}/{r.Owner.Name}";
    }
}
