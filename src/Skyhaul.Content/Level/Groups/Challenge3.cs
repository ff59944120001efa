using Skyhaul.Content.Level.Roads;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Challenge 3: the truck once round the highway loop through 52 checkpoints inside 180 seconds, anticlockwise on
/// the outer lane; the highway's traffic comes the other way on the inner lane.
/// </summary>
public static class Challenge3
{
    public const int CheckpointCount = 52;
    public const float CheckpointDiameter = 7.5f;
    public const float TopSpeed = 22f;
    public const float BendSpeed = 12f;

    /// <summary>Where along the outer lane the truck starts (on the south side, heading east).</summary>
    public const float StartDistance = 1720f;
    public const float Lead = 40f;

    public sealed record Group(SceneObject Truck, SceneObject Root, RoadCourse.Course Course, PathLine Lane);

    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var g = Build(parts.Levels, parts.Ui);
        LevelRoot.Share(g.Root, parts.VehicleControls, parts.VehicleCamera);
        return [g.Truck, g.Root];
    }

    public static Group Build(SceneObject levels, Ui.LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(ui);
        var root = LevelRoot.Add(levels, "Challenge3");

        // The lane walked from the start: distances below count from where the truck stands.
        var full = HighwayLoop.Anticlockwise;
        var lane = new PathLine([.. Enumerable.Range(0, 400).Select(i => full.At(StartDistance + (i * full.Length / 400f)))], closed: true);
        var truck = VehicleRig.Truck(root, "Truck", lane.At(0f), lane.DirectionAt(1f), Rgba.FromHex(0x1F6FB2));
        var (hud, timer) = RoadCourse.Hud(root, "Pass all 52 checkpoints", "Once round the highway on the outer lane. Oncoming traffic keeps to its lane; three contacts end the run");
        var distances = RoadCourse.Spread(CheckpointCount, Lead, lane.Length - 25f);
        var course = RoadCourse.Build(root, ui, truck, hud, timer, lane, distances, CheckpointDiameter, d => RoadCourse.SpeedAlong(lane, d, TopSpeed, BendSpeed), lane.Length + 30f);
        return new Group(truck, root, course, lane);
    }
}
