/*
 * Covers the free1 level, a taxi ride that begins with a phone call and runs against a clock. One
 * test follows the pilot through accepting, picking up, dropping off and parking; another accepts
 * the ride by a tap and lets the time run out; the last looks at the ringing phone. CallManager
 * holds the time left, and the stages are recognised by which objects are active. After a win or a
 * loss the level returns by itself to scene 0.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Taxi;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class Free1PlaythroughTests
{
    private const string Root = "Levels/Free1";

    [Fact]
    public void The_pilot_answers_the_call_picks_up_drops_off_and_parks_before_the_clock_runs_out()
    {
        using var run = new LevelRun("free1", pilot: true);
        var engine = run.Host.Engine;
        var calls = engine.FindByPath($"{Root}/RideController")!.Get<CallManager>()!;
        var civilian = engine.FindByPath($"{Root}/Civilian")!;
        var taxi = engine.FindByPath($"{Root}/Taxi")!;
        Assert.Equal("Player", taxi.Tag);
        Assert.Equal("collision", taxi.Find("TaxiCollider")!.Tag);

        // The stages are awaited in the order they happen, each with its own time limit, so a
        // stalled ride is reported by the stage that never came.
        Assert.True(run.Host.RunUntil(() => civilian.ActiveSelf, 20), "the ride was never accepted");
        Assert.True(engine.FindByPath($"{Root}/RideHud/Times")!.IsOn);
        Assert.True(run.Host.RunUntil(() => engine.FindByPath($"{Root}/Drop")!.ActiveSelf, 40), "the taxi never reached the pick-up");
        // The civilian object going inactive again marks the passenger as aboard; its becoming
        // active marked the ride as accepted.
        Assert.True(run.Host.RunUntil(() => !civilian.ActiveSelf, 12), "the passenger never got in");

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 120));
        Assert.True(engine.FindByPath($"{Root}/RideComplete")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.True(calls.timer > 10f, $"parked with {calls.timer} s left");
        Assert.Contains("Drop the civilian", run.Host.LogCapture.Infos);
        Assert.Empty(run.Host.LogCapture.Errors);
        // Free mode is no part of the career, so even a win leaves the career's key unwritten.
        Assert.False(engine.Store.HasKey("unlockstatus"));

        // The count is taken before waiting, so the check sees the one load that follows the win,
        // whatever was loaded earlier.
        var loads = engine.Scenes.LoadCount;
        run.Host.Advance(4.1);
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        Assert.Equal(0, engine.Scenes.Current!.Index);
    }

    [Fact]
    public void Accepting_the_ride_and_waiting_out_the_clock_fails_and_returns_to_the_startup_scene()
    {
        using var run = new LevelRun("free1", pilot: false);
        var engine = run.Host.Engine;
        var phone = engine.FindByPath($"{Root}/MobileScreenCanvas")!;
        Assert.True(run.Host.RunUntil(() => phone.IsOn, 15));

        // The phone slides in from the right: tap once it stands still, as a player would.
        run.Host.Advance(0.6);
        var ride = phone.Find("Phone")!.Find("Shell")!.Find("Screen")!.Find("Ride")!.Get<Button>()!;
        // The tap goes to the button's computed position, so it must wait for the slide to end or
        // it would aim at a moving target.
        engine.Input.Click(ride.ComputeRect().Center);
        run.Host.Advance(0.2);
        Assert.False(phone.IsOn);

        run.Host.Advance(RideLayout.RideSeconds - 2);
        Assert.Null(run.Outcome.Outcome);
        var calls = engine.FindByPath($"{Root}/RideController")!.Get<CallManager>()!;
        // Roughly 0.2 seconds of the ride were spent after the tap, so about 1.8 of the last 2
        // remain; the range leaves room for whole frames.
        Assert.InRange(calls.timer, 1.5f, 2.1f);
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 5));
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Contains("Failed", run.Host.LogCapture.Infos);

        var loads = engine.Scenes.LoadCount;
        // Nothing may load 2.9 seconds after the failure, yet one load must have happened by 3.1,
        // which fixes the delay at about 3 seconds.
        run.Host.Advance(2.9);
        Assert.Equal(loads, engine.Scenes.LoadCount);
        run.Host.Advance(0.2);
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        Assert.Equal(0, engine.Scenes.Current!.Index);
        // Time must run at normal speed again in the scene that was loaded.
        Assert.Equal(1f, engine.Time.Scale);
    }

    [Fact]
    public void The_ringing_phone_shows_its_keys_shakes_and_buzzes_where_nothing_rumbles()
    {
        using var run = new LevelRun("free1", pilot: false);
        var engine = run.Host.Engine;
        var phone = engine.FindByPath($"{Root}/MobileScreenCanvas")!;
        Assert.True(run.Host.RunUntil(() => phone.IsOn, 15));
        run.Host.Advance(0.5);

        var screen = phone.Find("Phone")!.Find("Shell")!.Find("Screen")!;
        Assert.Contains("Enter", screen.Find("Keys")!.Get<Text>()!.Value, StringComparison.Ordinal);
        Assert.Contains("Backspace", screen.Find("Keys")!.Get<Text>()!.Value, StringComparison.Ordinal);
        // The buzzing sound plays in place of vibration, which is why the last line checks that
        // the device did not rumble.
        Assert.True(engine.FindByPath($"{Root}/VibrationStandIn")!.Get<AudioSource>()!.IsPlaying);
        Assert.True(phone.Get<AudioSource>()!.IsPlaying, "the phone does not ring");
        Assert.Contains("Mobile vibration funcion", run.Host.LogCapture.Infos);
        Assert.False(engine.Device.LastVibrationRumbled);
    }
}
