/*
 * Checks vehicle handling on a VehicleRig: speed, steering, braking, rough ground, freezing,
 * repeatability, player controls and gauges. Tests set an input, run steps, then compare the
 * controller's speed or the body's pose with limits taken from the preset or from simple physics.
 * Where the input depends on the current speed, a callback sets it again before each step.
 * Theories pass preset names, which Preset turns into the presets themselves.
 */
using System.Numerics;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Kits;

public class VehicleTests
{
    public static TheoryData<string> Presets() => ["Car", "Taxi", "Truck", "Motorbike"];

    [Theory]
    [MemberData(nameof(Presets))]
    public void Full_throttle_accelerates_straight_up_to_the_top_speed(string preset)
    {
        var p = Preset(preset);
        using var rig = new VehicleRig(p);
        rig.Drive(1);
        rig.Seconds(3);
        var early = rig.Controller.ForwardSpeed;
        Assert.True(early > 6f, $"{preset} at {early} m/s after 3 s");

        // Makes 40 s of full throttle in all, enough to level off near the top speed.
        rig.Seconds(37);
        var top = rig.Controller.ForwardSpeed;
        Assert.InRange(top, p.TopSpeed * 0.85f, p.TopSpeed + 0.5f);
        Assert.InRange(MathF.Abs(rig.Position.X), 0f, 2f);
        Assert.True(rig.Vehicle.Transform.Up.Y > 0.95f);
        // Speed in km/h is m/s times 3.6; the last argument is a tolerance of a tenth of the top
        // speed, so 50 m/s would mean 180 km/h give or take 18.
        Assert.Equal(p.TopSpeed * 3.6f, rig.Controller.SpeedKmh, p.TopSpeed * 0.36f);
    }

    /// <summary>
    /// Measures the turning circle as arc length over angle turned, and compares it with wheelbase
    /// / tan(wheel angle), the radius of a vehicle rolling without slip.
    /// </summary>
    [Theory]
    [InlineData("Car", 0.6f)]
    [InlineData("Car", 1f)]
    [InlineData("Truck", 1f)]
    [InlineData("Motorbike", 1f)]
    public void Steering_at_low_speed_turns_on_the_radius_of_the_wheelbase_and_the_wheel_angle(string preset, float steer)
    {
        var p = Preset(preset);
        using var rig = new VehicleRig(p);
        const float Cruise = 5f;
        // Holds about 5 m/s by switching the throttle on below it and off above; the steering
        // stays constant throughout.
        void Hold() => rig.Drive(rig.Controller.ForwardSpeed < Cruise ? 0.5f : 0f, 0, steer);
        // Six seconds let speed and turn settle before anything is measured.
        rig.Seconds(6, Hold);
        var yaw0 = rig.Vehicle.Transform.EulerAngles.Y;
        var speeds = 0f;
        const int N = 100;
        rig.Steps(N, () =>
        {
            Hold();
            speeds += rig.Controller.ForwardSpeed;
        });
        // Signed brings the difference back across the 0/360 seam, since the heading may wrap
        // during the two seconds measured.
        var turned = Euler.Signed(rig.Vehicle.Transform.EulerAngles.Y - yaw0) * MathF.PI / 180f;
        var v = speeds / N;
        // At 5 m/s for 100 steps of 0.02 s the arc is 10 m; a turn of 1 radian would then mean a
        // radius of 10 m.
        var radius = v * (N * 0.02f) / MathF.Abs(turned);

        // The lock narrows linearly with speed, from MaxSteer at rest to MaxSteer times
        // SteerAtTopSpeed at top speed. With a factor of 0.4 and a tenth of the top speed, 94% of
        // it remains.
        var angle = steer * p.MaxSteer * (1f + ((p.SteerAtTopSpeed - 1f) * (v / p.TopSpeed))) * MathF.PI / 180f;
        var expected = p.WheelBase / MathF.Tan(angle);
        Assert.True(turned > 0, "full right lock turns right");
        // More room above than below, because tyre slip widens the circle.
        Assert.InRange(radius, expected * 0.9f, expected * 1.25f);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Braking_from_speed_stops_the_vehicle_and_it_stays_stopped(string preset)
    {
        var p = Preset(preset);
        using var rig = new VehicleRig(p);
        rig.Drive(1);
        var braking = false;
        var slowest = float.MaxValue;
        rig.Steps(1500, () =>
        {
            // Latches: once 18 m/s has been passed, braking goes on although the speed falls below
            // it again.
            braking |= rig.Controller.ForwardSpeed > 18f;
            if (braking)
            {
                // The brake is let go at 0.2 m/s because holding it at a standstill would select
                // reverse.
                rig.Drive(0, rig.Controller.ForwardSpeed > 0.2f ? 1f : 0f);
                slowest = MathF.Min(slowest, rig.Controller.ForwardSpeed);
            }
        });
        Assert.True(braking);
        Assert.InRange(rig.Controller.ForwardSpeed, -0.05f, 0.05f);
        Assert.True(slowest > -0.1f, $"rolled back at {slowest} m/s");
    }

    /// <summary>
    /// Reverse must wait: for 20 steps (0.4 s) after the stop the held brake keeps the car still,
    /// and only later does it back up.
    /// </summary>
    [Fact]
    public void Holding_the_brake_after_stopping_does_not_roll_the_vehicle_back_at_once()
    {
        using var rig = new VehicleRig(VehiclePreset.Car);
        rig.Drive(1);
        rig.Seconds(2);
        rig.Drive(0, 1);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.ForwardSpeed < 0.05f, 5, 0.02));
        var stoppedFor = 0;
        rig.Steps(20, () => stoppedFor += rig.Controller.ForwardSpeed > -0.05f ? 1 : 0);
        Assert.Equal(20, stoppedFor);

        rig.Seconds(1);
        Assert.True(rig.Controller.ForwardSpeed < -0.5f, "then it backs up");
    }

    [Fact]
    public void Braking_from_20_m_s_stops_within_the_distance_the_grip_allows()
    {
        using var rig = new VehicleRig(VehiclePreset.Car);
        rig.Drive(1);
        // Once 20 m/s is reached the throttle stays off, so the car coasts for the rest of the 20
        // s and must still be close to that speed.
        rig.Steps(1000, () =>
        {
            if (rig.Controller.ForwardSpeed >= 20f)
            {
                rig.Drive(0);
            }
        });
        Assert.InRange(rig.Controller.ForwardSpeed, 19f, 20.5f);
        var from = rig.Position;
        // The real speed is taken, as the expected distance grows with its square.
        var v0 = rig.Controller.ForwardSpeed;
        rig.Drive(0, 1);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.ForwardSpeed < 0.05f, 5, 0.02));

        var distance = Vector3.Distance(from, rig.Position);

        // No better than the tyres' grip (mu g), no worse than the brakes' force share.
        var best = v0 * v0 / (2 * 9.81f);
        Assert.InRange(distance, best * 0.95f, best * 1.6f);
    }

    [Fact]
    public void Brake_held_at_a_standstill_backs_up_slowly()
    {
        using var rig = new VehicleRig(VehiclePreset.Car);
        rig.Drive(0, 1);
        rig.Seconds(6);
        // Backing up must reach at least 3 m/s but pass the preset's reverse speed by no more than
        // 0.5.
        Assert.InRange(rig.Controller.ForwardSpeed, -VehiclePreset.Car.ReverseSpeed - 0.5f, -3f);
        Assert.Equal(-1, rig.Controller.Gear);
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("Truck")]
    [InlineData("Motorbike")]
    public void Driving_over_rough_terrain_keeps_the_vehicle_on_its_wheels(string preset)
    {
        var p = Preset(preset);
        using var rig = new VehicleRig(p, VehicleRig.Bumpy(0.25f));
        var lowest = 1f;
        var t = 0;
        var path = 0f;
        var last = rig.Position;
        rig.Seconds(20, () =>
        {
            t++;
            // Keeps to about 12 m/s while weaving gently, one full swing in some 314 steps.
            rig.Drive(rig.Controller.ForwardSpeed < 12f ? 1f : 0f, 0, 0.3f * MathF.Sin(t * 0.02f));
            lowest = MathF.Min(lowest, rig.Vehicle.Transform.Up.Y);
            // Summed step by step, because the weaving makes the distance from the start shorter
            // than the path.
            path += Vector3.Distance(last, rig.Position);
            last = rig.Position;
        });

        // An up.y of 0.7 is a tilt of about 45 degrees.
        Assert.True(lowest > 0.7f, $"{preset} tipped to up.y = {lowest}");
        Assert.True(path > 80f, $"{preset} only drove {path} m");
        var clearance = rig.Position.Y - rig.Terrain!.SampleHeight(rig.Position);
        Assert.InRange(clearance, 0f, p.SuspensionLength + p.WheelRadius + 1f);
    }

    [Fact]
    public void A_frozen_vehicle_stands_still_whatever_the_throttle_and_drives_on_when_released()
    {
        using var rig = new VehicleRig(VehiclePreset.Car);
        rig.Drive(1);
        rig.Seconds(3);
        Assert.True(rig.Controller.ForwardSpeed > 5f);

        rig.Controller.Freeze();
        var at = rig.Position;
        var facing = rig.Vehicle.Transform.Rotation;
        rig.Seconds(3);
        // Exact equality: a frozen vehicle may not creep or settle, even with the throttle still
        // held.
        Assert.Equal(at, rig.Position);
        Assert.Equal(facing, rig.Vehicle.Transform.Rotation);
        Assert.True(rig.Controller.IsFrozen);
        Assert.Equal(0f, rig.Controller.SpeedKmh);

        // Making the body dynamic again is what releases it. The full throttle set at the
        // beginning is still in force, so it drives off without new input.
        rig.Body.IsKinematic = false;
        rig.Seconds(2);
        Assert.True(rig.Controller.ForwardSpeed > 3f);
        Assert.True(rig.Position.Z > at.Z + 2f);
        Assert.False(rig.Controller.IsFrozen);
    }

    /// <summary>
    /// Compares two runs exactly, so the drive depends only on the step count, never on a clock or
    /// on random numbers.
    /// </summary>
    [Fact]
    public void The_same_scripted_drive_twice_ends_in_exactly_the_same_place()
    {
        static (Vector3, System.Numerics.Quaternion) Run()
        {
            using var rig = new VehicleRig(VehiclePreset.Car, VehicleRig.Bumpy(0.2f));
            var step = 0;
            rig.Seconds(12, () =>
            {
                step++;
                // In each 200 steps: throttle for 150, coasting for 20, then brake for 30. The
                // handbrake comes on near the end of each 300, so it falls at different points of
                // that cycle.
                rig.Drive(step % 200 < 150 ? 1f : 0f, step % 200 >= 170 ? 1f : 0f, MathF.Sin(step * 0.013f), step % 300 > 280);
            });
            return (rig.Position, rig.Vehicle.Transform.Rotation);
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_player_drives_with_the_axes_the_handbrake_button_and_the_panel_buttons()
    {
        using var rig = new VehicleRig(VehiclePreset.Car, player: true);
        var input = rig.Host.Engine.Input;
        input.SetAxis(InputState.Vertical, 1);
        input.SetAxis(InputState.Horizontal, -1);
        input.SetButton(DriveInput.HandbrakeButton, true);
        var read = DriveInput.Read(rig.Host.Engine);
        Assert.Equal(new DriveInput(1, 0, -1, true), read);

        // Axes and handbrake are cleared before any step runs, so the speed checked below can come
        // only from the panel.
        input.SetAxis(InputState.Vertical, 0);
        input.SetAxis(InputState.Horizontal, 0);
        input.SetButton(DriveInput.HandbrakeButton, false);
        var canvas = rig.Host.Engine.CreateObject("RccCanvas");
        var panel = VehicleControlPanel.Build(canvas);
        rig.Steps(1);
        var gas = panel.Throttle!.ComputeRect();
        input.SetPointer(new Vector2(gas.X + (gas.Width / 2), gas.Y + (gas.Height / 2)), held: true);
        rig.Seconds(2);
        Assert.True(rig.Controller.ForwardSpeed > 3f, $"speed {rig.Controller.ForwardSpeed}");

        // The controls' canvas switched off stops them driving.
        canvas.SetActive(false);
        // The pointer is still held over the throttle, so a zero here is due to the canvas being
        // off.
        Assert.Equal(0f, DriveInput.Read(rig.Host.Engine).Throttle);
    }

    [Fact]
    public void Gauges_bound_to_the_vehicle_receive_its_speed_and_engine_rate()
    {
        using var rig = new VehicleRig(VehiclePreset.Car);
        var speeds = new List<float>();
        var rates = new List<float>();
        // Values arrive boxed, and the cast succeeds only for a float; a double would throw.
        rig.Controller.SpeedChanged.Add(UiBinding.To(v => speeds.Add((float)v!)));
        rig.Controller.EngineRateChanged.Add(UiBinding.To(v => rates.Add((float)v!)));
        rig.Drive(1);
        rig.Seconds(2);

        Assert.NotEmpty(speeds);
        Assert.Equal(rig.Controller.SpeedKmh, speeds[^1], 3);
        // The engine rate is sent in thousands of revolutions, hence the division.
        Assert.Equal(rig.Controller.EngineRpm / 1000f, rates[^1], 3);
        Assert.InRange(rates[^1], VehiclePreset.Car.IdleRpm / 1000f, VehiclePreset.Car.MaxRpm / 1000f);
    }

    /// <summary>
    /// Names without a case of their own give the car, so a new preset needs a case here or its
    /// tests would drive the car instead.
    /// </summary>
    private static VehiclePreset Preset(string name) => name switch
    {
        "Taxi" => VehiclePreset.Taxi,
        "Truck" => VehiclePreset.Truck,
        "Motorbike" => VehiclePreset.Motorbike,
        _ => VehiclePreset.Car,
    };
}
