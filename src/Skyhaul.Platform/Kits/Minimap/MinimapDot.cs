using System.Numerics;

namespace Skyhaul.Platform.Kits.Minimap;

/// <summary>One marker as the map draws it: centre in reference pixels, colour, size, shape and heading (degrees, clockwise from the map's up).</summary>
public readonly record struct MinimapDot(Vector2 Position, Rgba Color, float Size, MarkerShape Shape, float Heading);
