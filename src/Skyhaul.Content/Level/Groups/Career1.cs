using System.Numerics;
using Skyhaul.Content.Level.Routes;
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
/// Career level 1, first flight: take the cargo plane off the home runway eastwards, fly through the two gates south
/// and east of the city, and land on the north-east airfield's runway from the south.
/// </summary>
public static class Career1
{
    public static readonly Vector3 Start = new(HomeRunwayWest + 25f, PlaneRig.RunwayHeight, HomeRunwayZ);

    /// <summary>Between the home airport and the city, and past the city's north-east corner: the S from runway to runway.</summary>
    public static readonly Vector3 Gate1 = new(-324f, 0f, -171f);
    public static readonly Vector3 Gate2 = new(200f, 0f, 275f);
    public const float GateRadius = 28f;

    /// <summary>The landing pad's volume over the airfield runway: the plane must be down at runway height inside it.</summary>
    public static readonly Vector3 ZoneCentre = new(FieldRunwayWest + 120f, 6f, FieldRunwayZ);
    public static readonly Vector3 ZoneSize = new(80f, 12f, 40f);

    public sealed record Group(SceneObject Root, PlaneRig.Rig Rig, GateSequence Gates, SceneObject Finish, LandingSite.Site Landing, LevelRoute Route);

    public static Group Build(SceneObject levels, SceneContent scene, LevelUi ui)
    {
        var root = levels.AddChild("Career1");
        root.SetActive(false);
        var shared = root.Add<LevelSharedParts>();
        shared.Objects.Add(ui.ControlCanvases[LevelUi.PlaneControls]);

        var rig = PlaneRig.Build(root, scene, ui, Start, 90f);
        var caption = Widgets.Canvas(root, "MissionCaption", 11, on: true);
        Widgets.Label(caption, "Text", "Throttle up, take off east, fly through both gates and land on the north-east airfield", Anchor.Top, new Vector2(0, 70), new Vector2(900, 30), 22f, Rgba.White);
        var course = root.AddChild("Course");
        var sequence = course.Add<GateSequence>();
        var gate1 = GateBuilder.Gate(course, "Gate1", Gate1, GateRadius, sequence, 0);
        var gate2 = GateBuilder.Gate(course, "Gate2", Gate2, GateRadius, sequence, 1);

        var finish = course.AddChild("Finish");
        finish.SetActive(false);
        sequence.Finish.Add(finish);
        var site = LandingSite.Build(finish, ui, rig.Plane, ZoneCentre, 90f, ZoneSize.X, ZoneSize.Z);

        var route = course.Add(new LevelRoute { Kind = RouteKind.Plane, Vehicle = rig.Plane, Throttle = ui.Plane.Throttle });
        route.Add(new Vector3(-820f, PlaneRig.RunwayHeight, HomeRunwayZ), 15f)
            .Add(new Vector3(-650f, 80f, HomeRunwayZ), 15f)
            .Add(Gate1 + new Vector3(0, 80f, 0), 15f, gate1, GateRadius)
            .Add(Gate2 + new Vector3(0, 55f, 0), 10f, gate2, GateRadius)
            .Add(new Vector3(330f, 40f, FieldRunwayZ), 9f)
            .Add(new Vector3(FieldRunwayWest + 20f, PlaneRig.RunwayHeight, FieldRunwayZ), 8f)
            .Add(new Vector3(FieldRunwayEast - 20f, PlaneRig.RunwayHeight, FieldRunwayZ), 8f);
        return new Group(root, rig, sequence, finish, site, route);
    }
}
