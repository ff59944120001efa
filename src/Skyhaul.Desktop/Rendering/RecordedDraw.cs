using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// One world draw as the renderer made it: GPU mesh, world matrix, colour, material and bounds; for meshes drawn with
/// distance detail, the engine mesh too (so a replay can pick the same coarser copies); for a copy of a repeated
/// mesh drawn instanced, that engine mesh in <see cref="CopyOf"/> (a replay instances it too). A big mesh cut into
/// tiles brings them in <see cref="Pieces"/> (a replay draws the tiles in view when the mesh is at full detail).
/// </summary>
internal readonly record struct RecordedDraw(Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit, Vector3 Centre, float Radius, bool Translucent, MeshData? Detail = null, MeshData? CopyOf = null, MeshData[]? Pieces = null)
{
    public static RecordedDraw Copy(MeshData mesh, Matrix4x4 world, Rgba color, bool unlit, Vector3 centre, float radius) =>
        new(default, world, RaylibMath.ToColor(color), unlit, centre, radius, false, null, mesh);
}
