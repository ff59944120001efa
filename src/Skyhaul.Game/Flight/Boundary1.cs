namespace Skyhaul.Game.Flight;

/// <summary>The box a plane must stay in, in world units. Left at zero it pins the plane at the origin.</summary>
public sealed class Boundary1
{
    public float xmin;
    public float xmax;
    public float ymin;
    public float ymax;
    public float zmin;
    public float zmax;
}
