/*
 * Covers how the engine finds objects and behaviours and how it copies templates into the running
 * scene. The lookup test puts the same names and tags in a tree that is on and in one that is off,
 * then checks which of them each query returns. The template tests register a factory, call Spawn
 * and read back world poses, parents and frame counts. AssertNear, the vector comparison used
 * here, also serves EulerTests.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class FindAndTemplateTests
{
    [Fact]
    public void Find_by_name_tag_and_type_sees_only_objects_that_are_on_unless_asked()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var level = e.CreateObject("level3");
        var car = level.AddChild("Car");
        car.Tag = "Player";
        car.Add<FrameCounter>();
        var traffic = level.AddChild("Traffic");
        var t1 = traffic.AddChild("Taxi");
        t1.Tag = "TrafficCar";
        var t2 = traffic.AddChild("Bus");
        t2.Tag = "TrafficCar";
        var off = e.CreateObject("level4");
        // A second Car tagged Player, so the lookups below have a wrong candidate to pass over. It
        // is off only through its parent.
        off.AddChild("Car").Tag = "Player";
        off.Add<Marker>();
        off.SetActive(false);

        Assert.Same(car, e.FindByName("Car"));
        Assert.Same(car, e.FindWithTag("Player"));
        // The comparison is ordered: matches come back in the order the children were added.
        Assert.Equal([t1, t2], e.FindAllWithTag("TrafficCar"));
        Assert.Same(car.Get<FrameCounter>(), e.FindBehaviour<FrameCounter>());
        Assert.Null(e.FindBehaviour<Marker>());
        Assert.Same(off.Get<Marker>(), e.FindBehaviour<Marker>(includeOff: true));
        Assert.Null(e.FindByName("level4"));
        Assert.Same(off, e.FindByName("level4", includeOff: true));
        Assert.Same(t2, e.FindByPath("level3/Traffic/Bus"));
        // Unlike the other lookups, a path reaches into a tree that is off without includeOff.
        Assert.Same(off.Children[0], e.FindByPath("level4/Car"));
        Assert.Null(e.FindByPath("level3/Nope"));

        car.SetActive(false);
        // The other Player is still below the switched-off level4, so it does not step in for the
        // car.
        Assert.Null(e.FindWithTag("Player"));
        Assert.Null(e.FindBehaviour<FrameCounter>());
    }

    [Fact]
    public void A_template_is_copied_fresh_at_a_position_and_rotation_and_its_behaviours_run()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        // The factory builds a new tree on each call, so copies share no objects or behaviours.
        e.Templates.Add("Explosion", () =>
        {
            var root = new SceneObject("Explosion");
            root.Add<FrameCounter>();
            root.AddChild("Flash", new Vector3(0, 1, 0));
            return root;
        });
        var rot = Euler.FromDegrees(0, 90, 0);

        var a = e.Spawn("Explosion", new Vector3(10, 0, 5), rot);
        var b = e.Spawn("Explosion", new Vector3(-3, 2, 0), Quaternion.Identity);
        host.StepFrames(2);

        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(10, 0, 5), a.Transform.Position);
        // The yaw turns about y and leaves the upward offset alone: (10, 0, 5) plus (0, 1, 0).
        AssertNear(new Vector3(10, 1, 5), a.Find("Flash")!.Transform.Position);
        AssertNear(Vector3.UnitX, a.Transform.Forward);
        Assert.Equal(new Vector3(-3, 2, 0), b.Transform.Position);
        Assert.Equal(2, a.Get<FrameCounter>()!.Frames);
        Assert.Equal(2, b.Get<FrameCounter>()!.Frames);
        // Only the two copies are roots; registering the template adds nothing to the scene.
        Assert.Equal(2, e.Roots.Count);
    }

    [Fact]
    public void A_template_copied_under_a_parent_lands_at_the_given_world_position_and_rotation()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.Templates.Add("Crate", () =>
        {
            var crate = new SceneObject("Crate");
            crate.Add<PoseAtCreation>();
            return crate;
        });
        var hold = e.CreateObject("Hold", new Vector3(100, 0, 0));
        hold.Transform.LocalRotation = Euler.FromDegrees(0, 180, 0);
        var rot = Euler.FromDegrees(0, 90, 0);

        // Position and rotation are world values even though a parent is given.
        var crate = e.Spawn("Crate", new Vector3(105, 1, 0), rot, hold);

        Assert.Same(hold, crate.Parent);
        AssertNear(new Vector3(105, 1, 0), crate.Transform.Position);
        // Taken as a local rotation, 90 on top of the parent's 180 would point the crate along -x.
        AssertNear(Vector3.UnitX, crate.Transform.Forward);
        // The world offset from Hold is (5, 1, 0), and undoing Hold's half turn about y gives (-5,
        // 1, 0).
        AssertNear(new Vector3(-5, 1, 0), crate.Transform.LocalPosition);
        // No frame has run, so created happens inside Spawn, after the crate has its parent and
        // final pose. Placing it later would let behaviours see a wrong position.
        AssertNear(new Vector3(105, 1, 0), crate.Get<PoseAtCreation>()!.Position);
    }

    [Fact]
    public void An_unknown_template_name_says_which()
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<KeyNotFoundException>(() => host.Engine.Spawn("Nope", Vector3.Zero, Quaternion.Identity));
        Assert.Contains("Nope", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares the distance between the points, so the tolerance covers the whole vector and not
    /// each component.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Keeps the world position seen in the created step, which reading the transform afterwards
    /// could not reveal.
    /// </summary>
    private sealed class PoseAtCreation : Behaviour
    {
        public Vector3 Position { get; private set; }

        protected internal override void OnCreated() => Position = Transform.Position;
    }
}
