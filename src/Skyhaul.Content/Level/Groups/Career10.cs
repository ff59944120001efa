using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 10: the loaded cargo plane through the canyon to the north-east airfield.</summary>
public static class Career10
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Plane(parts.Levels, parts.Scene, "Career10", new Vector3(-700f, 60f, Terrain.TerrainShape.CanyonCentreZ(-700f)), 90f, parts.Ui);
    }
}
