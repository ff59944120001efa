using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level;

/// <summary>
/// The mesh of a building's window band: a unit box's four sides without its top and bottom. A band stands a few
/// centimetres proud of its building's walls, so its top and bottom lie inside the building, where nothing sees
/// them; drawn, each covered the building's whole footprint on screen once more for the depth test to throw away,
/// and a tall building has up to nine bands.
/// </summary>
public static class WindowBand
{
    private static readonly Lazy<MeshData> Shared = new(Build);

    /// <summary>The one mesh every band shares (so the renderer draws them all as copies of it).</summary>
    public static MeshData Mesh => Shared.Value;

    private static MeshData Build()
    {
        var b = new MeshBuilder();
        var h = 0.5f;
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var side = new Vector3(n.Z, 0f, n.X) * h;
            var up = Vector3.UnitY * h;
            var c = n * h;
            b.FlatQuad(c - side - up, c + side - up, c + side + up, c - side + up, n);
        }

        return b.Build("window band");
    }
}
