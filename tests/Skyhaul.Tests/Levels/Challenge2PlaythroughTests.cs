/*
 * Covers the challenge2 level, a timed sports car run round the airport's perimeter road. One test
 * lets the pilot finish, one leaves the car standing until time is up, and one measures the
 * checkpoints against the road's path. Progress and time left are read from the checkpointsclear
 * component on the car, and the results from the panels and the store.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Game.Missions;

namespace Skyhaul.Tests.Levels;

public class Challenge2PlaythroughTests
{
    private const string Car = "Levels/Challenge2/SportsCar";

    [Fact]
    public void The_pilot_drives_the_perimeter_road_through_all_42_checkpoints_inside_the_clock()
    {
        using var run = new LevelRun("challenge2", pilot: true);
        var engine = run.Host.Engine;
        var run42 = engine.FindByPath(Car)!.Get<checkpointsclear>()!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 185));

        Assert.Equal(Challenge2.CheckpointCount, run42.checkeded);
        Assert.Equal(run42.checkpoints, run42.checkeded);
        // The margin is narrow: a change that costs the pilot more than a few seconds may fail
        // this line or lose the run.
        Assert.True(run42.timer > 1f, $"finished with {run42.timer} s left");
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
        Assert.Equal("unlock", engine.Store.GetString("unlockchallange3"));
        Assert.False(engine.Store.HasKey("unlockchallange4"));
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void Standing_still_until_the_clock_runs_out_shows_the_time_over_panel_and_unlocks_nothing()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        var engine = run.Host.Engine;
        var clock = engine.FindByPath(Car)!.Get<checkpointsclear>()!;

        // After 170 seconds the level must still be undecided, and it must fail within 15 more.
        // Together the two checks place the end of the clock between 170 and 185 seconds.
        run.Host.Advance(170);
        Assert.Null(run.Outcome.Outcome);
        Assert.Equal(0, clock.checkeded);

        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 15));
        Assert.True(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.False(engine.Store.HasKey("unlockchallange3"));
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void The_course_holds_exactly_the_checkpoints_the_challenge_requires_on_the_road()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var checkpoints = engine.FindAllWithTag(checkpointsclear.CheckpointTag);
        // The tagged objects in the scene must match the number the component asks for: with
        // fewer, the run could not be completed.
        Assert.Equal(engine.FindByPath(Car)!.Get<checkpointsclear>()!.checkpoints, checkpoints.Count);
        foreach (var cp in checkpoints)
        {
            var p = cp.Transform.Position;
            var nearest = float.MaxValue;
            // The path is sampled every metre. The closest point on a stretch between two samples
            // is at most about 0.5 m from one of them, so a checkpoint on the line stays under the
            // 1 m limit. Height is left out of the distance.
            for (var d = 0f; d < AirportRoad.Path.Length; d += 1f)
            {
                var q = AirportRoad.Path.At(d);
                nearest = Math.Min(nearest, MathF.Sqrt(((q.X - p.X) * (q.X - p.X)) + ((q.Z - p.Z) * (q.Z - p.Z))));
            }

            Assert.True(nearest < 1f, $"{cp.Name} is {nearest} m off the road");
        }
    }
}
