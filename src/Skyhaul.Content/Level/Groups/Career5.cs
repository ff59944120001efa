using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 5: tower clearance; take off from the north-east airfield, fly home and land.</summary>
public static class Career5
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Plane(parts.Levels, parts.Scene, "Career5", new Vector3(FieldRunwayEast - 25f, PlaneRig.RunwayHeight, FieldRunwayZ), 270f, parts.Ui);
    }
}
