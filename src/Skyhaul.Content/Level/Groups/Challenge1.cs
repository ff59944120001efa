using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Challenge 1: the motorbike through 26 checkpoints in the city inside 180 seconds. The course runs anticlockwise
/// on the outer lane of the city's edge streets (the city traffic comes the other way on the inner lane), then back
/// west through the middle of the city, crossing the traffic of the inner loop.
/// </summary>
public static class Challenge1
{
    public const int CheckpointCount = 26;
    public const float CheckpointDiameter = 8f;
    public const float Lane = 4f;
    public const float TopSpeed = 19f;
    public const float BendSpeed = 8f;

    /// <summary>The course's corners: south down the west edge, east along the south edge, north up the east edge, west along the middle street.</summary>
    public static readonly Vector3[] Corners =
    [
        new(CityWest - Lane, 0, -60f),
        new(CityWest - Lane, 0, CitySouth - Lane),
        new(CityEast + Lane, 0, CitySouth - Lane),
        new(CityEast + Lane, 0, Lane),
        new(CityWest + 10f, 0, Lane),
    ];

    private static readonly Lazy<PathLine> LazyLane = new(() => PathLanes.Rounded(Corners, 12f, 8));

    public static PathLine Course => LazyLane.Value;

    public sealed record Group(SceneObject Bike, SceneObject Root, RoadCourse.Course Course);

    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var g = Build(parts.Levels, parts.Ui);
        LevelRoot.Share(g.Root, parts.BikeControls, parts.BikeCamera);
        return [g.Bike, g.Root];
    }

    public static Group Build(SceneObject levels, Ui.LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(ui);
        var root = LevelRoot.Add(levels, "Challenge1");
        var lane = Course;
        var bike = VehicleRig.Motorbike(root, "Motorbike", lane.At(0f), lane.DirectionAt(1f), Rgba.FromHex(0xD35400));
        var (hud, timer) = RoadCourse.Hud(root, "Pass all 26 checkpoints", "Ride round the city's edge and back through the middle. Keep right: traffic gives way, but three contacts end the run");
        var distances = RoadCourse.Spread(CheckpointCount, 45f, lane.Length - 25f);
        var course = RoadCourse.Build(root, ui, bike, hud, timer, lane, distances, CheckpointDiameter, d => RoadCourse.SpeedAlong(lane, d, TopSpeed, BendSpeed), lane.Length);

        // The bike camera sits low and close: the arrow floats ahead of the bike, below the camera, clear of the clock.
        course.Guide.ArrowHeight = 1.2f;
        course.Guide.ArrowAhead = 3.5f;
        return new Group(bike, root, course);
    }
}
