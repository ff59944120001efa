using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 4: an air race through rings over the hills, then a landing at home.</summary>
public static class Career4
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Plane(parts.Levels, parts.Scene, "Career4", new Vector3(HomeRunwayWest + 25f, PlaneRig.RunwayHeight, HomeRunwayZ), 90f, parts.Ui);
    }
}
