using Skyhaul.Content;
using Skyhaul.Content.Menu;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The real main menu driven only through the input step, as the window feeds it: by the gamepad alone and by the
/// keyboard alone, with the focus visible where the next press lands.
/// </summary>
public sealed class MenuNavigationTests : IDisposable
{
    private const string Canvas = "MenuCanvas";
    private readonly HeadlessHost _host = new();
    private readonly InputFeed _feed = new();

    public MenuNavigationTests()
    {
        GameContent.Install(_host.Engine);
        _host.Engine.FrameStarting += e => _feed.Apply(e.Input, joystickLive: false, (float)_host.FrameTime);
        _host.Engine.Scenes.LoadImmediately(1);
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private string? Focused => _host.Engine.Ui.Focus.Shown?.Owner.Path;

    private void Pad(PadState pressed)
    {
        _feed.Pad = pressed with { Connected = true };
        _host.StepFrames(1);
        _feed.Pad = new PadState { Connected = true };
        _host.StepFrames(1);
    }

    private void Key(Key key)
    {
        _feed.Press(key);
        _host.StepFrames(1);
        _feed.Release(key);
        _host.StepFrames(1);
    }

    [Fact]
    public void The_gamepad_alone_opens_the_modes_moves_down_them_and_goes_back_with_B()
    {
        Assert.Null(Focused);

        Pad(new PadState { DpadDown = true });
        Assert.Equal($"{Canvas}/TitleView/Play", Focused); // the first push shows the focus where it starts

        Pad(new PadState { FaceDown = true });
        _host.Advance(1.5);
        Assert.True(_host.Engine.FindByPath($"{Canvas}/ModeSelection")!.IsOn);

        // The title went with the press: the focus moved to the new screen's first button at once.
        Assert.Equal($"{Canvas}/ModeSelection/Career", Focused);
        Pad(new PadState { LeftY = 0.9f }); // the stick pulled towards the player is down
        Assert.Equal($"{Canvas}/ModeSelection/Challenge", Focused);
        Pad(new PadState { DpadUp = true });
        Assert.Equal($"{Canvas}/ModeSelection/Career", Focused);

        Pad(new PadState { BackPressed = true });
        _host.Advance(2.5);
        Assert.False(_host.Engine.FindByPath($"{Canvas}/ModeSelection")!.IsOn);
        Assert.True(_host.Engine.FindByPath($"{Canvas}/TitleView")!.IsOn);
    }

    [Fact]
    public void The_keyboard_alone_steps_through_the_settings_moves_a_slider_and_leaves_with_Escape()
    {
        Key(Platform.Input.Key.Down);
        Key(Platform.Input.Key.Down);
        Assert.Equal($"{Canvas}/TitleView/Settings", Focused);
        Key(Platform.Input.Key.Enter);
        Assert.True(_host.Engine.FindByPath($"{Canvas}/SettingsPanel")!.IsOn);

        // The title's buttons are under the panel now: the focus is on the panel's first widget, its first tab.
        Assert.Equal($"{Canvas}/SettingsPanel/Card/GeneralTab", Focused);
        Key(Platform.Input.Key.Down);
        Assert.Equal($"{Canvas}/SettingsPanel/Card/General/Music", Focused);
        Key(Platform.Input.Key.Left);
        Assert.Equal(0.95f, _host.Engine.Store.GetFloat(SettingKeys.MusicVolume, 1f), 3);
        Key(Platform.Input.Key.Down);
        Assert.Equal($"{Canvas}/SettingsPanel/Card/General/Effects", Focused);

        Key(Platform.Input.Key.Tab);
        Assert.Equal($"{Canvas}/SettingsPanel/Card/General/Sound", Focused);
        _feed.Press(Platform.Input.Key.LeftShift);
        Key(Platform.Input.Key.Tab);
        _feed.Release(Platform.Input.Key.LeftShift);
        Assert.Equal($"{Canvas}/SettingsPanel/Card/General/Effects", Focused);

        Key(Platform.Input.Key.Escape);
        Assert.False(_host.Engine.FindByPath($"{Canvas}/SettingsPanel")!.IsOn);
        Assert.Equal($"{Canvas}/TitleView/Settings", Focused); // back where it was before the panel
    }

    [Fact]
    public void A_modal_form_is_answered_with_the_pad_alone_and_a_key_moves_its_focus_once()
    {
        var pressed = new List<string>();
        var form = new Platform.Services.Ads.ScreenForm("Consent", "", [
            new("Manage", new RectF(300, 500, 200, 60), () => pressed.Add("Manage")),
            new("Consent", new RectF(600, 500, 200, 60), () => pressed.Add("Consent")),
            new("Do not consent", new RectF(900, 500, 200, 60), () => pressed.Add("Do not consent")),
        ]);
        var screen = Platform.Services.Ads.AdScreen.For(_host.Engine);
        Assert.True(screen.PresentForm(form));

        Key(Platform.Input.Key.Tab); // the key and the menu move it reports are one move
        Assert.Equal(1, form.Focus);
        Pad(new PadState { DpadRight = true });
        Assert.Equal(2, form.Focus);
        Pad(new PadState { LeftX = -0.9f });
        Assert.Equal(1, form.Focus);
        Pad(new PadState { FaceDown = true });

        Assert.Equal(["Consent"], pressed);
        Assert.Null(screen.Form);
    }

    [Fact]
    public void Arrows_do_not_move_a_focus_over_the_game_controls_of_a_level()
    {
        var canvas = _host.Engine.CreateObject("Hud");
        canvas.Add(new Canvas { SortOrder = 99 });
        canvas.AddChild("Cover").Add(new Panel { Anchor = Anchor.Stretch });
        canvas.AddChild("Horn").Add(new Button());

        Key(Platform.Input.Key.Down);
        Assert.Null(Focused);
    }
}
