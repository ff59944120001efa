/*
 * Checks what a level plays by reading the clip and playing state of its audio sources. One test
 * clicks the sound button of a pause panel and follows the music through its cycle; the other
 * times the first radio call of a plane level and looks for a radio on a road level.
 */
using Skyhaul.Content.Audio;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class LevelAudioTests
{
    [Fact]
    public void Every_pause_panel_has_a_sound_button_stepping_the_music_through_two_tracks_and_off()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Advance(0.5);
        var music = engine.FindByPath("LevelMusic/GameSound")!.Get<AudioSource>()!;
        Assert.Same(MusicRig.Track1, music.Clip);
        Assert.True(music.IsPlaying);

        for (var i = 0; i < 4; i++)
        {
            Assert.NotNull(engine.FindByPath($"LevelUi/PausePanel{i}/Card/Sound")?.Get<Button>());
        }

        Assert.True(engine.Ui.Click("LevelUi/VehicleControls/Pause"));
        run.Host.Advance(0.2);
        var sound = engine.FindByPath("LevelUi/PausePanel1/Card/Sound")!.Get<Button>()!;
        // The music starts on track 1, so the first click leads to track 2, the second to no clip
        // and the third back to track 1. The label names the state just entered, not the next one.
        string[] labels = [SoundButtonLabel.Track2Text, SoundButtonLabel.OffText, SoundButtonLabel.Track1Text];
        AudioClip?[] clips = [MusicRig.Track2, null, MusicRig.Track1];
        for (var i = 0; i < 3; i++)
        {
            engine.Input.Click(sound.ComputeRect().Center);
            run.Host.StepFrames(3);
            Assert.Same(clips[i], music.Clip);
            Assert.Equal(labels[i], sound.Label);
        }
    }

    [Fact]
    public void A_plane_level_plays_the_radio_calls_every_twenty_seconds_and_a_road_level_has_none()
    {
        using var plane = new LevelRun("career1", pilot: false);
        var radio = plane.Host.Engine.FindByPath("Radio/Level1")!;
        // There is no clip at 19.5 s; the further second ends at 20.5 s, just past the
        // twenty-second mark.
        plane.Host.Advance(19.5);
        var source = radio.Get<AudioSource>()!;
        Assert.Null(source.Clip);
        plane.Host.Advance(1);
        Assert.Equal("radio_call1", source.Clip!.Name);
        Assert.True(source.IsPlaying);

        using var road = new LevelRun("challenge2", pilot: false);
        Assert.Null(road.Host.Engine.FindByPath("Radio/Level12"));
    }
}
