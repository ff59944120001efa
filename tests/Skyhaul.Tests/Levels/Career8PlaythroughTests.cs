/*
 * Plays the longest relay: a truck is driven into a covered trailer, a lorry takes it to a lay-by,
 * and two bikes finish the trip to the harbour. The single test waits for each vehicle to come on
 * and then checks what changed with it. The lorry shares the vehicle camera with the truck, while
 * the bikes have their own camera and their own controls. Parked copies stand in for vehicles that
 * are not being driven.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

public class Career8PlaythroughTests
{
    private const string Root = "Levels/Career8";

    [Fact]
    public void The_pilot_loads_the_truck_drives_the_lorry_and_rides_both_bikes_to_the_harbour()
    {
        using var run = new LevelRun("career8", pilot: true);
        var engine = run.Host.Engine;
        var truck = engine.FindByPath($"{Root}/Truck")!;
        var lorry = engine.FindByPath($"{Root}/Lorry")!;
        var bike1 = engine.FindByPath($"{Root}/Bike1")!;
        var bike2 = engine.FindByPath($"{Root}/Bike2")!;
        var rcc = engine.FindByPath("RCCCamera")!;
        var bikeCam = engine.FindByPath("BikeCamera")!;
        var loadingCam = engine.FindByPath($"{Root}/LoadingCamera")!;
        var door = engine.FindByPath($"{Root}/ParkedLorry/CoveredTrailer/Door")!.Get<AnimationStateMachine>()!;
        run.Host.Step(LevelRun.FrameTime);
        var follow = rcc.Get<FollowCamera>()!;
        Assert.Same(truck, follow.Target);
        Assert.Equal(22f, follow.Distance);
        Assert.Equal(8f, follow.Height);

        Assert.True(run.Host.RunUntil(() => loadingCam.IsOn, 60), "the truck never drove into the trailer");
        var loadedAt = engine.Time.Time;
        Assert.False(rcc.IsOn);
        Assert.True(door.GetFlag(ActivateTrailer.DoorFlag));
        Assert.True(run.Host.RunUntil(() => lorry.IsOn, 6));
        // The lorry takes over 5 s after the loading shot starts, with up to two frames of slack
        // for noticing both ends. The trailer door must have reached its closed state within that
        // time.
        Assert.InRange(engine.Time.Time - loadedAt, 5.0 - LevelRun.FrameTime, 5.0 + (2 * LevelRun.FrameTime));
        Assert.Equal(TrailerModel.ClosedState, door.CurrentState);
        Assert.False(truck.IsOn);
        Assert.True(rcc.IsOn);
        Assert.Same(lorry, follow.Target);
        // The same camera is reused but moves from 22 m back and 8 m up to 25 and 12 for the
        // lorry, so the framing must be set again at each hand-over.
        Assert.Equal(25f, follow.Distance);
        Assert.Equal(12f, follow.Height);

        Assert.True(run.Host.RunUntil(() => bike1.IsOn, 60), "the lorry never reached the lay-by");
        Assert.False(lorry.IsOn);
        Assert.True(engine.FindByPath($"{Root}/ParkedLorryAtLayBy")!.IsOn);
        Assert.False(rcc.IsOn);
        Assert.True(bikeCam.IsOn);
        Assert.Same(bike1, bikeCam.Get<FollowCamera>()!.Target);
        // Changing from lorry to bike swaps the on-screen controls as well as the camera. With
        // both sets on, the player would see controls for a vehicle that is gone.
        Assert.True(engine.FindByPath("LevelUi/BikeControls")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/VehicleControls")!.IsOn);

        Assert.True(run.Host.RunUntil(() => bike2.IsOn, 60), "the first bike never reached the second stop");
        Assert.Same(bike2, bikeCam.Get<FollowCamera>()!.Target);
        // The second bike's parked copy goes off as the real one comes on, and the first bike's
        // copy appears, so neither bike is shown twice.
        Assert.False(engine.FindByPath($"{Root}/ParkedBike2")!.IsOn);
        Assert.True(engine.FindByPath($"{Root}/ParkedBike1")!.IsOn);

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 60));
        Assert.Equal(8, engine.Store.GetInt("unlockstatus"));
        Assert.True(bike2.Get<Rigidbody>()!.IsKinematic);
    }
}
