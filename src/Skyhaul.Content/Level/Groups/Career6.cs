using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 6: a city tour over the city to the lighthouse.</summary>
public static class Career6
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Plane(parts.Levels, parts.Scene, "Career6", new Vector3(HomeRunwayWest + 25f, PlaneRig.RunwayHeight, HomeRunwayZ), 90f, parts.Ui);
    }
}
