/*
 * Plays the level in which a truck is driven onto a low loader and a tractor then hauls it to the
 * depot. The single test follows the stages in order: a timed opening shot, the truck, a timed
 * loading shot, the tractor and the win. At each change it checks that one camera or vehicle goes
 * off as the next comes on.
 */
using Skyhaul.Content.Level;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

public class Career7PlaythroughTests
{
    private const string Root = "Levels/Career7";

    [Fact]
    public void The_opening_shot_hands_over_to_the_truck_which_is_loaded_and_the_tractor_drives_to_the_depot()
    {
        using var run = new LevelRun("career7", pilot: true);
        var engine = run.Host.Engine;
        var truck = engine.FindByPath($"{Root}/Truck")!;
        var tractor = engine.FindByPath($"{Root}/Tractor")!;
        var rcc = engine.FindByPath("RCCCamera")!;
        var opening = engine.FindByPath($"{Root}/OpeningCamera")!;
        var parkedRig = engine.FindByPath($"{Root}/ParkedRig")!;
        var loaded = engine.FindByPath($"{Root}/ParkedRig/ParkedTractor/LoadedTruck")!;
        var follow = rcc.Get<FollowCamera>()!;

        // Two game seconds of the opening shot, then the drivable truck and the vehicle camera.
        run.Host.Advance(1.9);
        Assert.True(opening.IsOn);
        Assert.False(rcc.IsOn);
        Assert.False(truck.IsOn);
        run.Host.Advance(0.2);
        Assert.False(opening.IsOn);
        Assert.True(rcc.IsOn);
        Assert.True(truck.IsOn);
        Assert.Same(truck, follow.Target);
        Assert.False(engine.FindByPath($"{Root}/ParkedTruck")!.IsOn);

        Assert.True(run.Host.RunUntil(() => !truck.IsOn, 60), "the truck never reached the low loader");
        var loadedAt = engine.Time.Time;
        Assert.True(loaded.IsOn);
        Assert.False(rcc.IsOn);
        Assert.True(engine.FindByPath($"{Root}/ParkedRig/LoadingCamera")!.IsOn);
        Assert.False(engine.FindByPath($"{Root}/LoaderStop")!.IsOn);
        Assert.True(engine.FindByPath($"{Root}/Depot")!.IsOn);

        Assert.True(run.Host.RunUntil(() => tractor.IsOn, 4));
        // The loading shot lasts 3 s. The upper limit allows two frames, as both the start and the
        // end are noticed only at frame boundaries.
        Assert.InRange(engine.Time.Time - loadedAt, 3.0 - LevelRun.FrameTime, 3.0 + (2 * LevelRun.FrameTime));
        // The loaded truck and the loading camera both sit under the parked rig, which must be off
        // once the drivable tractor replaces it.
        Assert.False(parkedRig.IsOn);
        Assert.True(rcc.IsOn);
        Assert.Same(tractor, follow.Target);
        Assert.Equal(10f, follow.Distance);
        Assert.Equal(5f, follow.Height);

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 60));
        Assert.Equal(7, engine.Store.GetInt("unlockstatus"));
        Assert.True(tractor.Get<Rigidbody>()!.IsKinematic);
    }
}
