using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// One world draw as the renderer made it: GPU mesh, world matrix, colour, material and bounds; for meshes drawn with
/// distance detail, the engine mesh too (so a replay can pick the same coarser copies).
/// </summary>
internal readonly record struct RecordedDraw(Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit, Vector3 Centre, float Radius, bool Translucent, MeshData? Detail = null);
