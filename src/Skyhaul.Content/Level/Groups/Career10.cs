using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.Terrain.TerrainShape;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 10, the final delivery: the loaded cargo plane comes in at the canyon's west mouth already flying,
/// follows the canyon east through its rings, climbs out over the southern ridge and lands on the north-east
/// airfield's runway heading east.
/// </summary>
public static class Career10
{
    public const float CanyonHeight = 40f;

    public static readonly Vector3 Start = new(-800f, 75f, CanyonCentreZ(-800f));

    public const float RingRadius = 30f;

    /// <summary>Four rings down the canyon, one as it climbs out, one over the ridge and one on the approach.</summary>
    public static readonly Vector3[] Rings =
    [
        Canyon(-600f, CanyonHeight),
        Canyon(-400f, CanyonHeight),
        Canyon(-200f, CanyonHeight),
        Canyon(0f, 70f),
        new(225f, 122f, 600f),
        new(300f, 70f, 330f),
    ];

    public static readonly Vector3 PadCentre = new(600f, 0f, FieldRunwayZ);

    public const float PadLength = 80f;

    public static Vector3 Canyon(float x, float height) => new(x, height, CanyonCentreZ(x));

    public static List<SceneObject> Build(LevelParts parts)
    {
        var level = PlaneLevel.Build(parts, "Career10", Start, 90f,
            "Final delivery: through the canyon rings to the north-east runway");
        level.Root.Add(new FlyingStart { Throttle = parts.Ui.Plane.Throttle, Value = 15f });
        level.Root.Add(new PanelText
        {
            Line = parts.Ui.Win.Line,
            Value = "The last delivery is in: the career is complete!",
            Button = parts.Ui.Win.Next,
            ButtonLabel = "Main menu",
        });
        RingBuilder.Rings(level.Course, Rings, RingRadius, Start, level.Sequence);

        PlaneLevel.LandingFinish(level, parts, PadCentre, 90f, PadLength, FieldRunwayWidth - 2f);

        var route = level.Route;
        route.Add(Canyon(-700f, CanyonHeight), 15f)
            .Add(Rings[0], 15f, level.Sequence.Gates[0], RingRadius)
            .Add(Canyon(-500f, CanyonHeight), 15f)
            .Add(Rings[1], 15f, level.Sequence.Gates[1], RingRadius)
            .Add(Canyon(-300f, CanyonHeight), 15f)
            .Add(Rings[2], 15f, level.Sequence.Gates[2], RingRadius)
            .Add(Canyon(-100f, CanyonHeight), 15f)
            .Add(Rings[3], 15f, level.Sequence.Gates[3], RingRadius)
            .Add(Canyon(80f, 100f), 15f)
            .Add(Rings[4], 15f, level.Sequence.Gates[4], RingRadius)
            .Add(Rings[5], 12f, level.Sequence.Gates[5], RingRadius)
            .Add(new Vector3(450f, 20f, FieldRunwayZ + 5f), 9f)
            .Add(new Vector3(520f, PlaneRig.RunwayHeight, FieldRunwayZ), 8f)
            .Add(new Vector3(FieldRunwayEast - 20f, PlaneRig.RunwayHeight, FieldRunwayZ), 8f);
        return [level.Root];
    }
}
