using System.Numerics;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 4, the air race: it opens in the air over the northern hills; the rings lead south-west over the
/// ridge, down across the city and home, to a landing on the home runway from the east.
/// </summary>
public static class Career4
{
    public static readonly Vector3 Start = new(330f, 170f, 620f);

    public const float StartHeading = 270f;

    public const float RingRadius = 30f;

    /// <summary>Up the slopes north-west of the airfield, along the ridge, back down over the city to the approach.</summary>
    public static readonly Vector3[] Rings =
    [
        new(150f, 170f, 600f),
        new(0f, 165f, 540f),
        new(-60f, 150f, 380f),
        new(-70f, 130f, 100f),
        new(-128f, 85f, -185f),
        new(-285f, 40f, -342f),
    ];

    public static readonly Vector3 PadCentre = new(-540f, 0f, HomeRunwayZ);

    public const float PadLength = 80f;

    public static List<SceneObject> Build(LevelParts parts)
    {
        var level = PlaneLevel.Build(parts, "Career4", Start, StartHeading,
            "Air race: every ring over the hills in order, then land on the pad at home");
        level.Root.Add(new FlyingStart { Throttle = parts.Ui.Plane.Throttle, Value = 15f });
        RingBuilder.Rings(level.Course, Rings, RingRadius, Start, level.Sequence);

        PlaneLevel.LandingFinish(level, parts, PadCentre, 270f, PadLength, HomeRunwayWidth - 5f);

        for (var i = 0; i < Rings.Length; i++)
        {
            level.Route.Add(Rings[i], i == Rings.Length - 1 ? 11f : 15f, level.Sequence.Gates[i], RingRadius);
        }

        level.Route.Add(new Vector3(-450f, PlaneRig.RunwayHeight, HomeRunwayZ), 9f)
            .Add(new Vector3(HomeRunwayWest + 60f, PlaneRig.RunwayHeight, HomeRunwayZ), 9f);
        return [level.Root];
    }
}
