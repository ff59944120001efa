/*
 * Pins down how a traffic car gives way: BreakOnCarCollision pauses the car's WaypointFollower and
 * sounds the horn when a collider with a matching tag enters, then resumes the follower two game
 * seconds after an exit. The tests call the trigger methods themselves and advance the host in
 * frames of 0.02, so timing follows from those calls and not from collisions. The pause belongs to
 * each car's follower, while the isCarStop flag is static and shared. A pending resume neither
 * checks for colliders still inside nor is cancelled by a new entry, and the tests hold both as
 * expected behaviour.
 */
using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Missions;

public class GiveWayTests
{
    /// <summary>
    /// Keeps the parts of one spawned car together, so a test can send triggers to the behaviour
    /// and read the effect on the follower and the horn.
    /// </summary>
    private sealed class Car
    {
        public required SceneObject Root { get; init; }

        public required BreakOnCarCollision GiveWay { get; init; }

        public required WaypointFollower Follower { get; init; }

        public required AudioSource Horn { get; init; }
    }

    private static Car Spawn(HeadlessHost host, string name, float x)
    {
        var root = host.Engine.CreateObject(name, new Vector3(x, 0, 0));
        root.Tag = "TrafficCar";
        // The path starts at the car's own position and loops, so the car does not run out of
        // road. Its width is 10 units, so cars spawned at x = 0 and x = 20 keep to separate
        // strips, 0 to 10 and 20 to 30.
        var path = root.Add(new WaypointPath { Loop = true }).With([new Vector3(x, 0, 0), new Vector3(x, 0, 100), new Vector3(x + 10, 0, 100)]);
        var follower = root.Add(new WaypointFollower { Path = path, Speed = 10f });
        var horn = root.Add(new AudioSource { Clip = new AudioClip("horn", 0.6f) });
        var giveWay = root.Add(new BreakOnCarCollision { horn = horn });
        return new Car { Root = root, GiveWay = giveWay, Follower = follower, Horn = horn };
    }

    /// <summary>
    /// Only the tag matters here: the object gets no position, because the tests decide when it
    /// enters and leaves.
    /// </summary>
    private static StubCollider Other(HeadlessHost host, string tag)
    {
        var o = host.Engine.CreateObject(tag + "Collider");
        o.Tag = tag;
        return StubCollider.On(o);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("TrafficCar")]
    public void A_car_stops_for_the_player_or_another_car_and_drives_on_two_game_seconds_after_it_leaves(string tag)
    {
        using var host = new HeadlessHost();
        var car = Spawn(host, "Car", 0);
        var other = Other(host, tag);
        // Gets the car under way first, so the standstill below is that of a car which had been
        // driving.
        host.Advance(0.5, 0.02);

        car.GiveWay.OnTriggerEntered(other);
        Assert.True(car.Follower.IsPaused);
        Assert.True(BreakOnCarCollision.isCarStop);
        Assert.True(car.Horn.IsPlaying);
        var stoppedAt = car.Root.Transform.Position;

        // Paused until resumed: however long the other stays.
        host.Advance(10, 0.02);
        Assert.Equal(stoppedAt, car.Root.Transform.Position);

        car.GiveWay.OnTriggerExited(other);
        // Brackets the two-second wait: still paused at 1.9, driving by 2.1.
        host.Advance(1.9, 0.02);
        Assert.True(car.Follower.IsPaused);
        Assert.True(BreakOnCarCollision.isCarStop);
        host.Advance(0.2, 0.02);
        Assert.False(car.Follower.IsPaused);
        Assert.False(BreakOnCarCollision.isCarStop);
        host.Advance(0.5, 0.02);
        Assert.NotEqual(stoppedAt, car.Root.Transform.Position);
    }

    [Fact]
    public void Colliders_of_other_tags_are_ignored()
    {
        using var host = new HeadlessHost();
        var car = Spawn(host, "Car", 0);
        host.Step(0.02);
        car.GiveWay.OnTriggerEntered(Other(host, "checkpoint"));
        // Checks all three effects an entry can have, so a partial reaction to a foreign tag fails
        // too.
        Assert.False(car.Follower.IsPaused);
        Assert.False(car.Horn.IsPlaying);
        Assert.False(BreakOnCarCollision.isCarStop);
    }

    [Fact]
    public void The_first_of_two_exits_resumes_the_car_while_the_second_is_still_inside()
    {
        using var host = new HeadlessHost();
        var car = Spawn(host, "Car", 0);
        var player = Other(host, "Player");
        var traffic = Other(host, "TrafficCar");
        host.Step(0.02);

        car.GiveWay.OnTriggerEntered(player);
        car.GiveWay.OnTriggerEntered(traffic);
        // Only the player leaves. The resume this starts is not held back by the traffic collider,
        // which never exits.
        car.GiveWay.OnTriggerExited(player);
        host.Advance(2.1, 0.02);
        Assert.False(car.Follower.IsPaused);
    }

    [Fact]
    public void A_new_entry_during_the_two_seconds_does_not_cancel_the_pending_resume_and_sounds_the_horn_again()
    {
        using var host = new HeadlessHost();
        var car = Spawn(host, "Car", 0);
        var player = Other(host, "Player");
        host.Step(0.02);

        car.GiveWay.OnTriggerEntered(player);
        car.GiveWay.OnTriggerExited(player);
        host.Advance(1.0, 0.02);
        // The clip is given a length of 0.6, so a play time past 0.5 after one second shows the
        // first sounding has run its course. That makes the reset to 0 below a real restart.
        Assert.True(car.Horn.PlayTime > 0.5f);

        car.GiveWay.OnTriggerEntered(player);
        Assert.Equal(0f, car.Horn.PlayTime);
        Assert.True(car.Horn.IsPlaying);
        // 1.0 + 1.1 = 2.1 seconds since the exit but only 1.1 since the new entry, so the car
        // resumes on the old exit's schedule with the player inside again.
        host.Advance(1.1, 0.02);
        Assert.False(car.Follower.IsPaused);
    }

    [Fact]
    public void The_stop_flag_is_shared_so_one_car_driving_on_clears_it_while_another_still_stands()
    {
        using var host = new HeadlessHost();
        var a = Spawn(host, "CarA", 0);
        var b = Spawn(host, "CarB", 20);
        var player = Other(host, "Player");
        host.Step(0.02);

        a.GiveWay.OnTriggerEntered(player);
        b.GiveWay.OnTriggerEntered(player);
        a.GiveWay.OnTriggerExited(player);
        // Only car A had an exit, so only its resume falls due. That clears the shared flag,
        // though B's follower stays paused; the flag therefore cannot tell whether a given car
        // stands.
        host.Advance(2.1, 0.02);

        Assert.False(a.Follower.IsPaused);
        Assert.True(b.Follower.IsPaused);
        Assert.False(BreakOnCarCollision.isCarStop);
    }

    [Fact]
    public void The_two_second_wait_is_in_game_seconds_and_holds_while_the_game_is_frozen()
    {
        using var host = new HeadlessHost();
        var car = Spawn(host, "Car", 0);
        var player = Other(host, "Player");
        host.Step(0.02);
        car.GiveWay.OnTriggerEntered(player);
        car.GiveWay.OnTriggerExited(player);
        // With the scale at 0 the next five seconds add no game time. A wait in real seconds would
        // have ended in them and failed the assertion that follows.
        host.Engine.Time.Scale = 0f;
        host.Advance(5, 0.02);
        Assert.True(car.Follower.IsPaused);
        host.Engine.Time.Scale = 1f;
        host.Advance(2.1, 0.02);
        Assert.False(car.Follower.IsPaused);
    }
}
