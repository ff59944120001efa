using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Challenge 2: the sports car round the airport's perimeter road through 42 checkpoints inside 180 seconds.</summary>
public static class Challenge2
{
    public const int CheckpointCount = 42;
    public const float CheckpointDiameter = 11f;
    public const float CheckpointHeight = 3.2f;

    /// <summary>Distance along the road from the start to the first checkpoint, and from the last one back to the start.</summary>
    public const float Lead = 45f;
    public const float StartDistance = 60f;

    public static readonly Rgba CheckpointColor = Rgba.FromHex(0xF1C40F, 110);

    public sealed record Group(SceneObject Car, SceneObject Root, checkpointsclear Run, IReadOnlyList<SceneObject> Checkpoints, LevelRoute Route, Text Timer);

    /// <summary>The level group as the level play controller sees it: the car first (the camera's entry), then the root.</summary>
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var g = Build(parts.Levels, parts.Ui);
        LevelRoot.Share(g.Root, parts.VehicleCamera);
        return [g.Car, g.Root];
    }

    public static Group Build(SceneObject levels, LevelUi ui)
    {
        var path = AirportRoad.Path;
        var root = LevelRoot.Add(levels, "Challenge2", ui.ControlCanvases[LevelUi.VehicleControls]);

        // The briefing caption takes the band below the clock.
        var (hud, timer) = RoadCourse.ClockAndGoal(root, "Pass all 42 checkpoints");

        var start = path.At(StartDistance);
        var heading = path.DirectionAt(StartDistance);
        var car = VehicleRig.SportsCar(root, start, heading);
        var run = car.Add(new checkpointsclear { Timer = timer, LeveFail = ui.TimeOver.Root, LevelComplete = ui.Win.Root });
        Traffic.TrafficContact.Counter(hud, Traffic.TrafficContact.Attach(car, Traffic.TrafficContact.Warning(root), ui.Fail.Root), new Vector2(230, 39));

        var course = root.AddChild("Checkpoints");
        var route = course.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = car });
        var checkpoints = new List<SceneObject>();
        var spacing = (path.Length - (2f * Lead)) / (CheckpointCount - 1);
        for (var i = 0; i < CheckpointCount; i++)
        {
            var d = StartDistance + Lead + (i * spacing);
            var at = path.At(d);
            var cp = course.AddChild($"Checkpoint{i + 1}", at + new Vector3(0, CheckpointHeight / 2f, 0));
            cp.Tag = checkpointsclear.CheckpointTag;
            var look = cp.AddChild("Look");
            look.Transform.LocalScale = new Vector3(CheckpointDiameter, CheckpointHeight, CheckpointDiameter);
            look.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = CheckpointColor, Translucent = true, Unlit = true });
            Triggers.Cylinder(cp, CheckpointDiameter / 2f, CheckpointHeight);
            cp.Add(new MinimapMarker { Color = Palette.Yellow, Size = 8f });
            checkpoints.Add(cp);
            route.Add(at, 20f, cp, CheckpointDiameter / 2f);
        }

        // After the last checkpoint the route carries on round the bend so the pilot does not stop short.
        route.Add(path.At(StartDistance + path.Length - 5f), 10f);
        return new Group(car, root, run, checkpoints, route, timer);
    }
}
