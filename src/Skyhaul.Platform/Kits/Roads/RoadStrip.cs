using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Platform.Kits.Roads;

/// <summary>A built road: its surface mesh and the sampled centre line with the direction along it.</summary>
public sealed class RoadStrip
{
    internal RoadStrip(MeshData mesh, Vector3[] centre, Vector3[] tangents, float width, bool closed)
    {
        Mesh = mesh;
        Centerline = centre;
        Tangents = tangents;
        Width = width;
        IsClosed = closed;
    }

    public MeshData Mesh { get; }

    public IReadOnlyList<Vector3> Centerline { get; }

    public IReadOnlyList<Vector3> Tangents { get; }

    public float Width { get; }

    public bool IsClosed { get; }

    /// <summary>Points along a lane: the centre line moved sideways (positive to the right of the way).</summary>
    public List<Vector3> LanePoints(float offset, float lift = 0f)
    {
        var list = new List<Vector3>(Centerline.Count);
        for (var i = 0; i < Centerline.Count; i++)
        {
            list.Add(Centerline[i] + (RoadBuilder.RightOf(Tangents[i]) * offset) + new Vector3(0, lift, 0));
        }

        return list;
    }
}
