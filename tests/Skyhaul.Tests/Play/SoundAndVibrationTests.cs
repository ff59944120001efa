/*
 * Covers the level's sound and vibration parts: the music button of GameSound, the timed calls of
 * DifferentAudios, and a vibration request that falls back to a buzz and a shaking panel. Each
 * test builds its own host and objects and takes one short step to start them before it acts.
 * Times are therefore counted from 0.1 s, and they follow game time.
 */
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Play;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Play;

public class SoundAndVibrationTests
{
    private static readonly AudioClip Track1 = new("music_track1", 24f);
    private static readonly AudioClip Track2 = new("music_track2", 19f);

    [Fact]
    public void The_sound_button_steps_from_track_1_to_track_2_to_silence_and_back_without_stopping_the_source()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("Music");
        var source = o.Add(new AudioSource { Loop = true });
        var sound = o.Add(new GameSound { otherClip1 = Track1, otherClip2 = Track2 });
        host.Step(0.1);
        Assert.Same(Track1, source.Clip);
        Assert.True(source.IsPlaying);

        // The start sets Track1, so four presses run through the whole cycle and into the next.
        // The source must stay playing even with no clip, since the button swaps clips without
        // starting anything and later tracks would otherwise stay silent.
        AudioClip?[] expected = [Track2, null, Track1, Track2];
        foreach (var clip in expected)
        {
            sound.SoundBtn();
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);
            host.Advance(1);
        }
    }

    [Fact]
    public void With_both_tracks_the_same_clip_the_button_keeps_setting_it()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("Music");
        var source = o.Add(new AudioSource());
        var sound = o.Add(new GameSound { otherClip1 = Track1, otherClip2 = Track1 });
        host.Step(0.1);
        // With two different tracks the second press would give null. Here the clip must stay
        // Track1 through three presses.
        for (var i = 0; i < 3; i++)
        {
            sound.SoundBtn();
            Assert.Same(Track1, source.Clip);
        }
    }

    [Fact]
    public void A_stopped_source_is_not_started_by_the_button()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("Music");
        var source = o.Add(new AudioSource());
        var sound = o.Add(new GameSound { otherClip1 = Track1, otherClip2 = Track2 });
        host.Step(0.1);
        // Stopped after the first step, because the start sets the source playing. The press then
        // changes the clip and nothing else.
        source.Stop();
        sound.SoundBtn();
        Assert.Same(Track2, source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Radio_calls_play_every_twenty_game_seconds_and_wait_while_the_game_stands_still()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("Radio");
        var source = o.Add(new AudioSource());
        var calls = new[] { new AudioClip("radio_call1", 5f), new AudioClip("radio_call2", 5f), new AudioClip("radio_call3", 5f) };
        o.Add(new DifferentAudios { clip = [.. calls] });
        host.Step(0.1);

        // The start was at 0.1 s, so the first call is due at 20.1 s. This reaches 20.0 s and the
        // next 0.15 s crosses the mark.
        host.Advance(19.9, 0.05);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        host.Advance(0.15, 0.05);
        Assert.Same(calls[0], source.Clip);
        Assert.True(source.IsPlaying);

        host.Engine.Time.Scale = 0f;
        // Sixty real seconds at scale 0 would hold three calls if the timer ran on real time.
        host.Advance(60, 0.05);
        Assert.Same(calls[0], source.Clip);

        host.Engine.Time.Scale = 1f;
        // Game time goes on from 20.15 s to 40.05 s, still short of the second call at about 40.1
        // s, so the frozen minute neither counted nor restarted the wait.
        host.Advance(19.9, 0.05);
        Assert.Same(calls[0], source.Clip);
        host.Advance(0.15, 0.05);
        Assert.Same(calls[1], source.Clip);
        host.Advance(20, 0.05);
        Assert.Same(calls[2], source.Clip);
        // After the third clip the list does not begin again: another minute leaves the last one
        // in place.
        host.Advance(60, 0.05);
        Assert.Same(calls[2], source.Clip);
    }

    [Fact]
    public void Start_vibration_logs_each_time_and_leaves_the_flag_set()
    {
        using var host = new HeadlessHost();
        var panel = host.Engine.CreateObject("Phone").AddChild("Shell");
        var widget = panel.Add(new Panel());
        var vibration = WidgetShake.AddTo(panel, widget);
        host.Step(0.1);

        vibration.start_vibration();
        vibration.start_vibration();
        // The second request is logged although the flag is already set. The message is compared
        // exactly, spelling included.
        Assert.Equal(2, host.LogCapture.Infos.Count(l => l == "Mobile vibration funcion"));
        Assert.True(vibration.anim!.GetFlag(MobileVibration.Flag));
        // The flag is set at once, but the shaking follows from a later frame that reads it.
        host.Advance(0.1);
        Assert.True(panel.Get<WidgetShake>()!.Shaking);
    }

    /// <summary>
    /// Counts the requests it gets and answers with a fixed result, which tells the device whether
    /// a motor ran.
    /// </summary>
    private sealed class Motor(bool works) : IVibrator
    {
        public int Runs { get; private set; }

        public bool Rumble(float seconds)
        {
            Runs++;
            return works;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_motor_a_vibration_request_buzzes_and_shakes_the_shown_panel_instead(bool motorWorks)
    {
        using var host = new HeadlessHost();
        var motor = new Motor(motorWorks);
        host.Engine.Device.Vibrator = motor;
        var level = host.Engine.CreateObject("Level");
        var phone = level.AddChild("Phone");
        var shake = WidgetShake.AddTo(phone, phone.Add(new Panel()));
        // The clip loops, so it would never end by itself; something has to stop it for the last
        // assertion to hold.
        var buzz = level.AddChild("Buzz").Add(new AudioSource { Clip = new AudioClip("phone_buzz", 0.5f), Loop = true });
        var standIn = level.AddChild("StandIn").Add(new VibrationStandIn { Buzz = buzz });
        standIn.Panels.Add(shake);
        host.Step(0.1);

        host.Engine.Device.Vibrate();
        host.Step(0.05);
        // The motor is asked once in both rows. Its false answer is what brings in the buzz and
        // the shake; with true both stay off.
        Assert.Equal(1, motor.Runs);
        Assert.Equal(!motorWorks, buzz.IsPlaying);
        Assert.Equal(!motorWorks, shake.anim!.GetFlag(MobileVibration.Flag));

        // The 0.55 s since the request is just longer than one pass of the 0.5 s clip.
        host.Advance(0.5, 0.05);
        Assert.False(buzz.IsPlaying);
    }
}
