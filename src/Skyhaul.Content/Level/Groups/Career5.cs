using System.Numerics;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 5, tower clearance: take off westwards from the north-east airfield, fly the cleared corridor
/// south of the city through its rings and land on the home runway from the east.
/// </summary>
public static class Career5
{
    public static readonly Vector3 Start = new(FieldRunwayEast - 25f, PlaneRig.RunwayHeight, FieldRunwayZ);

    public const float RingRadius = 30f;

    /// <summary>East of the city, south of the city, and the final approach over the home airport's east end.</summary>
    public static readonly Vector3[] Rings =
    [
        new(250f, 80f, 60f),
        new(60f, 70f, -330f),
        new(-170f, 35f, -400f),
    ];

    /// <summary>The landing pad on the home runway's east end; the plane lands heading west.</summary>
    public static readonly Vector3 PadCentre = new(HomeRunwayEast - 90f, 0f, HomeRunwayZ);

    public const float PadLength = 80f;

    public static List<SceneObject> Build(LevelParts parts)
    {
        var level = PlaneLevel.Build(parts, "Career5", Start, 270f,
            "Tower clearance: take off west, fly the rings and land on the pad at home");
        RingBuilder.Rings(level.Course, Rings, RingRadius, new Vector3(FieldRunwayWest, 0, FieldRunwayZ), level.Sequence);

        PlaneLevel.LandingFinish(level, parts, PadCentre, 270f, PadLength, HomeRunwayWidth - 5f);

        level.Route.Add(new Vector3(560f, PlaneRig.RunwayHeight, FieldRunwayZ), 15f)
            .Add(new Vector3(440f, 50f, FieldRunwayZ - 10f), 15f)
            .Add(Rings[0], 15f, level.Sequence.Gates[0], RingRadius)
            .Add(Rings[1], 15f, level.Sequence.Gates[1], RingRadius)
            .Add(Rings[2], 11f, level.Sequence.Gates[2], RingRadius)
            .Add(new Vector3(HomeRunwayEast - 20f, PlaneRig.RunwayHeight, HomeRunwayZ), 9f)
            .Add(new Vector3(HomeRunwayWest + 60f, PlaneRig.RunwayHeight, HomeRunwayZ), 9f);
        return [level.Root];
    }

    /// <summary>The compass heading (degrees, 0 north, 90 east) from one point to another.</summary>
    public static float Heading(Vector3 from, Vector3 to) => RingBuilder.Heading(from, to);
}
