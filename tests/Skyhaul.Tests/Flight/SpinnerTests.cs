/*
 * Checks how far and about which axis the small spinning behaviours turn their objects, and where
 * Cube puts the cube it makes. Each test builds objects on a HeadlessHost, runs a zero-length
 * starting frame with Step(0), then steps real frames and compares rotations through AssertSame.
 * The starting frame matters: behaviours that turn by a fixed angle per frame already move in it,
 * while those that turn by game time do not, so a test has to measure from after it or allow for
 * it.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Flight;

public class SpinnerTests
{
    private const double Frame = 0.05;

    /// <summary>
    /// The first two rows turn a fixed angle whatever the frame's length; the other three multiply
    /// a speed by game time. For example, -4050 degrees a second over 0.05 seconds is -202.5
    /// degrees, and 90 a second is 4.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Spinners => new()
    {
        // behaviour, axis it turns about (own frame), degrees after one frame of 0.05 game seconds
        { nameof(rotatelandedfans), Vector3.UnitY, new Vector3(0, 5f, 0) },
        { nameof(rotatetyre), Vector3.UnitX, new Vector3(10f, 0, 0) },
        { nameof(fanControls_P47), Vector3.UnitY, new Vector3(0, -4050f * (float)Frame, 0) },
        { nameof(ModelRotation), Vector3.UnitZ, new Vector3(0, 0, 90f * (float)Frame) },
        { nameof(ModelRotation__Smallpassengerplane), Vector3.UnitY, new Vector3(0, 90f * (float)Frame, 0) },
    };

    /// <summary>
    /// The last spinner is made by the default arm, so a new row in Spinners needs an arm of its
    /// own here, or its name would yield that one.
    /// </summary>
    private static Behaviour Make(string name) => name switch
    {
        nameof(rotatelandedfans) => new rotatelandedfans(),
        nameof(rotatetyre) => new rotatetyre(),
        nameof(fanControls_P47) => new fanControls_P47(),
        nameof(ModelRotation) => new ModelRotation(),
        _ => new ModelRotation__Smallpassengerplane(),
    };

    [Theory]
    [MemberData(nameof(Spinners))]
    public void Each_spinner_turns_its_object_in_its_own_frame_each_frame(string behaviour, Vector3 axis, Vector3 degrees)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Spinner");

        // Tilted first, so a turn in the world frame would show.
        var start = Euler.FromDegrees(20f, 30f, 10f);
        o.Transform.LocalRotation = start;
        o.Add(Make(behaviour));
        host.Engine.AddRoot(o);
        host.Step(0);

        // The starting frame already turned the per-frame spinners once; measure one frame from here.
        var from = o.Transform.LocalRotation;
        host.Step(Frame);
        // The turn stands on the right because System.Numerics applies the right-hand factor
        // first, which makes it a turn in the object's own frame. Swapped round, it would be a
        // turn about the world axes.
        var expected = from * Euler.FromDegrees(degrees);
        AssertSame(expected, o.Transform.LocalRotation);

        // The axis it turns about stays put in the object's frame.
        var before = Vector3.Transform(axis, from);
        var after = Vector3.Transform(axis, o.Transform.LocalRotation);
        Assert.True(Vector3.Distance(before, after) < 1e-4f, $"{behaviour} moved its own axis");
    }

    [Fact]
    public void Per_game_second_spinners_stand_still_while_the_game_is_frozen_and_per_frame_ones_do_not()
    {
        using var host = new HeadlessHost();
        var model = new SceneObject("Model");
        model.Add<ModelRotation>();
        var fan = new SceneObject("Fan");
        fan.Add<rotatelandedfans>();
        host.Engine.AddRoot(model);
        host.Engine.AddRoot(fan);
        host.Step(0);
        // Taken after the starting frame, which has already turned the fan once.
        var fanFrom = fan.Transform.LocalRotation;
        host.Engine.Time.Scale = 0f;
        host.Step(Frame);

        // Exact identity holds because neither the zero-length frame nor the frozen one gave the
        // model any game time to turn by.
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        AssertSame(fanFrom * Euler.FromDegrees(0, 5f, 0), fan.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, -3f)]
    public void FanControls_turns_the_propeller_by_the_slider_value_in_degrees_per_frame(float value, float degrees)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var slider = canvas.AddChild("Throttle").Add(new Slider { MinValue = -15f, MaxValue = 15f });
        var prop = new SceneObject("Propeller");
        prop.Add(new FanControls { slider = slider });
        host.Engine.AddRoot(canvas);
        host.Engine.AddRoot(prop);
        host.Step(0);
        // Set after the starting frame, so that only the two frames below turn the propeller by
        // it: 6 gives 12 degrees in all, and -3 gives -6.
        slider.Value = value;

        host.Step(Frame);
        host.Step(Frame);

        AssertSame(Euler.FromDegrees(0, 2f * degrees, 0), prop.Transform.LocalRotation);
    }

    [Fact]
    public void Cube_puts_a_unit_cube_at_half_a_metre_over_the_world_origin()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Holder");
        // Away from the origin on purpose: a cube placed relative to its holder would land at (50,
        // 3.5, -7) instead.
        o.Transform.LocalPosition = new Vector3(50, 3, -7);
        o.Add<Cube>();
        host.Engine.AddRoot(o);
        host.Step(0);

        // Looked up among the roots, since the cube is not a child of its holder; Single also
        // fails if two were made.
        var cube = host.Engine.Roots.Single(r => r.Name == "Cube");
        Assert.Equal(new Vector3(0, 0.5f, 0), cube.Transform.Position);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        Assert.Equal(PrimitiveShape.Box, cube.Get<MeshRenderer>()!.Shape);
    }

    private static void AssertSame(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        var d = MathF.Abs(Quaternion.Dot(expected, actual));
        // The dot product is the cosine of half the angle between the two rotations, so 0.99999
        // lets through a difference of about half a degree, well under the smallest turn tested.
        Assert.True(d > 0.99999f, $"expected {expected}, got {actual}");
    }
}
