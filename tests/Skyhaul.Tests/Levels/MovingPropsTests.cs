/*
 * Checks that propellers and menu showcase models turn by the right amount about the right axis.
 * Each test runs a frame first, records rotations or headings, steps once more and measures the
 * angle between before and after. TurnBetween compares whole rotations, which suits a propeller
 * spinning about its own axis, while Angle compares two directions, which suits a model changing
 * its heading.
 */
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class MovingPropsTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so a
    /// dot of 0.5 gives 2 x 60 = 120 degrees. The absolute value is needed because q and -q are the
    /// same rotation, and the clamp keeps rounding above 1 from making Acos return NaN.
    /// </summary>
    private static float TurnBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData("challenge4", "Levels/SmallPlane/Model/Propeller", "LevelUi/SmallPlaneControls/ThrottlePanel/Throttle")]
    [InlineData("career1", "Levels/Career1/CargoPlane/Aeroplane/Model/Fuselage/Propeller", "LevelUi/PlaneControls/ThrottlePanel/Throttle")]
    public void A_plane_propeller_stands_at_zero_throttle_and_spins_with_it_about_the_nose_axis(string level, string propellerPath, string throttlePath)
    {
        using var run = new LevelRun(level, pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var propeller = engine.FindByPath(propellerPath)!;
        Assert.NotNull(propeller.Get<FanControls>());
        var rest = propeller.Transform.Rotation;
        // The throttle has not been touched yet, so this frame must leave the propeller where it
        // was.
        run.Host.Step(LevelRun.FrameTime);
        Assert.True(TurnBetween(rest, propeller.Transform.Rotation) < 0.01f, "turning at zero throttle");

        // A throttle value of 6 has to turn the propeller 6 degrees in the single frame that
        // follows.
        engine.FindByPath(throttlePath)!.Get<Slider>()!.Value = 6f;
        // The nose is the +Z axis of the propeller's parent, since the parent does not take part
        // in the spin.
        var nose = propeller.Parent!.Transform.TransformDirection(Vector3.UnitZ);
        var before = propeller.Transform.Rotation;
        run.Host.Step(LevelRun.FrameTime);

        Assert.Equal(6f, TurnBetween(before, propeller.Transform.Rotation), 1);

        // The hub's own up axis is the plane's nose: the blades turn in their disc.
        var axis = propeller.Transform.Up;
        Assert.True(Vector3.Dot(axis, Vector3.Normalize(nose)) > 0.999f, $"spinning about {axis}, nose {nose}");
    }

    [Fact]
    public void The_menu_showcase_turns_and_the_parked_plane_idles_its_propellers()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        // One frame runs before the headings are recorded, so the quarter second below is measured
        // from a scene already in motion.
        host.Step(1.0 / 60);
        var car = host.Engine.FindByPath("MenuWorld/CarTurntable/ShowcaseCar")!;
        var plane = host.Engine.FindByPath("MenuWorld/ShowcasePlane")!;
        var propeller = host.Engine.FindByPath("MenuWorld/CargoPlane/PropellerL1")!;
        var carHeading = car.Transform.Forward;
        var planeHeading = plane.Transform.Forward;
        var prop = propeller.Transform.Rotation;

        host.Step(0.25);

        // 90 degrees a game second about the upright axis, the car and truck staying upright.
        Assert.Equal(22.5f, Angle(carHeading, car.Transform.Forward), 1);
        Assert.Equal(22.5f, Angle(planeHeading, plane.Transform.Forward), 1);
        Assert.True(car.Transform.Up.Y > 0.999f, "the showcase car tipped over");
        // The propeller has to turn 5 degrees over the same quarter-second step.
        Assert.Equal(5f, TurnBetween(prop, propeller.Transform.Rotation), 1);
        Assert.NotNull(host.Engine.Roots.FirstOrDefault(r => r.Name == "Cube"));
    }

    /// <summary>
    /// Gives the unsigned angle between two directions, from 0 to 180 degrees. Both are normalised
    /// so that the dot product is a cosine, and clamped so that rounding cannot push it outside the
    /// range of Acos.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
