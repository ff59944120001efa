using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Challenge 4: the small plane through 21 rings along the coast inside 180 seconds.</summary>
public static class Challenge4
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return [parts.SmallPlane, LevelSceneBuilder.LevelSwitch(parts.Levels, "Challenge4", parts.SmallPlaneControls)];
    }
}
