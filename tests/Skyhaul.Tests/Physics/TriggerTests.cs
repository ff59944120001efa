/*
 * Checks when trigger contacts are reported and to whom. The tests put a zone and a car in a
 * PhysicsFixture, attach ContactRecorder to the side of interest, and compare its whole log, so a
 * repeated or missing report fails as surely as a wrong one. Moving an object takes effect through
 * the steps that follow, whereas switching an object or a collider off must be reported before the
 * next step.
 */
using System.Numerics;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Gives the nine pairings of trigger and other motion, for example (0, 2) for a dynamic
    /// trigger and a static box. They travel as int because Motion is internal and a public test
    /// method cannot have it as a parameter type.
    /// </summary>
    public static TheoryData<int, int> MotionPairs()
    {
        var data = new TheoryData<int, int>();
        for (var t = 0; t < 3; t++)
        {
            for (var o = 0; o < 3; o++)
            {
                data.Add(t, o);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MotionPairs))]
    public void A_collider_entering_and_leaving_a_trigger_is_reported_once_each_way(int triggerMotion, int otherMotion)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, (Motion)triggerMotion, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Box("Car", new Vector3(10, 0, 0), (Motion)otherMotion);
        var zoneLog = zone.Add(new ContactRecorder());
        var carLog = car.Add(new ContactRecorder());
        f.Steps(3);
        // The zone reaches from -2 to 2 and the car starts at 9.5, so nothing may be reported yet.
        Assert.Empty(zoneLog.Log);

        car.Transform.Position = new Vector3(1, 0, 0);
        f.Steps(5);
        // A move within the zone: the car now spans 1 to 2 along x and still overlaps, so this
        // must add neither an exit nor a second enter.
        car.Transform.Position = new Vector3(1.5f, 0.2f, 0);
        f.Steps(5);
        Assert.Equal(["enter Car"], zoneLog.Log);
        Assert.Equal(["enter Zone"], carLog.Log);

        car.Transform.Position = new Vector3(10, 0, 0);
        f.Steps(3);
        Assert.Equal(["enter Car", "exit Car"], zoneLog.Log);
        Assert.Equal(["enter Zone", "exit Zone"], carLog.Log);
    }

    [Theory]
    [MemberData(nameof(MotionPairs))]
    public void Switching_the_object_inside_off_leaves_the_trigger_at_once(int triggerMotion, int otherMotion)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, (Motion)triggerMotion, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Box("Car", new Vector3(0.5f, 0, 0), (Motion)otherMotion);
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(2);
        Assert.Equal(["enter Car"], zoneLog.Log);

        car.SetActive(false);
        // No step has run since the switch, so the exit has to come from SetActive itself. The
        // steps after it must not report the same exit again.
        Assert.Equal(["enter Car", "exit Car"], zoneLog.Log);
        f.Steps(3);
        Assert.Equal(["enter Car", "exit Car"], zoneLog.Log);

        car.SetActive(true);
        f.Steps(2);
        Assert.Equal(["enter Car", "exit Car", "enter Car"], zoneLog.Log);
    }

    [Fact]
    public void A_trigger_switched_off_tells_what_was_inside_that_it_left()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Box("Car", Vector3.Zero, Motion.Dynamic);
        var carLog = car.Add(new ContactRecorder());
        f.Steps(2);

        // Here only the collider goes off while its object stays active, and it is the car, the
        // side that did not change, that must hear of it at once.
        zone.Get<BoxCollider>()!.Enabled = false;
        Assert.Equal(["enter Zone", "exit Zone"], carLog.Log);
        f.Steps(2);
        zone.Get<BoxCollider>()!.Enabled = true;
        f.Steps(2);
        Assert.Equal(["enter Zone", "exit Zone", "enter Zone"], carLog.Log);
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_raises_one_exit()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Box("Car", Vector3.Zero, Motion.Kinematic);
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(2);

        f.Engine.Destroy(car);
        // The log is read only after these steps, so the test fixes the number of exits and not
        // the moment the exit arrives.
        f.Steps(3);
        Assert.Equal(["enter Car", "exit Car"], zoneLog.Log);
    }

    [Fact]
    public void Destroying_only_the_collider_leaves_the_trigger_and_takes_it_out_of_the_world()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Box("Car", Vector3.Zero, Motion.Dynamic);
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(2);

        // The car and its Rigidbody live on; only the shape goes.
        f.Engine.Destroy(car.Get<BoxCollider>());
        f.Steps(3);
        Assert.Equal(["enter Car", "exit Car"], zoneLog.Log);
        // The ray runs down through the zone as well, so a miss also relies on Raycast passing
        // over triggers when hitTriggers is not given.
        Assert.False(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _));
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_above_it()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var car = f.Engine.CreateObject("Car", new Vector3(10, 0, 0));
        car.Add(new Rigidbody { UseGravity = false });
        // The collider sits on a child and the Rigidbody on the parent. One contact must reach the
        // recorders on both, once each.
        var shell = car.AddChild("Shell");
        shell.Add(new BoxCollider());
        var carLog = car.Add(new ContactRecorder());
        var shellLog = shell.Add(new ContactRecorder());
        f.Steps(2);

        car.Transform.Position = Vector3.Zero;
        f.Steps(2);
        Assert.Equal(["enter Zone"], carLog.Log);
        Assert.Equal(["enter Zone"], shellLog.Log);
        Assert.Same(car.Get<Rigidbody>(), shell.Get<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_ignores_that_body_and_follows_it()
    {
        using var f = new PhysicsFixture();
        var car = f.Box("Car", Vector3.Zero, Motion.Dynamic);
        var ahead = car.AddChild("Ahead", new Vector3(0, 0, 3));
        ahead.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 4) });
        var aheadLog = ahead.Add(new ContactRecorder());
        f.Box("Wall", new Vector3(0, 0, 12), Motion.Static);
        f.Steps(2);
        Assert.Empty(aheadLog.Log);

        // 5 m/s: the front of the volume reaches the wall (at 11.5) after 6.5 m.
        car.Get<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
        // 60 steps are 1.2 s, or 6 m: the volume's front goes from 5 to 11, still short of the
        // wall.
        f.Steps(60);
        Assert.Empty(aheadLog.Log);
        // 80 steps in all make 8 m, which takes the front to 13 and into the wall, while the car's
        // own front is only at 8.5 and has not touched it.
        f.Steps(20);
        Assert.Equal(["enter Wall"], aheadLog.Log);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        // Added ahead of the recorder, so that the recorder still hearing the contact shows that
        // the exception did not end the round of callbacks.
        zone.Add(new ThrowingBehaviour());
        var zoneLog = zone.Add(new ContactRecorder());
        f.Box("Car", Vector3.Zero, Motion.Dynamic);
        f.Steps(2);

        Assert.Equal(["enter Car"], zoneLog.Log);
        // The log entry must name both the behaviour and the callback; the exception's own text is
        // not checked.
        Assert.Contains(f.Host.LogCapture.Errors, l => l.Contains("ThrowingBehaviour", StringComparison.Ordinal) && l.Contains("trigger entered", StringComparison.Ordinal));
    }

    private sealed class ThrowingBehaviour : Skyhaul.Platform.Scenes.Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}
