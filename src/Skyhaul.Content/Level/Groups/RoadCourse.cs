using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// What the timed road challenges share: the clock and goal on the HUD, the mission caption, a course of checkpoints
/// along a lane with the next one lit and an arrow over the vehicle, the route the pilot drives, and the traffic
/// contact count on the vehicle.
/// </summary>
public static class RoadCourse
{
    public const float CheckpointHeight = 3.2f;

    public sealed record Course(checkpointsclear Run, IReadOnlyList<SceneObject> Checkpoints, LevelRoute Route, RouteGuide Guide, TrafficCarsCollision Contacts, Text Timer);

    /// <summary>The HUD of a timed run: clock, goal line, caption; and the traffic warning under the level root.</summary>
    public static (SceneObject Hud, Text Timer) Hud(SceneObject root, string goal, string caption)
    {
        var (hud, timer) = ClockAndGoal(root, goal);
        // The caption under the briefing box that opens every level, on a dark band so it reads over a bright sky.
        var captionBand = Widgets.Panel(hud, "CaptionBacking", Anchor.Top, new Vector2(0, 180), new Vector2(1000, 32), Widgets.Hud, 10f);
        Widgets.Label(captionBand, "Caption", caption, Anchor.Center, Vector2.Zero, new Vector2(990, 28), 20f, Rgba.FromHex(0xFFF3C4));
        return (hud, timer);
    }

    /// <summary>The clock at the top with the goal line left of it (the contacts go right of it), each on a dark band.</summary>
    public static (SceneObject Hud, Text Timer) ClockAndGoal(SceneObject root, string goal)
    {
        ArgumentNullException.ThrowIfNull(root);
        var hud = Widgets.Canvas(root, "ChallengeHud", 11, on: true);
        var clockPanel = Widgets.Panel(hud, "ClockPanel", Anchor.Top, new Vector2(0, 18), new Vector2(220, 70), Widgets.Hud, 14f);
        var timer = Widgets.Label(clockPanel, "Timer", "180", Anchor.Center, Vector2.Zero, new Vector2(220, 70), 46f, Rgba.White, bold: true);
        var goalBand = Widgets.Panel(hud, "GoalBacking", Anchor.Top, new Vector2(-260, 34), new Vector2(280, 38), Widgets.Hud, 10f);
        Widgets.Label(goalBand, "Goal", goal, Anchor.Center, Vector2.Zero, new Vector2(270, 30), 22f, Rgba.White);
        return (hud, timer);
    }

    /// <summary>
    /// Checkpoints at the given distances along <paramref name="lane"/>, the run on the vehicle, the guide and the route;
    /// <paramref name="speedAt"/> gives the pilot's speed at a distance along the lane.
    /// </summary>
    public static Course Build(SceneObject root, LevelUi ui, SceneObject vehicle, SceneObject hud, Text timer, PathLine lane, IReadOnlyList<float> distances, float diameter, Func<float, float> speedAt, float routeEnd)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(lane);
        ArgumentNullException.ThrowIfNull(distances);
        ArgumentNullException.ThrowIfNull(speedAt);
        var run = vehicle.Add(new checkpointsclear { Timer = timer, LeveFail = ui.TimeOver.Root, LevelComplete = ui.Win.Root });
        var contacts = TrafficContact.Attach(vehicle, TrafficContact.Warning(root), ui.Fail.Root);
        TrafficContact.Counter(hud, contacts, new Vector2(230, 39));

        var course = root.AddChild("Checkpoints");
        var route = course.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = vehicle });
        var guide = course.Add(new RouteGuide { Vehicle = vehicle });
        guide.Arrow = RouteGuide.BuildArrow(course, "Arrow", Rgba.FromHex(0x2ECC71));
        var checkpoints = new List<SceneObject>();
        var last = 0f;
        for (var i = 0; i < distances.Count; i++)
        {
            var d = distances[i];

            // Route points between checkpoints keep the pilot on the lane round the bends.
            for (var between = last + 10f; between < d - 5f; between += 10f)
            {
                route.Add(lane.At(between), speedAt(between));
            }

            var at = lane.At(d);
            var cp = Checkpoint(course, $"Checkpoint{i + 1}", at, diameter);
            checkpoints.Add(cp);
            guide.Targets.Add(cp);
            route.Add(at, speedAt(d), cp, diameter / 2f);
            last = d;
        }

        for (var after = last + 10f; after <= routeEnd; after += 10f)
        {
            route.Add(lane.At(after), speedAt(after));
        }

        return new Course(run, checkpoints, route, guide, contacts, timer);
    }

    /// <summary>A checkpoint: a translucent column to drive through, a beacon shown while it is next, a minimap dot.</summary>
    public static SceneObject Checkpoint(SceneObject parent, string name, Vector3 ground, float diameter)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var cp = parent.AddChild(name, ground + new Vector3(0, CheckpointHeight / 2f, 0));
        cp.Tag = checkpointsclear.CheckpointTag;
        var look = cp.AddChild(RouteGuide.LookName);
        look.Transform.LocalScale = new Vector3(diameter, CheckpointHeight, diameter);
        look.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0xF1C40F, 90), Translucent = true, Unlit = true });
        var beacon = cp.AddChild(RouteGuide.BeaconName, new Vector3(0, 9f, 0));
        beacon.Transform.LocalScale = new Vector3(0.8f, 16f, 0.8f);
        beacon.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x2ECC71, 120), Translucent = true, Unlit = true });
        beacon.SetActive(false);
        Triggers.Cylinder(cp, diameter / 2f, CheckpointHeight);
        cp.Add(new MinimapMarker { Color = Palette.Yellow, Size = 8f });
        return cp;
    }

    /// <summary>Evenly spaced distances from <paramref name="first"/> to <paramref name="lastAt"/>.</summary>
    public static float[] Spread(int count, float first, float lastAt)
    {
        var d = new float[count];
        for (var i = 0; i < count; i++)
        {
            d[i] = first + ((lastAt - first) * i / (count - 1));
        }

        return d;
    }

    /// <summary>A speed for the pilot at a distance along a lane: <paramref name="top"/> on the straight, easing to <paramref name="bend"/> ahead of a sharp bend.</summary>
    public static float SpeedAlong(PathLine lane, float d, float top, float bend)
    {
        ArgumentNullException.ThrowIfNull(lane);
        var here = lane.DirectionAt(d);
        var worst = 0f;
        for (var k = 8f; k <= 40f; k += 8f)
        {
            var there = lane.DirectionAt(d + k);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(here, there), -1f, 1f)) * 180f / MathF.PI;

            // A bend further off needs less slowing now.
            worst = MathF.Max(worst, turn * (1f - ((k - 8f) / 48f)));
        }

        var f = Math.Clamp((worst - 15f) / 50f, 0f, 1f);
        return top + ((bend - top) * f);
    }
}
