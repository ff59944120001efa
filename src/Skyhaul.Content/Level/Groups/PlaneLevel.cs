using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// What every cargo-plane level is made of: its group with the plane controls, the flyable plane, the mission
/// caption, a course of gates or rings flown in order, the route the pilot and tests read, and an arrow riding
/// over the plane that points at what is next.
/// </summary>
public static class PlaneLevel
{
    public sealed record Frame(SceneObject Root, PlaneRig.Rig Rig, SceneObject Course, GateSequence Sequence, RouteArrow Arrow, LevelRoute Route);

    public static Frame Build(LevelParts parts, string name, Vector3 start, float yaw, string caption)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var root = LevelRoot.Add(parts.Levels, name, parts.PlaneControls);
        var rig = PlaneRig.Build(root, parts.Scene, parts.Ui, start, yaw);
        Caption(root, caption);
        var course = root.AddChild("Course");
        var sequence = course.Add<GateSequence>();
        var arrow = Arrow(rig, sequence);
        var route = course.Add(new LevelRoute { Kind = RouteKind.Plane, Vehicle = rig.Plane, Throttle = parts.Ui.Plane.Throttle });
        return new Frame(root, rig, course, sequence, arrow, route);
    }

    /// <summary>The finish after the last gate: a landing pad on a runway, which the route arrow points at once the gates are done.</summary>
    public static LandingSite.Site LandingFinish(Frame level, LevelParts parts, Vector3 centre, float yaw, float length, float width)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(parts);
        var finish = level.Course.AddChild("Finish");
        level.Sequence.Finish.Add(finish);
        var site = LandingSite.Build(finish, parts.Ui, level.Rig.Plane, centre, yaw, length, width);
        level.Arrow.Finish = site.Marker;
        return site;
    }

    /// <summary>How to fly, under every plane level's caption.</summary>
    public const string Keys = "Throttle {ThrottleUp} / {ThrottleDown}     Nose down {Forward}, up {Backward}     Bank and turn {SteerLeft} / {SteerRight}";

    public static void Caption(SceneObject root, string text)
    {
        var caption = Widgets.Canvas(root, "MissionCaption", 11, on: true);
        // A light veil, so the words read over bright sky and snowy rings alike; it ends above the briefing caption.
        Widgets.Panel(caption, "Veil", Anchor.Top, new Vector2(0, 66), new Vector2(840, 48), Rgba.FromHex(0x0B1320, 120), 12f);
        Widgets.Label(caption, "Text", text, Anchor.Top, new Vector2(0, 67), new Vector2(800, 26), 21f, Rgba.White);
        BoundKeysText.Follow(Widgets.Label(caption, "Keys", Keys, Anchor.Top, new Vector2(0, 92), new Vector2(800, 20), 15f, Rgba.FromHex(0xDDE6F0)), Keys);
    }

    /// <summary>Over the fuselage, where the chase camera sees it; on the model, so it goes with the plane at a crash or landing.</summary>
    private static RouteArrow Arrow(PlaneRig.Rig rig, GateSequence sequence)
    {
        var model = rig.Plane.Find("Aeroplane") ?? throw new InvalidOperationException("The plane has no model.");
        var arrow = model.AddChild("RouteArrow", new Vector3(0, PlaneRig.RunwayHeight + 10f, 6f));
        var behaviour = arrow.Add(new RouteArrow { Sequence = sequence });
        var cone = arrow.AddChild("Cone", new Vector3(0, 0, 1.5f));
        cone.Transform.LocalScale = new Vector3(2.2f, 4.5f, 2.2f);
        cone.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        cone.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = RingBuilder.GlowColor, Unlit = true });
        var tail = arrow.AddChild("Shaft", new Vector3(0, 0, -1.8f));
        tail.Transform.LocalScale = new Vector3(0.9f, 0.9f, 3f);
        tail.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = RingBuilder.GlowColor, Unlit = true });
        return behaviour;
    }
}
