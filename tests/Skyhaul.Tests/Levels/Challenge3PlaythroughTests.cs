/*
 * Covers the challenge3 level, a truck run round the highway loop against the clock. The first
 * test has the pilot complete it without touching traffic and checks what the win unlocks. The
 * second steps a single frame and measures checkpoints and highway cars against the two lanes,
 * which are separate paths running in opposite directions.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Roads;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Game.Missions;

namespace Skyhaul.Tests.Levels;

public class Challenge3PlaythroughTests
{
    private const string Truck = "Levels/Challenge3/Truck";

    [Fact]
    public void The_pilot_drives_the_truck_round_the_highway_through_all_52_checkpoints_and_opens_challenge_4()
    {
        using var run = new LevelRun("challenge3", pilot: true);
        var engine = run.Host.Engine;
        var truck = engine.FindByPath(Truck)!;
        var clock = truck.Get<checkpointsclear>()!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 185));

        Assert.Equal(Challenge3.CheckpointCount, clock.checkeded);
        Assert.True(clock.timer > 20f, $"finished with {clock.timer} s left");
        // The checkpoints do not depend on this counter, so a win after brushing a car would pass
        // the lines above and fail here.
        Assert.Equal(0, truck.Find(TrafficContact.VolumeName)!.Get<TrafficCarsCollision>()!.warningCount);
        Assert.Equal("unlock", engine.Store.GetString("unlockchallange4"));
        // The store starts without this key, and winning this challenge must not write it: the win
        // opens the following challenge, not an earlier one.
        Assert.False(engine.Store.HasKey("unlockchallange2"));
    }

    [Fact]
    public void The_checkpoints_stand_on_the_highway_s_outer_lane_and_its_traffic_on_the_inner_one()
    {
        using var run = new LevelRun("challenge3", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var checkpoints = engine.FindAllWithTag(checkpointsclear.CheckpointTag);
        Assert.Equal(Challenge3.CheckpointCount, checkpoints.Count);
        // The anticlockwise path serves as the outer lane and carries the checkpoints; the
        // clockwise one below is the inner lane with the traffic.
        var outer = HighwayLoop.Anticlockwise;
        foreach (var cp in checkpoints)
        {
            Assert.True(PathLanes.DistanceTo(outer, cp.Transform.Position) < 0.5f, $"{cp.Name} is off the outer lane");
        }

        var inner = HighwayLoop.Clockwise;
        // The name filter keeps other objects with the same tag out of the check, since they need
        // not be on the loop.
        foreach (var car in engine.FindAllWithTag("TrafficCar").Where(c => c.Name.StartsWith("Highway", StringComparison.Ordinal)))
        {
            Assert.True(PathLanes.DistanceTo(inner, car.Transform.Position) < 0.5f, $"{car.Name} is off the inner lane");
        }
    }
}
