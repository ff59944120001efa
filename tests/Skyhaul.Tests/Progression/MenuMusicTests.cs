/*
 * Runs the main menu in a headless host and checks that the first track plays after the load and
 * that the button in the settings panel moves the same audio source on to the second.
 */
using Skyhaul.Content;
using Skyhaul.Content.Audio;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public class MenuMusicTests
{
    [Fact]
    public void The_menu_plays_track_1_and_its_settings_panel_button_steps_the_music()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        host.Advance(0.5);
        var music = host.Engine.FindByPath("MenuMusic/GameSound")!.Get<AudioSource>()!;
        Assert.Same(MusicRig.Track1, music.Clip);
        Assert.True(music.IsPlaying);

        // The search includes switched-off objects, because the settings panel is opened only
        // further down.
        var label = host.Engine.FindBehaviour<SoundButtonLabel>(includeOff: true)!;
        Assert.Contains("Settings", label.Owner.Path, StringComparison.OrdinalIgnoreCase);
        Assert.True(host.Engine.Ui.Click("MenuCanvas/TitleView/Settings"));
        host.Advance(0.5);
        Assert.True(label.Owner.IsOn);
        Assert.True(label.Owner.Get<Button>()!.Click());
        Assert.Same(MusicRig.Track2, music.Clip);
    }
}
