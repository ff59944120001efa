/*
 * Checks how frame time is turned into fixed physics steps: how many run for a given frame length
 * and time scale, the limit for one long frame, and their place ahead of the frame callbacks.
 * Components count or log their callbacks while the host is stepped.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Tests.EngineCore.Timing;

public class PhysicsStepTests
{
    // Frames of dt real seconds at a time scale; physics runs whole steps of 0.02 game s from an accumulator.
    [Theory]
    [InlineData(0.02, 1.0, 10, 10)]
    [InlineData(0.04, 1.0, 10, 20)]
    [InlineData(0.01, 1.0, 10, 5)]
    [InlineData(1.0 / 60, 1.0, 60, 50)]
    [InlineData(0.1, 0.5, 10, 25)]
    [InlineData(1.0 / 60, 0.01, 120, 1)]
    [InlineData(0.1, 0.0, 50, 0)]
    public void Physics_steps_of_a_fiftieth_of_a_game_second_follow_frame_time_and_time_scale(double dt, double scale, int frames, int steps)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.Scale = (float)scale;
        var counter = host.Engine.CreateObject("Body").Add<StepCounter>();
        for (var i = 0; i < frames; i++)
        {
            // Steps follow dt x scale x frames / 0.02: ten frames of 0.1 at half scale give 0.5
            // game seconds, so 25 steps, and 120 frames of 1/60 at 0.01 give 0.02, so just one.
            host.Step(dt);
        }

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(steps * (double)GameTime.FixedDelta, host.Engine.Time.FixedTime, 9);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_steps()
    {
        using var host = new HeadlessHost();
        var counter = host.Engine.CreateObject("Body").Add<StepCounter>();
        // Ten seconds would be 500 steps without a limit.
        host.Step(10.0);
        Assert.InRange(counter.Steps, 1, GameTime.MaxStepsPerFrame);
        Assert.Equal(counter.Steps, host.Engine.Time.StepsThisFrame);
    }

    [Fact]
    public void Physics_steps_run_before_the_frame_updates_of_the_same_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Engine.CreateObject("Body").Add(new Journal { Entries = log, Id = "a", RecordSteps = true });
        // This frame gets the one-time start entries out of the log and is too short for a physics
        // step. The next brings the total to 0.021, enough for one.
        host.Step(0.001);
        log.Clear();
        host.Step(0.02);
        Assert.Equal(["a:step", "a:frame", "a:late", "a:gui"], log);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void OnPhysicsStep() => Steps++;
    }
}
