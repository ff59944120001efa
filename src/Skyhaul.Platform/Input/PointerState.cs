using System.Numerics;

namespace Skyhaul.Platform.Input;

/// <summary>The primary pointer (mouse or first touch) in reference-canvas coordinates (1280x720, y down).</summary>
public struct PointerState
{
    public Vector2 Position;
    public bool Held;
    public bool Pressed;
    public bool Released;
}
