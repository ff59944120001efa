using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// What the small plane's two ring levels share: a level root that brings the small plane's controls and camera,
/// a caption, the ring counter, rings laid along a path, the arrow, and the route the pilot flies.
/// </summary>
public static class RingRun
{
    /// <summary>Throttle the pilot holds between rings: 36 m/s, slow enough to carve the coast's bends.</summary>
    public const float CruiseThrottle = 12f;

    public sealed record Course(SceneObject Root, RingCourse Rings, LevelRoute Route, RingArrow Arrow, RingTally Tally);

    public static SceneObject Root(LevelParts parts, string name, string caption)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = LevelRoot.Add(parts.Levels, name, parts.SmallPlaneControls, SmallPlaneRig.CameraOf(parts.SmallPlane));
        var hud = Widgets.Canvas(root, "MissionCaption", 11, on: true);
        // Under the briefing caption (the plane's title and clock are above it).
        // On a dark band: the sky behind a plane is bright.
        var band = Widgets.Panel(hud, "Backing", Anchor.Top, new Vector2(0, 176), new Vector2(840, 34), Widgets.Hud, 10f);
        Widgets.Label(band, "Text", caption, Anchor.Center, Vector2.Zero, new Vector2(820, 30), 22f, Rgba.White);
        return root;
    }

    /// <summary>
    /// Rings every <paramref name="spacing"/> metres along <paramref name="path"/> from <paramref name="first"/> metres on,
    /// <paramref name="count"/> of them, at the height <paramref name="height"/> gives for their distance along it.
    /// </summary>
    public static Course Rings(SceneObject root, LevelParts parts, PathLine path, float first, float spacing, int count, Func<float, float> height, int loopFrom)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(height);
        var holder = root.AddChild("Rings");
        var course = holder.Add(new RingCourse { LoopFrom = loopFrom });
        for (var i = 0; i < count; i++)
        {
            var d = first + (i * spacing);
            var at = path.At(d);
            CourseRings.Ring(holder, $"Ring{i + 1}", new Vector3(at.X, height(d), at.Z), path.DirectionAt(d), course);
        }

        var plane = parts.SmallPlane;
        var route = holder.Add(new LevelRoute { Kind = RouteKind.Rings, Vehicle = plane, Throttle = parts.Ui.SmallPlane.Throttle });
        var arrow = CourseRings.Arrow(root, plane, course);
        var tally = Tally(root, parts, course);
        return new Course(root, course, route, arrow, tally);
    }

    /// <summary>The pilot's way: the take-off roll to <paramref name="liftOff"/>, then through every ring's centre, <paramref name="laps"/> times round a loop.</summary>
    public static void Fly(Course course, Vector3 liftOff, int laps)
    {
        ArgumentNullException.ThrowIfNull(course);
        var route = course.Route;
        route.Add(liftOff, CruiseThrottle);
        var rings = course.Rings.Rings;
        for (var i = 0; i < rings.Count; i++)
        {
            route.Add(rings[i].Transform.Position, CruiseThrottle, rings[i], CourseRings.Diameter / 2f);
        }

        var loopFrom = course.Rings.LoopFrom;
        for (var lap = 1; loopFrom >= 0 && lap < laps; lap++)
        {
            for (var i = loopFrom; i < rings.Count; i++)
            {
                route.Add(rings[i].Transform.Position, CruiseThrottle, rings[i], CourseRings.Diameter / 2f);
            }
        }
    }

    private static RingTally Tally(SceneObject root, LevelParts parts, RingCourse course)
    {
        var hud = root.Find("MissionCaption")!;
        var band = Widgets.Panel(hud, "RingsBacking", Anchor.TopRight, new Vector2(-116, 32), new Vector2(190, 40), Widgets.Hud, 10f);
        var text = Widgets.Label(band, "Rings", "", Anchor.Center, Vector2.Zero, new Vector2(180, 40), 28f, Rgba.White, bold: true);
        return root.Add(new RingTally { Label = text, Course = course, Plane = parts.SmallPlane });
    }
}
