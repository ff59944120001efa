/*
 * Drives the taxi job through RideRig: the phone call, the answer to it, the ride clock, the
 * pick-up and drop-off scenes and the return to the startup scene. The tests call the handlers a
 * button or trigger would call, then advance the host in 0.05 s frames. Most timings are checked
 * in pairs, once just before the moment and once just after, so a changed delay breaks one of the
 * two. Times add up over a test, so altering one Advance shifts each check below it.
 */
namespace Skyhaul.Tests.Missions;

public class TaxiRideTests
{
    [Fact]
    public void The_phone_rings_ten_seconds_in_freezes_the_taxi_hides_the_controls_and_vibrates_every_frame()
    {
        using var rig = new RideRig();
        var device = rig.Host.Engine.Device;
        // The manager started in the rig's first frame, 0.1 s in: the call is due at 10.1 s.
        rig.Host.Advance(9.9, 0.05);
        // The game is now at 0.1 + 9.9 = 10.0 s, a tenth before the call.
        Assert.False(rig.Phone.ActiveSelf);
        Assert.False(rig.TaxiBody.IsKinematic);
        Assert.Equal(0, device.VibrationCount);

        // Goes to 10.15 s, one frame past the due time.
        rig.Host.Advance(0.15, 0.05);
        Assert.True(rig.Phone.ActiveSelf);
        Assert.True(rig.TaxiBody.IsKinematic);
        Assert.All(rig.Buttons, b => Assert.False(b.ActiveSelf));

        // Counted from here because the frames since the call began have already vibrated.
        var before = device.VibrationCount;
        rig.Host.StepFrames(10);
        Assert.Equal(before + 10, device.VibrationCount);
        // Still the full 100: a ringing phone does not start the ride clock.
        Assert.Equal(100f, rig.Calls.timer);
    }

    [Fact]
    public void Busy_makes_the_phone_ring_again_ten_seconds_later_without_limit_and_the_clock_never_starts()
    {
        using var rig = new RideRig();
        for (var call = 0; call < 5; call++)
        {
            // The first call is 10.0 s away, so the 10.1 s limit leaves two frames of slack. Later
            // rounds have already waited 9.9 s since Busy and need only about 0.1 s more.
            Assert.True(rig.Host.RunUntil(() => rig.Phone.ActiveSelf, 10.1, 0.05), $"call {call + 1} never came");
            rig.Calls.Busy();
            Assert.False(rig.Phone.ActiveSelf);
            Assert.False(rig.TaxiBody.IsKinematic);
            Assert.All(rig.Buttons, b => Assert.True(b.ActiveSelf));
            Assert.False(rig.Civilian.ActiveSelf);
            Assert.False(rig.PickPoint.ActiveSelf);
            rig.Host.Advance(9.9, 0.05);
            Assert.False(rig.Phone.ActiveSelf);
        }

        Assert.False(rig.Times.ActiveSelf);
        Assert.Equal(100f, rig.Calls.timer);
        Assert.False(rig.Failed.ActiveSelf);
    }

    [Fact]
    public void Ride_shows_the_passenger_and_marker_and_starts_the_clock_in_whole_seconds()
    {
        using var rig = new RideRig();
        rig.Accept();
        Assert.False(rig.Phone.ActiveSelf);
        Assert.False(rig.TaxiBody.IsKinematic);
        Assert.All([rig.Civilian, rig.Pick, rig.PickPoint, rig.Arrow, rig.Times], o => Assert.True(o.ActiveSelf));
        Assert.All(rig.Buttons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(1f, rig.Host.Engine.Time.Scale);

        // 100 - 30.4 leaves about 69.6, with a tenth either way for frame steps. The text must
        // read 70, so the seconds are not simply cut off.
        rig.Host.Advance(30.4, 0.05);
        Assert.InRange(rig.Calls.timer, 69.5f, 69.7f);
        Assert.Equal("70", rig.Timer.Value);
    }

    [Fact]
    public void The_clock_fails_the_ride_at_zero_not_at_one_and_the_startup_scene_follows_three_seconds_later()
    {
        using var rig = new RideRig(timer: 2f);
        rig.Accept();
        // About 0.1 s is left. A clock that failed on reaching 1 would have ended the ride by now.
        rig.Host.Advance(1.9, 0.05);
        Assert.True(rig.Times.ActiveSelf);
        Assert.False(rig.Failed.ActiveSelf);
        Assert.Equal(0, rig.Lines("Failed"));

        // Reaches 2.05 s, just past zero.
        rig.Host.Advance(0.15, 0.05);
        Assert.False(rig.Times.ActiveSelf);
        Assert.True(rig.Failed.ActiveSelf);
        Assert.Equal(1, rig.Lines("Failed"));
        Assert.Equal("0", rig.Timer.Value);

        // At half speed three game seconds take six real ones. 5.8 s adds 2.9 to the 0.05 or so
        // already waited, which is short of three; the next 0.3 s adds 0.15 and passes it. The new
        // scene must also find the scale back at 1.
        rig.Host.Engine.Time.Scale = 0.5f;
        rig.Host.Advance(5.8, 0.05);
        Assert.False(rig.InStartupScene);
        rig.Host.Advance(0.3, 0.05);
        Assert.True(rig.InStartupScene);
        Assert.Equal(1f, rig.Host.Engine.Time.Scale);
        Assert.Equal(1, rig.Lines("Failed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clock_runs_on_through_a_pick_up_or_drop_off_scene_and_still_fails_there(bool pickup)
    {
        // Five seconds run out inside either scene: the pick-up takes eleven, and the drop-off
        // more than eight.
        using var rig = new RideRig(timer: 5f);
        rig.Accept();
        if (pickup)
        {
            rig.EnterPickup();
        }
        else
        {
            rig.EnterDropOff();
        }

        rig.Host.Advance(5.1, 0.05);
        Assert.True(rig.Failed.ActiveSelf);
        // The scene's freeze is still on, so failing neither cancels nor releases it.
        Assert.True(rig.TaxiBody.IsKinematic);
        rig.Host.Advance(3.05, 0.05);
        Assert.True(rig.InStartupScene);
    }

    [Fact]
    public void The_pick_up_plays_its_two_shots_and_puts_the_passenger_aboard_after_eleven_seconds()
    {
        using var rig = new RideRig();
        rig.Accept();
        rig.Host.Step(0.05);
        rig.EnterPickup();

        Assert.False(rig.RccCam.ActiveSelf);
        Assert.True(rig.PickSecondCam.ActiveSelf);
        Assert.True(rig.DoorAnim.GetFlag("OpenDoor"));
        Assert.True(rig.CivilianAnim.GetFlag("move"));
        Assert.True(rig.TaxiBody.IsKinematic);
        Assert.False(rig.PickPoint.ActiveSelf);
        Assert.True(rig.Drop.ActiveSelf);
        Assert.True(rig.DropPoint.ActiveSelf);
        Assert.Equal(1, rig.Lines("Before Waiting 4 seconds"));
        Assert.Equal(1, rig.Lines("under Testing"));

        // The first shot lasts 7 s: still on at 6.95, gone at 7.05.
        rig.Host.Advance(6.95, 0.05);
        Assert.True(rig.PickSecondCam.ActiveSelf);
        rig.Host.Advance(0.1, 0.05);
        Assert.False(rig.PickSecondCam.ActiveSelf);
        Assert.True(rig.PickCam.ActiveSelf);

        // Now 10.95 s after entry; the next 0.1 s crosses eleven, which is the 7 s shot plus the 4
        // s one.
        rig.Host.Advance(3.9, 0.05);
        Assert.True(rig.Civilian.ActiveSelf);
        Assert.True(rig.TaxiBody.IsKinematic);
        rig.Host.Advance(0.1, 0.05);
        Assert.False(rig.Civilian.ActiveSelf);
        Assert.False(rig.CivilianAnim.GetFlag("move"));
        Assert.False(rig.DoorAnim.GetFlag("OpenDoor"));
        Assert.False(rig.TaxiBody.IsKinematic);
        Assert.True(rig.RccCam.ActiveSelf);
        Assert.False(rig.PickCam.ActiveSelf);
        Assert.False(rig.Pick.ActiveSelf);
        Assert.Equal(1, rig.Lines("After Waiting 4 Seconds"));
    }

    [Fact]
    public void After_the_drop_off_the_taxi_stays_frozen_with_its_controls_shown_until_Skip()
    {
        using var rig = new RideRig();
        rig.Accept();
        rig.Host.Step(0.05);
        // The pick-up scene normally switches these two on. This test skips it, so it does so by
        // hand.
        rig.Drop.SetActive(true);
        rig.DropPoint.SetActive(true);
        rig.EnterDropOff();
        Assert.Equal(1, rig.Lines("Drop point collision"));
        Assert.True(rig.DropCam.ActiveSelf);
        Assert.False(rig.DropPoint.ActiveSelf);
        Assert.True(rig.TaxiBody.IsKinematic);

        // The passenger appears 3 s in: hidden at 2.95, shown at 3.05 but not yet walking, and
        // walking by 3.45.
        rig.Host.Advance(2.95, 0.05);
        Assert.False(rig.DropCivilian.ActiveSelf);
        rig.Host.Advance(0.1, 0.05);
        Assert.True(rig.DropCivilian.ActiveSelf);
        Assert.False(rig.DropAnim.GetFlag("move"));
        rig.Host.Advance(0.4, 0.05);
        Assert.True(rig.DropAnim.GetFlag("move"));

        // Taken before the fare phone shows, so that its single vibration can be told from the
        // earlier ones of the call.
        var vibrations = rig.Host.Engine.Device.VibrationCount;
        // 8.30 s after entry, and 8.40 s after the next advance: the fare phone must come between
        // the two.
        rig.Host.Advance(4.85, 0.05);
        Assert.False(rig.FarePhone.ActiveSelf);
        rig.Host.Advance(0.1, 0.05);
        Assert.True(rig.FarePhone.ActiveSelf);
        Assert.Equal(vibrations + 1, rig.Host.Engine.Device.VibrationCount);
        Assert.False(rig.DropCivilian.ActiveSelf);
        Assert.False(rig.DropCam.ActiveSelf);
        Assert.True(rig.RccCam.ActiveSelf);
        Assert.False(rig.Drop.ActiveSelf);
        Assert.All(rig.Buttons, b => Assert.True(b.ActiveSelf));

        // A long idle wait shows that no timer frees the taxi; only Skip does, and it also shows
        // the parking.
        rig.Host.Advance(30, 0.05);
        Assert.True(rig.TaxiBody.IsKinematic);
        Assert.False(rig.Parking.ActiveSelf);

        rig.Calls.Skip();
        Assert.False(rig.FarePhone.ActiveSelf);
        Assert.False(rig.TaxiBody.IsKinematic);
        Assert.True(rig.Parking.ActiveSelf);
    }

    [Fact]
    public void Only_the_taxi_starts_a_scene()
    {
        using var rig = new RideRig();
        var other = rig.Host.Engine.CreateObject("Car");
        // The Player tag alone must not be enough to set off either scene.
        other.Tag = "Player";
        rig.Pickup.OnTriggerEntered(StubCollider.On(other));
        rig.DropOff.OnTriggerEntered(StubCollider.On(other));
        Assert.True(rig.RccCam.ActiveSelf);
        Assert.Equal(0, rig.Lines("Drop point collision"));
        Assert.Equal(0, rig.Lines("Before Waiting 4 seconds"));
    }
}
