using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>One world draw as the renderer made it: GPU mesh, world matrix, colour, material and bounds.</summary>
internal readonly record struct RecordedDraw(Mesh Mesh, Matrix4x4 World, Color Color, bool Unlit, Vector3 Centre, float Radius, bool Translucent);
