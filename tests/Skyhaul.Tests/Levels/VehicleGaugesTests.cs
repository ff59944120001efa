/*
 * Checks that the dashboard gauges follow the vehicle their camera targets. VehicleGauges binds to
 * that vehicle's callbacks, which feed the speed and rpm values that the needles show. The tests
 * let the binding settle for a moment, then drive off through the input axis or swap the camera
 * target, and compare the gauges with the controller's own figures.
 */
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.Vehicles;

namespace Skyhaul.Tests.Levels;

public class VehicleGaugesTests
{
    [Fact]
    public void Driving_off_turns_the_vehicle_canvas_needles_from_the_kit_callbacks_of_the_followed_car()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        var engine = run.Host.Engine;
        var car = engine.FindByPath("Levels/Challenge2/SportsCar")!.Get<VehicleController>()!;
        var gauges = engine.FindByPath("LevelUi/VehicleControls")!.Get<VehicleGauges>()!;
        run.Host.Advance(0.5);
        Assert.Same(car, gauges.Bound);
        var idle = gauges.Rpm!.speed;
        // The dial counts thousands of rpm, so this range means an engine idling between 300 and
        // 2000 rpm.
        Assert.InRange(idle, 0.3f, 2f);

        // The axis keeps this value while the host advances, which acts as a throttle held down
        // for four seconds.
        engine.Input.SetAxis(InputState.Vertical, 1f);
        run.Host.Advance(4);

        // The needles show what the car reports: km/h in units of 22.5 km/h, thousands of rpm.
        Assert.True(car.SpeedKmh > 30f, $"the car made only {car.SpeedKmh} km/h");
        // At 45 km/h, for instance, the dial value would be 2.
        Assert.Equal(car.SpeedKmh / GaugeDial.KmhPerUnit, gauges.Km!.speed, 2);
        Assert.Equal(car.EngineRpm * 0.001f, gauges.Rpm.speed, 2);
        Assert.True(gauges.Km.Owner.Get<GaugeNeedle>()!.Clockwise > 60f);
        Assert.Contains(car.SpeedChanged, b => b.Target is Speed_O_Meter_KM);
    }

    [Fact]
    public void The_motorbike_canvas_reads_the_bike_its_camera_follows()
    {
        using var run = new LevelRun("challenge1", pilot: false);
        var engine = run.Host.Engine;
        var gauges = engine.FindByPath("LevelUi/BikeControls")!.Get<VehicleGauges>()!;
        run.Host.Advance(0.5);
        engine.Input.SetAxis(InputState.Vertical, 1f);
        run.Host.Advance(3);

        Assert.NotNull(gauges.Bound);
        // Bound is the controller component and Target is the scene object, so they are compared
        // through Owner.
        Assert.Same(gauges.Camera!.Target, gauges.Bound!.Owner);
        Assert.True(gauges.Bound.SpeedKmh > 10f, $"the bike is at {gauges.Bound.SpeedKmh} km/h");
        Assert.Equal(gauges.Bound.SpeedKmh / GaugeDial.KmhPerUnit, gauges.Km!.speed, 2);
    }

    [Fact]
    public void A_new_camera_target_moves_the_bindings_to_that_vehicle()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        var engine = run.Host.Engine;
        var car = engine.FindByPath("Levels/Challenge2/SportsCar")!.Get<VehicleController>()!;
        var gauges = engine.FindByPath("LevelUi/VehicleControls")!.Get<VehicleGauges>()!;
        run.Host.Advance(0.2);

        var other = VehicleFactory.Create("Other", VehiclePreset.Car, Skyhaul.Platform.Rgba.White, playerControlled: false);
        engine.AddRoot(other);
        // Nothing tells the gauges of the change directly; the frames run next are what let them
        // pick up the new target.
        gauges.Camera!.Target = other;
        run.Host.Advance(0.2);

        Assert.Same(other.Get<VehicleController>(), gauges.Bound);
        // The old car must lose its handlers, or two vehicles would write to the same needles.
        Assert.Empty(car.SpeedChanged);
        Assert.Empty(car.EngineRateChanged);
        // One handler exactly: binding again on later frames would add more.
        Assert.Single(other.Get<VehicleController>()!.SpeedChanged);
    }
}
