/*
 * Covers the challenge1 level: a motorbike run through city checkpoints against a clock. With the
 * pilot on, the tests check the win, the unlocking of the next challenge, and how the guide moves
 * its beacon and arrow along. With it off, they let the clock run out and compare the checkpoint
 * positions with the street grid. The checkpointsclear component on the bike holds the count and
 * the time left, while RouteGuide holds the index of the next target.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Game.Missions;

namespace Skyhaul.Tests.Levels;

public class Challenge1PlaythroughTests
{
    private const string Bike = "Levels/Challenge1/Motorbike";

    [Fact]
    public void The_pilot_rides_the_bike_through_all_26_checkpoints_in_the_city_and_opens_challenge_2()
    {
        using var run = new LevelRun("challenge1", pilot: true);
        var engine = run.Host.Engine;
        var bike = engine.FindByPath(Bike)!;
        var clock = bike.Get<checkpointsclear>()!;
        var contacts = bike.Find(TrafficContact.VolumeName)!.Get<TrafficCarsCollision>()!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 185));

        Assert.Equal(Challenge1.CheckpointCount, clock.checkeded);
        // The count is compared with the level's constant and with the component's own
        // requirement, so changing one without the other fails here.
        Assert.Equal(clock.checkpoints, clock.checkeded);
        Assert.True(clock.timer > 30f, $"finished with {clock.timer} s left");
        Assert.Equal(0, contacts.warningCount);
        Assert.Equal("unlock", engine.Store.GetString("unlockchallange2"));
        // A win opens the next challenge alone; the one after it must still have no key.
        Assert.False(engine.Store.HasKey("unlockchallange3"));
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
    }

    [Fact]
    public void The_next_checkpoint_is_lit_with_its_beacon_and_the_arrow_points_at_it()
    {
        using var run = new LevelRun("challenge1", pilot: true);
        var engine = run.Host.Engine;
        var guide = engine.FindByPath("Levels/Challenge1/Checkpoints")!.Get<RouteGuide>()!;
        var clock = engine.FindByPath(Bike)!.Get<checkpointsclear>()!;
        // One frame has to run before the guide's state is read, so that its beacons reflect
        // target 0.
        run.Host.Step(LevelRun.FrameTime);
        Assert.Equal(0, guide.Next);
        Assert.True(guide.Targets[0].Find(RouteGuide.BeaconName)!.ActiveSelf);
        Assert.False(guide.Targets[1].Find(RouteGuide.BeaconName)!.ActiveSelf);

        Assert.True(run.Host.RunUntil(() => clock.checkeded == 1, 20));
        // The condition above is met as soon as the count changes. One more frame lets the guide
        // follow, whichever of the two components updates first.
        run.Host.Step(LevelRun.FrameTime);
        Assert.Equal(1, guide.Next);
        Assert.False(guide.Targets[0].ActiveSelf);
        Assert.True(guide.Targets[1].Find(RouteGuide.BeaconName)!.ActiveSelf);
        var arrow = guide.Arrow!;
        var to = guide.Targets[1].Transform.Position - arrow.Transform.Position;
        // Height is dropped so that the arrow is judged by its compass direction alone, not by how
        // far the target lies above or below it.
        to.Y = 0;
        var pointing = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), arrow.Transform.Forward);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.99
        // allows the arrow to be about 8 degrees out.
        Assert.True(pointing > 0.99f, $"the arrow points {pointing} off");
    }

    [Fact]
    public void Standing_still_runs_out_the_clock_and_opens_nothing()
    {
        using var run = new LevelRun("challenge1", pilot: false);
        var engine = run.Host.Engine;
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 185));
        Assert.True(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
        Assert.False(engine.Store.HasKey("unlockchallange2"));
    }

    [Fact]
    public void Every_checkpoint_stands_on_a_city_street()
    {
        using var run = new LevelRun("challenge1", pilot: false);
        run.Host.Step(LevelRun.FrameTime);
        var checkpoints = run.Host.Engine.FindAllWithTag(checkpointsclear.CheckpointTag);
        Assert.Equal(Challenge1.CheckpointCount, checkpoints.Count);
        foreach (var cp in checkpoints)
        {
            var p = cp.Transform.Position;
            // Lying within half a street's width of one centre line is enough, whether that line
            // has a fixed X or a fixed Z; at a crossing both hold.
            var onStreet = CityBuilder.StreetLinesX().Any(x => MathF.Abs(p.X - x) <= CityBuilder.StreetWidth / 2f)
                || CityBuilder.StreetLinesZ().Any(z => MathF.Abs(p.Z - z) <= CityBuilder.StreetWidth / 2f);
            Assert.True(onStreet, $"{cp.Name} at {p} is off the streets");
        }
    }
}
