using System.Numerics;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// What a camera can still see of a bounding sphere: inside the frustum, nearer than where the fog has all but
/// covered it, and big enough on screen to make a pixel of its own. Far small things (a wheel, a walker, a street
/// dash) go before they would only flicker in and out of single pixels.
/// </summary>
internal readonly struct ViewCull
{
    /// <summary>Projected radius in pixels below which a thing is not drawn.</summary>
    public const float MinPixels = 0.75f;

    /// <summary>Share of a colour the fog may have taken before the thing is dropped (what is left is below a step of 8-bit colour).</summary>
    public const float FogCover = 0.996f;

    private readonly Frustum _frustum;
    private readonly float _pixelsPerUnit;
    private readonly float _fogFar;
    private readonly TerrainOcclusion? _ground;

    public ViewCull(Frustum frustum, Vector3 eye, float fovYDegrees, float viewportHeight, float fogDensity)
    {
        _frustum = frustum;
        Eye = eye;
        _pixelsPerUnit = viewportHeight * 0.5f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        _fogFar = fogDensity > 0f ? -MathF.Log(1f - FogCover) / fogDensity : float.PositiveInfinity;
    }

    /// <summary>Keeps everything the frustum keeps (recording for the bare benchmark).</summary>
    public static ViewCull FrustumOnly(Frustum frustum, Vector3 eye) => new(frustum, eye);

    private ViewCull(Frustum frustum, Vector3 eye)
    {
        _frustum = frustum;
        Eye = eye;
        _pixelsPerUnit = float.PositiveInfinity;
        _fogFar = float.PositiveInfinity;
    }

    private ViewCull(in ViewCull cull, TerrainOcclusion? ground)
    {
        this = cull;
        _ground = ground;
    }

    public Vector3 Eye { get; }

    /// <summary>The same cull that also leaves out what the terrain hides (the grid begun for this frame's eye), or none when null.</summary>
    public ViewCull BehindGround(TerrainOcclusion? ground) => new(this, ground);

    /// <summary>Distance at which the fog covers a colour as far as <see cref="FogCover"/>.</summary>
    public float FogFar => _fogFar;

    /// <summary>Pixels on screen per world unit at a distance of one unit.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>True when the sphere is drawn; <paramref name="near"/> is the distance from the eye to its surface (near-first order).</summary>
    public bool Keeps(Vector3 centre, float radius, out float near)
    {
        var toCentre = Vector3.Distance(centre, Eye);
        near = toCentre - radius;
        if (near > _fogFar || !_frustum.Intersects(centre, radius))
        {
            return false;
        }

        // Inside the sphere it fills the view whatever its size.
        return (near <= 0f || radius * _pixelsPerUnit >= MinPixels * toCentre) && (_ground is null || !_ground.Hides(centre, radius));
    }

    /// <summary>Projected radius in pixels of a sphere at a distance (for choosing a coarser copy).</summary>
    public float PixelRadius(float radius, float distance) => distance <= radius ? float.PositiveInfinity : radius * _pixelsPerUnit / distance;
}
