using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 6, the city tour: take off east from home, fly the rings over the city's streets, then out over
/// the coast to the lighthouse; the finish zone round the lighthouse wins the level.
/// </summary>
public static class Career6
{
    public static readonly Vector3 Start = new(HomeRunwayWest + 25f, PlaneRig.RunwayHeight, HomeRunwayZ);

    public const float RingRadius = 30f;

    /// <summary>Past the city's south-west corner, over its centre, over its east side and out over the plain.</summary>
    public static readonly Vector3[] Rings =
    [
        new(-250f, 75f, -250f),
        new(-40f, 90f, -60f),
        new(180f, 90f, 40f),
        new(480f, 75f, -20f),
    ];

    /// <summary>The end of the tour: above the lighthouse's lamp, where the finish zone is centred.</summary>
    public static readonly Vector3 EndPoint = new(CoastBuilder.Lighthouse.X, 60f, CoastBuilder.Lighthouse.Z);

    public const float FinishRadius = 45f;
    public const float FinishHeight = 160f;

    public static List<SceneObject> Build(LevelParts parts)
    {
        var level = PlaneLevel.Build(parts, "Career6", Start, 90f,
            "City tour: take off east, fly the rings over the city to the lighthouse");
        RingBuilder.Rings(level.Course, Rings, RingRadius, new Vector3(-650f, 60f, HomeRunwayZ), level.Sequence);

        var finish = level.Course.AddChild("Finish");
        level.Sequence.Finish.Add(finish);
        var end = finish.AddChild("EndPoint", EndPoint);
        var zone = Zone(finish, parts);
        level.Arrow.Finish = end;

        // Logs while the plane passes close over the lamp: a check for whoever flies the tour.
        level.Course.Add(new Controller { Player = level.Rig.Plane, EndPoint = end });

        level.Route.Add(new Vector3(-820f, PlaneRig.RunwayHeight, HomeRunwayZ), 15f)
            .Add(new Vector3(-650f, 60f, HomeRunwayZ), 15f);
        for (var i = 0; i < Rings.Length; i++)
        {
            level.Route.Add(Rings[i], 15f, level.Sequence.Gates[i], RingRadius);
        }

        level.Route.Add(new Vector3(EndPoint.X - 200f, EndPoint.Y, EndPoint.Z), 15f)
            .Add(EndPoint, 15f, zone, FinishRadius)
            .Add(EndPoint + new Vector3(400f, 0f, 0f), 15f);
        return [level.Root];
    }

    /// <summary>A tall translucent column round the lighthouse: reaching it at any height ends the tour.</summary>
    private static SceneObject Zone(SceneObject finish, LevelParts parts)
    {
        var zone = finish.AddChild("FinishZone", new Vector3(EndPoint.X, FinishHeight / 2f, EndPoint.Z));
        Triggers.Cylinder(zone, FinishRadius, FinishHeight);
        var look = zone.AddChild("Column");
        look.Transform.LocalScale = new Vector3(FinishRadius * 2f, FinishHeight, FinishRadius * 2f);
        look.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x2ECC71, 60), Translucent = true, Unlit = true });
        zone.Add(new MinimapMarker { Color = LandingSite.PadColor, Size = 16f, Shape = MarkerShape.Square, ClampToEdge = true });
        zone.Add(new LevelComplete
        {
            winimage = parts.Ui.Win.Root,
            a1 = Sounds.Source(zone, Sounds.WinSting),
            a2 = Sounds.Source(zone, Sounds.Chime),
        });
        return zone;
    }
}
