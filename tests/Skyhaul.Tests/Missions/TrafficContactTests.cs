/*
 * Checks how contacts with traffic cars lead from a warning to a failed level. The nested Rig puts
 * TrafficCarsCollision on a vehicle with two hidden panels, and the tests call its trigger
 * handlers directly, so no physics contact is needed. Entering counts and shows the warning,
 * leaving hides it, and the third entry mutes the sound and starts a one-second wait for the fail
 * panel.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Missions;

public class TrafficContactTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Warning = Off(Host.Engine.CreateObject("Warning"));
            Fail = Off(Host.Engine.CreateObject("FailPanel"));
            var vehicle = Host.Engine.CreateObject("Vehicle");
            vehicle.Tag = "Player";
            Contacts = vehicle.Add(new TrafficCarsCollision { Warning = Warning, LevelFailed = Fail });
            // One frame lets the behaviour start before any contact; its start also sets the
            // maximum to three, as the last test shows.
            Host.Step(0.02);
        }

        public HeadlessHost Host { get; }

        public SceneObject Warning { get; }

        public SceneObject Fail { get; }

        public TrafficCarsCollision Contacts { get; }

        public StubCollider Other(string name, string tag)
        {
            var o = Host.Engine.CreateObject(name);
            o.Tag = tag;
            return StubCollider.On(o);
        }

        public void Dispose() => Host.Dispose();

        private static SceneObject Off(SceneObject o)
        {
            o.SetActive(false);
            return o;
        }
    }

    [Fact]
    public void Each_contact_shows_the_warning_until_any_collider_leaves_and_the_third_fails_after_one_real_second_even_at_time_scale_0()
    {
        using var rig = new Rig();
        var car = rig.Other("Car", "TrafficCar");
        var kerb = rig.Other("Checkpoint", "checkpoint");
        var engine = rig.Host.Engine;

        rig.Contacts.OnTriggerEntered(car);
        Assert.True(rig.Warning.ActiveSelf);
        Assert.Equal(1, rig.Contacts.warningCount);

        // Whatever leaves, even a collider that is not a traffic car, hides it.
        rig.Contacts.OnTriggerExited(kerb);
        Assert.False(rig.Warning.ActiveSelf);

        // Entering is filtered by tag, unlike leaving: the checkpoint neither warns nor counts.
        rig.Contacts.OnTriggerEntered(kerb);
        Assert.False(rig.Warning.ActiveSelf);
        Assert.Equal(1, rig.Contacts.warningCount);

        rig.Contacts.OnTriggerEntered(car);
        rig.Contacts.OnTriggerExited(car);
        Assert.True(rig.Contacts.flag);
        Assert.Equal(1f, engine.Audio.MasterVolume);

        // The third contact takes effect at once on the count, flag, sound and log; only the panel
        // waits.
        rig.Contacts.OnTriggerEntered(car);
        Assert.Equal(3, rig.Contacts.warningCount);
        Assert.True(rig.Warning.ActiveSelf);
        Assert.False(rig.Contacts.flag);
        Assert.Equal(0f, engine.Audio.MasterVolume);
        Assert.Contains("failed", rig.Host.LogCapture.Lines.Select(l => l.Text));

        // The wait is in real seconds: the frozen game does not hold it up.
        engine.Time.Scale = 0f;
        // Advance counts real time, so 0.9 s and then 1.1 s bracket the one-second wait although
        // game time stands still.
        rig.Host.Advance(0.9);
        Assert.False(rig.Fail.ActiveSelf);
        rig.Host.Advance(0.2);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void Contacts_after_the_failure_change_nothing_and_the_count_is_fixed_at_three()
    {
        using var rig = new Rig();
        var car = rig.Other("Car", "TrafficCar");
        rig.Contacts.maximumWarningCount = 3;
        for (var i = 0; i < 3; i++)
        {
            rig.Contacts.OnTriggerEntered(car);
            rig.Contacts.OnTriggerExited(car);
        }

        rig.Host.Advance(1.1);
        Assert.True(rig.Fail.ActiveSelf);
        // Hidden by hand, so that a second failure would be seen turning it on again.
        rig.Fail.SetActive(false);

        rig.Contacts.OnTriggerEntered(car);
        // Longer than the one-second wait, so a failure started by the fourth contact would have
        // shown its panel.
        rig.Host.Advance(1.5);
        Assert.Equal(3, rig.Contacts.warningCount);
        Assert.False(rig.Warning.ActiveSelf);
        Assert.False(rig.Fail.ActiveSelf);
        Assert.Single(rig.Host.LogCapture.Lines, l => l.Text == "failed");
    }

    [Fact]
    public void The_maximum_is_three_whatever_the_scene_set()
    {
        using var host = new HeadlessHost();
        var vehicle = host.Engine.CreateObject("Vehicle");
        // Set before the first frame, as a scene would; starting the behaviour replaces 7 with 3.
        var contacts = vehicle.Add(new TrafficCarsCollision { maximumWarningCount = 7 });
        host.Step(0.02);
        Assert.Equal(3, contacts.maximumWarningCount);
    }
}
