using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Free mode 2: the small plane takes off east from the north-east airfield, flies out to the island and circles
/// it through rings for as long as the clock lasts: 30 seconds to start, three more for every ring.
/// </summary>
public static class Free2
{
    public const string Caption = "Throttle up (E) and circle the island through the rings: each adds 3 seconds";

    /// <summary>The loop round the island: clockwise, entered at its north point heading east.</summary>
    public const float LoopRadius = 300f;

    public const int LoopRings = 21;

    public const float Spacing = 90f;

    /// <summary>Rings on the way out from the runway's end to the loop.</summary>
    public const int LeadRings = 7;

    public static readonly Vector3 LoopNorth = IslandBuilder.Centre + new Vector3(0, 0, LoopRadius);

    public sealed record Group(SceneObject Root, RingRun.Course Course);

    public static List<SceneObject> Build(LevelParts parts)
    {
        var g = BuildGroup(parts);
        return [parts.SmallPlane, g.Root];
    }

    public static Group BuildGroup(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = RingRun.Root(parts, "Free2", Caption);
        var path = CoursePath();
        var first = 760f - (FieldRunwayWest + 20f);
        var lead = LoopNorth.X - 760f;
        var leadSpacing = lead / LeadRings;

        // Lead rings climb off the runway's end; the loop's rings hold 40 m.
        float Height(float d) => d < first + lead ? 15f + (25f * Math.Clamp((d - first) / (lead * 0.7f), 0f, 1f)) : 40f;
        var holderCourse = RingRun.Rings(root, parts, path, first, leadSpacing, LeadRings, Height, loopFrom: LeadRings);
        var loopLength = 2f * MathF.PI * LoopRadius;
        var loopSpacing = loopLength / LoopRings;
        var holder = holderCourse.Rings.Owner;
        for (var i = 0; i < LoopRings; i++)
        {
            var d = first + lead + (i * loopSpacing);
            var at = path.At(d);
            CourseRings.Ring(holder, $"Ring{LeadRings + i + 1}", new Vector3(at.X, Height(d), at.Z), path.DirectionAt(d), holderCourse.Rings);
        }

        RingRun.Fly(holderCourse, new Vector3(640f, 6f, FieldRunwayZ), laps: 8);
        return new Group(root, holderCourse);
    }

    /// <summary>From the runway east to the loop's north point, then once round the island clockwise.</summary>
    public static PathLine CoursePath()
    {
        var points = new List<Vector3> { new(FieldRunwayWest + 20f, 0, FieldRunwayZ), new(760f, 0, FieldRunwayZ) };
        const int segments = 72;
        for (var i = 0; i <= segments; i++)
        {
            // Clockwise seen from above: from north through east.
            var a = MathF.PI / 2f - (MathF.Tau * i / segments);
            points.Add(IslandBuilder.Centre + new Vector3(MathF.Cos(a) * LoopRadius, 0, MathF.Sin(a) * LoopRadius));
        }

        return new PathLine(points, closed: false);
    }
}
