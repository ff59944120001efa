using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Free mode 2: the small plane through endless rings round the island, three seconds more for each.</summary>
public static class Free2
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return [parts.SmallPlane, LevelSceneBuilder.LevelSwitch(parts.Levels, "Free2", parts.SmallPlaneControls)];
    }
}
