using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Waypoints;

/// <summary>A path of points in its object's own frame; a loop joins the last point back to the first.</summary>
public sealed class WaypointPath : Component
{
    public List<Vector3> Points { get; } = [];

    public bool Loop { get; set; }

    public int Count => Points.Count;

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => IsAttached ? Transform.TransformPoint(Points[index]) : Points[index];

    public WaypointPath With(IEnumerable<Vector3> points)
    {
        Points.AddRange(points);
        return this;
    }

    /// <summary>Total length through all points (and back to the first for a loop).</summary>
    public float Length()
    {
        var total = 0f;
        for (var i = 1; i < Points.Count; i++)
        {
            total += Vector3.Distance(WorldPoint(i - 1), WorldPoint(i));
        }

        if (Loop && Points.Count > 1)
        {
            total += Vector3.Distance(WorldPoint(Points.Count - 1), WorldPoint(0));
        }

        return total;
    }
}
