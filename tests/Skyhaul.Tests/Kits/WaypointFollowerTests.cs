/*
 * Checks that a waypoint follower's walking, pausing, waiting and turning add up when a headless
 * engine is advanced by set amounts of time. All tests but the last take a fresh host, walker and
 * follower from the Walker helper, then advance time and compare the position with speed times
 * seconds. Callbacks are added before the first advance, because the walker starts on waypoint 0
 * and reports it too. The last test builds its own scene, as it needs a turned parent and a
 * limited turn rate.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Kits;

public class WaypointFollowerTests
{
    /// <summary>
    /// The walker starts at the origin, which is waypoint 0. The path runs 10 m along +z and then
    /// 10 m along +x, so at 5 m/s each leg takes 2 s and an open path is done after 4 s. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Walker, WaypointFollower Follower) Walker(bool loop, bool startOnEnable = true)
    {
        var host = new HeadlessHost();
        var path = host.Engine.CreateObject("Path");
        var p = path.Add(new WaypointPath { Loop = loop }).With([new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10)]);
        var walker = host.Engine.CreateObject("Walker");
        var f = walker.Add(new WaypointFollower { Path = p, Speed = 5, TurnRate = 0, StartOnEnable = startOnEnable });
        return (host, walker, f);
    }

    [Fact]
    public void A_follower_paused_until_resumed_stays_put_and_drives_on_when_resumed()
    {
        var (host, walker, f) = Walker(loop: false);
        using var _ = host;
        host.Advance(1);
        Assert.Equal(5f, walker.Transform.Position.Z, 2);

        f.Pause(0);
        host.Advance(10);
        Assert.Equal(5f, walker.Transform.Position.Z, 2);
        Assert.True(f.IsPaused);

        // The second before the pause covered 5 m, so one more second ends exactly on the corner
        // at z = 10. With TurnRate 0 the walker already faces +x there, without a gradual turn.
        f.Resume();
        host.Advance(1);
        Assert.Equal(10f, walker.Transform.Position.Z, 2);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitX) > 0.99f, "turned towards the next waypoint");
    }

    [Fact]
    public void A_timed_pause_ends_by_itself_in_game_time()
    {
        var (host, walker, f) = Walker(loop: false);
        using var _ = host;
        host.Advance(0.4);
        f.Pause(2);
        host.Advance(1.9);
        Assert.Equal(2f, walker.Transform.Position.Z, 2);

        // At time scale 0 these 5 s must not use up the last 0.1 s of the pause. A pause counted
        // in real time would run out here.
        host.Engine.Time.Scale = 0;
        host.Advance(5);
        Assert.Equal(2f, walker.Transform.Position.Z, 2);

        host.Engine.Time.Scale = 1;
        host.Advance(0.5);
        // 0.1 s of pause left, then 0.4 s at 5 m/s.
        Assert.InRange(walker.Transform.Position.Z, 3.8f, 4.1f);
    }

    [Fact]
    public void Each_waypoint_reached_calls_its_callbacks_and_an_open_path_ends_at_its_last_point()
    {
        var (host, walker, f) = Walker(loop: false);
        using var _ = host;
        var reached = new List<int>();
        f.Reached += reached.Add;
        var atCorner = 0;
        f.CallbacksAt(1).Add(UiBinding.To(() => atCorner++));
        // The walk takes 4 s, so the 2 s left over would reveal an overshoot or a waypoint
        // reported twice.
        host.Advance(6);

        Assert.Equal([0, 1, 2], reached);
        Assert.Equal(1, atCorner);
        Assert.True(f.IsFinished);
        Assert.Equal(new Vector3(10, 0, 10), walker.Transform.Position);
    }

    [Fact]
    public void A_loop_goes_round_again_and_a_wait_at_a_waypoint_holds_it_there()
    {
        var (host, walker, f) = Walker(loop: true);
        using var _ = host;
        f.WaitAt(2, 3);
        var reached = new List<int>();
        f.Reached += reached.Add;
        host.Advance(4.2);
        Assert.Equal(new Vector3(10, 0, 10), walker.Transform.Position);

        // The walker reached waypoint 2 at 4 s, so 2.8 s of its wait remain. The closing leg of
        // about 14.1 m then takes 2.8 s, which leaves some 1.4 s, or 7 m, on the first leg. That
        // is short of waypoint 1, so the list ends with the second 0.
        host.Advance(3 + 4.0);
        Assert.Equal([0, 1, 2, 0], reached);
        Assert.False(f.IsFinished);
    }

    [Fact]
    public void A_passenger_waits_for_StartMove_run_by_name()
    {
        var (host, walker, f) = Walker(loop: false, startOnEnable: false);
        using var _ = host;
        host.Advance(1);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);

        Assert.Equal(1, host.Engine.Run(walker, "StartMove"));
        host.Advance(1);
        Assert.Equal(5f, walker.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_callback_that_stops_the_follower_keeps_it_where_the_callback_put_it_and_one_that_does_not_is_driven_on()
    {
        var (host, walker, f) = Walker(loop: false);
        using var _ = host;
        f.CallbacksAt(1).Add(UiBinding.To(() =>
        {
            walker.Transform.Position = new Vector3(0, 0, 12);
            f.Pause(0);
        }));
        // This callback moves the walker but does not pause it, so the follower takes it back to
        // the path. Had the move stuck, the walker would not come to waypoint 1 on time and the
        // other callback would not run.
        f.CallbacksAt(0).Add(UiBinding.To(() => walker.Transform.Position = new Vector3(5, 5, 5)));
        // Waypoint 1 is due at 2 s. The remaining half second would carry an unpaused walker away
        // from z = 12.
        host.Advance(2.5, 0.02);

        Assert.True(f.IsPaused);
        Assert.Equal(new Vector3(0, 0, 12), walker.Transform.Position);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.999f, "faces the way it came");
    }

    [Fact]
    public void A_follower_under_a_turned_parent_turns_at_its_rate_round_a_corner_and_then_runs_straight()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Traffic", new Vector3(30, 0, -20));
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The car starts at the parent's origin, not on the path, so the first waypoint itself is
        // the corner, 10 m ahead.
        var p = parent.AddChild("Path").Add(new WaypointPath()).With([new Vector3(0, 0, 10), new Vector3(30, 0, 10)]);
        var car = parent.AddChild("Car");
        var f = car.Add(new WaypointFollower { Path = p, Speed = 10, TurnRate = 120 });

        // Straight ahead to the corner (a second), then a right turn towards +x of the parent: 90 degrees in 0.75 s.
        var yaws = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            host.Step(0.02);
            yaws.Add(Euler.ToDegrees(car.Transform.LocalRotation).Y);
        }

        // 120 degrees a second is 2.4 a step.
        for (var i = 1; i < yaws.Count; i++)
        {
            // Yaw can jump between 0 and 360, so the shorter way round is the real turn: from 359
            // to 1 counts as 2 degrees, not 358.
            var turn = MathF.Abs(yaws[i] - yaws[i - 1]);
            Assert.True(MathF.Min(turn, 360f - turn) <= 2.4f + 1e-3f, $"step {i} turned {turn}");
        }

        // Index i is the yaw after i + 1 steps, and the corner comes after 50. Index 45 is still
        // on the straight, index 60 is 11 steps into the turn (11 x 2.4 = 26.4 degrees), and the
        // last one, at 2 s, is past the end of the turn at 1.75 s.
        Assert.Equal(0f, yaws[45], 1);
        Assert.InRange(yaws[60], 20f, 30f);
        Assert.Equal(90f, yaws[^1], 1);
        var world = p.WorldPoint(1);
        host.Advance(4, 0.02);
        Assert.True(f.IsFinished);
        Assert.True(Vector3.Distance(world, car.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.Normalize(world - p.WorldPoint(0))) > 0.999f);
    }
}
