namespace Skyhaul.Platform.Rendering;

/// <summary>Unit primitives (about 1 unit across, centred on the origin); the object's scale sizes them.</summary>
public enum PrimitiveShape
{
    None,

    /// <summary>1 x 1 x 1 cube.</summary>
    Box,

    /// <summary>Radius 0.5, height 1, along y.</summary>
    Cylinder,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Radius 0.5, total height 2, along y.</summary>
    Capsule,

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>A torus in the x-y plane (facing z): centre radius 0.5, tube radius 0.06.</summary>
    Ring,

    /// <summary>1 x 1 quad in the x-z plane, facing up.</summary>
    Plane,
}
