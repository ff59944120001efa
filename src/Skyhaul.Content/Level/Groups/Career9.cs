using System.Numerics;
using Skyhaul.Content.Level.Roads;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 9, the heavy load: the three-axle flatbed from the north of the city south down the inner loop's
/// street and west along the southern street in the rush-hour traffic, out along the link road to the airport,
/// across the apron and up the ramp into the cargo plane's hold, where the door closes behind it.
/// Three contacts with traffic fail the level.
/// </summary>
public static class Career9
{
    public const float CitySpeed = 11f;
    public const float LinkSpeed = 13f;
    public const float BendSpeed = 5.5f;
    public const float WaymarkSpacing = 70f;
    public const float PassRadius = 14f;

    /// <summary>The way in corners: lanes on the right of each road.</summary>
    public static readonly Vector3[] Corners =
    [
        new(96f, 0, 200f),
        new(96f, 0, CitySouth + 3.5f),
        new(AirportLink.ApronEnd + 15f, 0, CitySouth + 3.5f),
        new(-530f, 0, -314f),
        new(ParkedCargoPlane.X, 0, -314f),
        new(ParkedCargoPlane.X, 0, ParkedCargoPlane.Z + 2f),
    ];

    private static readonly Lazy<PathLine> LazyWay = new(() => PathLanes.Rounded(Corners, 11f, 8));

    public static PathLine Way => LazyWay.Value;

    public sealed record Group(SceneObject Truck, SceneObject Root, CargoHold.Hold Hold, LevelRoute Route, RouteGuide Guide, TrafficCarsCollision Contacts);

    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var g = BuildGroup(parts);
        RushHour(g.Root, parts.Scene.Templates.Get(Templates.TrafficCarTemplate.Name));
        LevelRoot.Share(g.Root, parts.VehicleControls, parts.VehicleCamera);
        return [g.Truck, g.Root];
    }

    /// <summary>The door starts to close once the load is this far past where a car's nose closes it: the truck is 9.5 m long.</summary>
    public const float HoldZoneShift = 9f;

    public static Group BuildGroup(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var levels = parts.Levels;
        var ui = parts.Ui;
        var root = LevelRoot.Add(levels, "Career9");
        var way = Way;
        var truck = VehicleRig.HeavyTruck(root, "HeavyTruck", way.At(0f), way.DirectionAt(1f), Rgba.FromHex(0xF1C40F));

        var hud = Widgets.Canvas(root, "MissionHud", 11, on: true);
        // One dark band behind both lines, narrow enough to keep clear of the minimap and the pause button.
        var band = Widgets.Panel(hud, "CaptionBacking", Anchor.Top, new Vector2(0, 22), new Vector2(840, 62), Widgets.Hud, 10f);
        Widgets.Label(band, "Caption", "Take the heavy load through rush-hour traffic to the airport and up the ramp into the cargo plane", Anchor.Top, new Vector2(0, 3), new Vector2(830, 30), 20f, Rgba.White);
        Widgets.Label(band, "Hint", "Follow the green arrow. Traffic gives way, but three contacts fail the delivery", Anchor.Top, new Vector2(0, 33), new Vector2(830, 26), 18f, Rgba.FromHex(0xFFF3C4));
        var contacts = TrafficContact.Attach(truck, TrafficContact.Warning(root), ui.Fail.Root);
        TrafficContact.Counter(hud, contacts, new Vector2(0, 88));

        var hold = CargoHold.Build(root, parts, on: true);

        // The heavy truck is twice a car's length: the door waits until all of it is in. The arrow over the tail stays.
        hold.Zone.Transform.LocalPosition += new Vector3(0, 0, HoldZoneShift);
        if (hold.Zone.Find("Arrow") is { } rampArrow)
        {
            rampArrow.Transform.LocalPosition -= new Vector3(0, 0, HoldZoneShift);
        }

        var course = root.AddChild("Route");
        var route = course.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = truck });
        var guide = course.Add(new RouteGuide { Vehicle = truck, PassRadius = PassRadius, Normal = Rgba.FromHex(0x2ECC71, 60), Highlight = Rgba.FromHex(0x2ECC71, 160) });
        guide.Arrow = RouteGuide.BuildArrow(course, "Arrow", Rgba.FromHex(0x2ECC71));

        var length = way.Length;
        var nextMark = WaymarkSpacing;
        var mark = 0;
        for (var d = 8f; d <= length; d += 8f)
        {
            route.Add(way.At(d), SpeedAt(way, d));
            if (d >= nextMark && d < length - 40f)
            {
                guide.Targets.Add(Waymark(course, $"Waymark{++mark}", way.At(d)));
                nextMark += WaymarkSpacing;
            }
        }

        // The last marks: the foot of the ramp, then the hold itself.
        guide.Targets.Add(Waymark(course, "RampFoot", CargoHold.RampFoot));
        var inHold = Waymark(course, "HoldMark", ParkedCargoPlane + new Vector3(0, CargoPlaneModel.FloorHeight, 4f));
        inHold.Get<MinimapMarker>()!.Shape = MarkerShape.Square;
        guide.Targets.Add(inHold);
        route.Add(way.At(length), 2f);
        return new Group(truck, root, hold, route, guide, contacts);
    }

    /// <summary>Slow traffic of this level only, on the city's edge loop ahead of the truck, in the street it follows west.</summary>
    public static readonly float[] RushHourStarts = [860f, 905f, 955f];
    public const float RushHourSpeed = 6f;

    /// <summary>The rush hour: slow cars on the edge loop (clockwise, inner lane), reaching the southern street just ahead of the truck.</summary>
    public static List<SceneObject> RushHour(SceneObject root, Template template)
    {
        ArgumentNullException.ThrowIfNull(root);
        var traffic = root.AddChild("RushHour");
        return TrafficSpawner.OnLoop(traffic, template, "Rush", CityTraffic.CityLane(1), RushHourSpeed, 4, RushHourStarts);
    }

    /// <summary>The pilot's speed: city and link speeds, slower into bends, walking pace up the ramp and in the hold.</summary>
    public static float SpeedAt(PathLine way, float d)
    {
        ArgumentNullException.ThrowIfNull(way);
        var toEnd = way.Length - d;
        if (toEnd < 22f)
        {
            return 2.5f;
        }

        if (toEnd < 60f)
        {
            return 4f;
        }

        var onLink = way.At(d).X < CityWest;
        return RoadCourse.SpeedAlong(way, d, onLink ? LinkSpeed : CitySpeed, BendSpeed);
    }

    private static SceneObject Waymark(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.AddChild(name, at);
        var look = o.AddChild(RouteGuide.LookName, new Vector3(0, 0.12f, 0));
        look.Transform.LocalScale = new Vector3(5f, 0.06f, 5f);
        look.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x2ECC71, 60), Translucent = true, Unlit = true });
        var beacon = o.AddChild(RouteGuide.BeaconName, new Vector3(0, 6f, 0));
        beacon.Transform.LocalScale = new Vector3(0.7f, 12f, 0.7f);
        beacon.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x2ECC71, 120), Translucent = true, Unlit = true });
        beacon.SetActive(false);
        o.Add(new MinimapMarker { Color = Rgba.FromHex(0xF4C430), Size = 8f });
        return o;
    }
}
