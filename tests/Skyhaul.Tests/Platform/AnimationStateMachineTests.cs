/*
 * Drives an AnimationStateMachine with two poses, A at x = 0 and B at x = 10, joined by one-second
 * transitions that depend on two flags. Build creates the machine, and each test sets flags,
 * advances the host and reads the state and the position of the object. CurrentState names the
 * target as soon as a blend starts, so the tests look at IsBlending or the position to tell
 * whether it has arrived.
 */
using System.Numerics;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Platform;

public class AnimationStateMachineTests
{
    /// <summary>
    /// The first frame runs here, before a test touches a flag. The caller takes over the host and
    /// must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AnimationStateMachine Machine) Build()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.05 });
        var machine = host.Engine.CreateObject("Camera").Add<AnimationStateMachine>();
        machine.AddFlag("Go")
            .AddFlag("Back")
            .AddState("A", new AnimationPose(Vector3.Zero, Quaternion.Identity))
            .AddState("B", new AnimationPose(new Vector3(10, 0, 0), Quaternion.Identity))
            .AddTransition("A", "B", 1f, new FlagCondition("Go", true), new FlagCondition("Back", false))
            .AddTransition("B", "A", 1f, new FlagCondition("Back", true));
        host.Step(host.FrameTime);
        return (host, machine);
    }

    [Fact]
    public void A_transition_waits_for_all_its_conditions_and_blends_over_its_time()
    {
        var (host, machine) = Build();
        using var _ = host;

        machine.SetFlag("Go", true);
        machine.SetFlag("Back", true);
        // Back blocks the way to B although Go is set, so half a second changes nothing.
        host.Advance(0.5);
        Assert.Equal("A", machine.CurrentState);

        machine.SetFlag("Back", false);
        host.Advance(0.5);
        Assert.Equal("B", machine.CurrentState);
        Assert.True(machine.IsBlending);
        Assert.InRange(machine.Transform.Position.X, 1f, 9f);

        // Together with the 0.5 s before, this passes the one-second blend.
        host.Advance(0.6);
        Assert.False(machine.IsBlending);
        Assert.Equal(10f, machine.Transform.Position.X, 3);
    }

    [Fact]
    public void Turning_back_mid_blend_blends_on_from_where_the_object_is()
    {
        var (host, machine) = Build();
        using var _ = host;
        machine.SetFlag("Go", true);
        host.Advance(0.5);
        var midway = machine.Transform.Position.X;

        machine.SetFlag("Back", true);
        host.Step(host.FrameTime);

        Assert.Equal("A", machine.CurrentState);
        // One frame after turning round, x must still be near midway: a jump to either pose would
        // give 0 or 10.
        Assert.InRange(machine.Transform.Position.X, 0.1f, midway + 0.01f);
        host.Advance(1.1);
        Assert.Equal(0f, machine.Transform.Position.X, 3);
    }

    [Fact]
    public void A_flag_the_machine_does_not_have_is_reported_and_changes_nothing()
    {
        var (host, machine) = Build();
        using var _ = host;

        machine.SetFlag("GoToMian", true);
        host.Advance(0.5);

        Assert.Contains(host.LogCapture.Errors, e => e.Contains("GoToMian", StringComparison.Ordinal));
        Assert.False(machine.Flags.ContainsKey("GoToMian"));
        Assert.Equal("A", machine.CurrentState);
    }
}
