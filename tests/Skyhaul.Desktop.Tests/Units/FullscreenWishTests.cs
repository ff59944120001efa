/*
 * Checks that the menu's fullscreen button and the window's own toggle work on one shared setting
 * in the engine's store. A headless host runs the real menu scene, and FullscreenWish reads from
 * the store what the window should do.
 */
using Skyhaul.Content;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Desktop.Tests.Units;

public class FullscreenWishTests
{
    private const string Settings = "MenuCanvas/TitleView/Settings";
    private const string Fullscreen = "MenuCanvas/SettingsPanel/Card/General/Fullscreen";

    /// <summary>
    /// Both rows expect the same sequence: the first click asks for fullscreen even if the window
    /// started that way, so the start value does not count as a switch of the setting.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true })]
    [InlineData(true, new[] { true, false, true })]
    public void The_menus_fullscreen_button_switches_what_the_window_applies(bool startFullscreen, bool[] afterEachClick)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(1);
        // The scene needs a frame after loading before its buttons are clicked.
        host.Step(host.FrameTime);
        var window = new FullscreenWish(host.Engine.Store, startFullscreen);
        Assert.Equal(startFullscreen, window.Wanted);
        Assert.True(host.Engine.Ui.Click(Settings));

        foreach (var expected in afterEachClick)
        {
            Assert.True(host.Engine.Ui.Click(Fullscreen));
            host.Step(host.FrameTime);
            Assert.Equal(expected, window.Wanted);
        }
    }

    [Fact]
    public void The_windows_own_toggle_is_remembered_and_shown_by_the_menu()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(1);
        host.Step(host.FrameTime);
        var window = new FullscreenWish(host.Engine.Store, startFullscreen: false);

        // Toggle is told the window's present state and wishes for the opposite.
        window.Toggle(isFullscreen: false);
        Assert.True(window.Wanted);

        // The panel reads the same setting when it opens.
        host.Engine.Scenes.LoadImmediately(1);
        host.Step(host.FrameTime);
        var label = host.Engine.FindByPath(Fullscreen)!.Get<Skyhaul.Platform.UI.Button>()!.Label;
        Assert.Equal("FULLSCREEN: ON", label);
    }
}
