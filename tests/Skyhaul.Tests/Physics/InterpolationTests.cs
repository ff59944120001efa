using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>Bodies drawn between physics steps: 50 Hz physics on a 60 Hz screen moves evenly, and code still sees the simulated pose.</summary>
public class InterpolationTests
{
    /// <summary>Writes down where its object is in the late updates, where cameras read it and just before drawing.</summary>
    private sealed class LateProbe : Behaviour
    {
        public List<float> Drawn { get; } = [];

        public List<float> Updated { get; } = [];

        protected internal override void OnFrame() => Updated.Add(Transform.Position.X);

        protected internal override void OnLateFrame() => Drawn.Add(Transform.Position.X);
    }

    [Theory]
    [InlineData(true, 0.02)]
    [InlineData(false, 0.3)]
    public void A_body_at_constant_speed_is_drawn_at_evenly_spaced_positions_only_with_interpolation(bool interpolate, double unevenness)
    {
        using var f = new PhysicsFixture();
        f.Engine.InterpolatePoses = interpolate;
        var box = f.Box("Mover", Vector3.Zero, Motion.Dynamic);
        var body = box.Get<Rigidbody>()!;
        var probe = box.Add<LateProbe>();
        f.Host.StepFrames(1);
        body.Velocity = new Vector3(6f, 0f, 0f);

        f.Host.StepFrames(120);

        // 6 m/s at 60 frames a second: 0.1 m a frame; without interpolation frames show 0 or 0.12 m of motion.
        var gaps = new List<double>();
        for (var i = 60; i < probe.Drawn.Count; i++)
        {
            gaps.Add(probe.Drawn[i] - probe.Drawn[i - 1]);
        }

        Assert.InRange(gaps.Average(), interpolate ? 0.099 : 0.09, interpolate ? 0.101 : 0.11);
        var spread = (gaps.Max() - gaps.Min()) / gaps.Average();
        if (interpolate)
        {
            Assert.True(spread < unevenness, $"drawn steps vary by {spread:P0}");
        }
        else
        {
            Assert.True(spread > unevenness, $"drawn steps vary by only {spread:P0}");
        }
    }

    [Fact]
    public void Frame_updates_see_the_simulated_pose_and_a_teleport_is_drawn_where_it_was_put()
    {
        using var f = new PhysicsFixture();
        f.Engine.InterpolatePoses = true;
        var box = f.Box("Mover", Vector3.Zero, Motion.Dynamic);
        var body = box.Get<Rigidbody>()!;
        var probe = box.Add<LateProbe>();
        f.Host.StepFrames(1);
        body.Velocity = new Vector3(6f, 0f, 0f);
        f.Host.StepFrames(30);

        // Updates run on whole steps: every value they see is a multiple of one step's travel (0.12 m).
        foreach (var x in probe.Updated.Skip(5))
        {
            var steps = x / 0.12f;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 0.02f, $"update saw {x}");
        }

        body.Velocity = Vector3.Zero;
        f.Host.StepFrames(2);
        box.Transform.Position = new Vector3(100f, 0f, 0f);
        f.Host.StepFrames(1);
        Assert.Equal(100f, probe.Drawn[^1], 3);
        f.Host.StepFrames(3);
        Assert.Equal(100f, probe.Drawn[^1], 3);
        Assert.Equal(100f, box.Transform.Position.X, 3);
    }
}
