using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Challenge 4: the small plane takes off east from the north-east airfield, swings south over the sea and follows
/// the coast past the lighthouse and the harbour through 21 rings inside 180 seconds. The minimap stays on.
/// </summary>
public static class Challenge4
{
    public const int RingCount = 21;

    public const string Caption = "Throttle up (E), take off east and fly all 21 rings down the coast in time";

    /// <summary>The coast run seen from above: off the runway's end, a wide turn over the sea, then south along the shore.</summary>
    public static readonly PathLine Path = new(
    [
        new Vector3(FieldRunwayWest + 20f, 0, FieldRunwayZ),
        new Vector3(760f, 0, FieldRunwayZ),
        new Vector3(880f, 0, 242f),
        new Vector3(965f, 0, 185f),
        new Vector3(1000f, 0, 100f),
        new Vector3(985f, 0, 10f),
        new Vector3(950f, 0, -110f),
        new Vector3(915f, 0, -230f),
        new Vector3(895f, 0, -360f),
        new Vector3(888f, 0, -520f),
        new Vector3(884f, 0, -700f),
        new Vector3(880f, 0, -960f),
    ], closed: false);

    /// <summary>Metres along the path of the first ring (over the runway's end) and between rings.</summary>
    public const float FirstRing = 300f;
    public const float Spacing = 68f;

    /// <summary>Low over the runway's end (the ring clear of it), then rolling between 24 and 44 metres over the water.</summary>
    public static float HeightAt(float distance) =>
        distance < 420f ? 15f + ((distance - FirstRing) * 19f / 120f) : 34f + (10f * MathF.Sin((distance - 420f) / 95f));

    public sealed record Group(SceneObject Root, RingRun.Course Course);

    public static List<SceneObject> Build(LevelParts parts)
    {
        var g = BuildGroup(parts);
        return [parts.SmallPlane, g.Root];
    }

    public static Group BuildGroup(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = RingRun.Root(parts, "Challenge4", Caption);
        var course = RingRun.Rings(root, parts, Path, FirstRing, Spacing, RingCount, HeightAt, loopFrom: -1);
        RingRun.Fly(course, new Vector3(640f, 6f, FieldRunwayZ), laps: 1);

        // After the last ring the pilot flies on south, clear of the course.
        course.Route.Add(Path.At(Path.Length) + new Vector3(0, 40f, -200f), RingRun.CruiseThrottle);
        return new Group(root, course);
    }
}
