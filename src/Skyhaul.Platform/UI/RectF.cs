/*
 * Immutable rectangle whose far edges and centre are computed from corner and size.
 */
using System.Numerics;

namespace Skyhaul.Platform.UI;

/// <summary>An axis-aligned rectangle, y down (screen and canvas space).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>
    /// Right and bottom edges are outside, so abutting rectangles never share a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>
    /// Nothing clamps: width 10 inset by 6 becomes -2.
    /// </summary>
    public RectF Inset(float dx, float dy) => new(X + dx, Y + dy, Width - (2 * dx), Height - (2 * dy));
}
