namespace Skyhaul.Game.Flight;

/// <summary>The box the second plane controller keeps its plane in, in world units. Left at zero it pins the plane at the origin.</summary>
public sealed class Boundary
{
    public float xmin;
    public float xmax;
    public float ymin;
    public float ymax;
    public float zmin;
    public float zmax;
}
