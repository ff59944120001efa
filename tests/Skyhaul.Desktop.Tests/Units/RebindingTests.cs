/*
 * Drives the controls page of the real settings panel and checks that a new binding reaches the
 * store, the input step and the labels on the page. The constructor installs the game, gives the
 * feed this engine's key and pad tables, and clicks its way from the title to the controls tab, so
 * a test starts with the page open. A test then starts listening on a row, taps a key or pad
 * button through the feed, and reads the result back. The last test uses a host of its own to
 * check how stored pad bindings are loaded.
 */
using Skyhaul.Content;
using Skyhaul.Content.Controls;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>A key or pad button bound on the settings' controls page: stored, used by the input step, shown on the page.</summary>
public sealed class RebindingTests : IDisposable
{
    private const string Page = "MenuCanvas/SettingsPanel/Card/Controls";
    private readonly HeadlessHost _host = new();
    private readonly InputFeed _feed = new();

    public RebindingTests()
    {
        GameContent.Install(_host.Engine);
        // The feed reads the tables that belong to this engine, which are the ones the page
        // changes. That is how a binding made on the page affects the next frame's input.
        _feed.Bindings = KeyBindingTable.For(_host.Engine);
        _feed.PadBindings = PadBindingTable.For(_host.Engine);
        _host.Engine.FrameStarting += e => _feed.Apply(e.Input, joystickLive: false, (float)_host.FrameTime);
        _host.Engine.Scenes.LoadImmediately(1);
        _host.StepFrames(2);
        // Each click is asserted, so a setup that fails to reach the page stops here and not in a
        // later, less clear check. The frames in between let the panel and then the tab come up.
        Assert.True(_host.Engine.Ui.Click("MenuCanvas/TitleView/Settings"));
        _host.StepFrames(1);
        Assert.True(_host.Engine.Ui.Click("MenuCanvas/SettingsPanel/Card/ControlsTab"));
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release each get a frame of their own; without a step between them the input step
    /// would not see the key down.
    /// </summary>
    private void Tap(Key key)
    {
        _feed.Press(key);
        _host.StepFrames(1);
        _feed.Release(key);
        _host.StepFrames(1);
    }

    private void TapPad(PadButton button)
    {
        _feed.PressPad(button);
        _host.StepFrames(1);
        _feed.ReleasePad(button);
        _host.StepFrames(1);
    }

    /// <summary>
    /// Reads the action while the pad button is still down, then releases it and steps once more so
    /// that the next probe starts with nothing held.
    /// </summary>
    private bool HeldWithPad(PadButton pad, string button)
    {
        _feed.PressPad(pad);
        _host.StepFrames(1);
        var held = _host.Engine.Input.GetButton(button);
        _feed.ReleasePad(pad);
        _host.StepFrames(1);
        return held;
    }

    /// <summary>
    /// The page names its rows by the action's index in the key table, and the pad buttons and
    /// conflict notes use that same index.
    /// </summary>
    private Button PadButtonOf(string action) => _host.Engine.FindByPath($"{Page}/Pad{KeyBindingTable.IndexOf(action)}")!.Get<Button>()!;

    private Text Note(string action) => _host.Engine.FindByPath($"{Page}/Conflict{KeyBindingTable.IndexOf(action)}")!.Get<Text>()!;

    private Button KeyButton(string action) => _host.Engine.FindByPath($"{Page}/Key{KeyBindingTable.IndexOf(action)}")!.Get<Button>()!;

    private bool HeldWith(Key key, string button)
    {
        _feed.Press(key);
        _host.StepFrames(1);
        var held = _host.Engine.Input.GetButton(button);
        _feed.Release(key);
        _host.StepFrames(1);
        return held;
    }

    [Fact]
    public void A_key_pressed_for_an_action_is_stored_drives_the_action_and_shows_on_the_page()
    {
        Assert.Equal("H", KeyButton(KeyBindings.Horn).Label);
        // A click puts the row into listening, and the next key goes to the binding.
        Assert.True(KeyButton(KeyBindings.Horn).Click());
        _host.StepFrames(1);
        Assert.Equal("PRESS A KEY...", KeyButton(KeyBindings.Horn).Label);

        Tap(Key.J);

        Assert.Equal("J", _host.Engine.Store.GetString(KeyBindingTable.StorePrefix + KeyBindings.Horn));
        Assert.Equal("J", KeyButton(KeyBindings.Horn).Label);
        Assert.True(HeldWith(Key.J, KeyBindings.Horn));
        // The new key replaces the shipped one and is not added beside it.
        Assert.False(HeldWith(Key.H, KeyBindings.Horn));

        // The axes follow their bindings too.
        Assert.True(KeyButton(KeyBindingTable.SteerLeft).Click());
        _host.StepFrames(1);
        // This tap is taken as the binding; the press after it is the one that steers.
        Tap(Key.Z);
        _feed.Press(Key.Z);
        // The axis is read after 30 held frames and needs to be past half way, so the test does
        // not depend on it jumping to full. Left is negative.
        _host.StepFrames(30);
        Assert.True(_host.Engine.Input.GetAxis(InputState.Horizontal) < -0.5f);
        _feed.Release(Key.Z);
    }

    [Fact]
    public void A_key_on_two_actions_is_shown_on_both_rows_Escape_keeps_a_key_and_reset_puts_every_key_back()
    {
        KeyButton(KeyBindings.Horn).Click();
        _host.StepFrames(1);
        // C is the camera's shipped key. The binding is accepted all the same, and the camera's
        // row names the other action that now shares it.
        Tap(Key.C);
        var note = _host.Engine.FindByPath($"{Page}/Conflict{KeyBindingTable.IndexOf(KeyBindings.Camera)}")!.Get<Text>()!;
        Assert.Equal("also Horn", note.Value);

        KeyButton(KeyBindings.Fire).Click();
        _host.StepFrames(1);
        // While a row listens, Escape ends the listening and leaves both of the action's keys in
        // place.
        Tap(Key.Escape);
        Assert.Equal("F or Left Ctrl", KeyButton(KeyBindings.Fire).Label);
        Assert.True(_host.Engine.FindByPath("MenuCanvas/SettingsPanel")!.IsOn); // Escape was the binding's, not Done's

        Assert.True(_host.Engine.Ui.Click($"{Page}/Reset"));
        _host.StepFrames(1);
        Assert.Equal("H", KeyButton(KeyBindings.Horn).Label);
        Assert.Equal("", note.Value);
        // Reset removes the stored entry and does not write the shipped key into it.
        Assert.False(_host.Engine.Store.HasKey(KeyBindingTable.StorePrefix + KeyBindings.Horn));
    }

    [Fact]
    public void A_pad_button_pressed_for_an_action_is_stored_drives_the_action_and_shows_on_the_page()
    {
        Assert.Equal("left bumper", PadButtonOf(KeyBindings.Horn).Label);

        // Pressed from the pad itself: A on the focused row starts listening and is not taken as the new button.
        _host.Engine.Ui.Focus.Focus(PadButtonOf(KeyBindings.Horn));
        TapPad(PadButton.FaceDown);
        Assert.Equal("PRESS A BUTTON...", PadButtonOf(KeyBindings.Horn).Label);

        TapPad(PadButton.FaceLeft);

        // The store keeps the enum's name, while the page shows the label printed on the pad, X.
        Assert.Equal("FaceLeft", _host.Engine.Store.GetString(PadBindingTable.StorePrefix + KeyBindings.Horn));
        Assert.Equal("X", PadButtonOf(KeyBindings.Horn).Label);
        Assert.True(HeldWithPad(PadButton.FaceLeft, KeyBindings.Horn));
        Assert.False(HeldWithPad(PadButton.LeftBumper, KeyBindings.Horn));
        Assert.True(HeldWith(Key.H, KeyBindings.Horn)); // the key is the key's business
        Assert.True(_host.Engine.FindByPath("MenuCanvas/SettingsPanel")!.IsOn);

    }

    [Fact]
    public void A_pad_button_on_two_actions_shows_on_both_rows_B_keeps_it_reserved_buttons_are_refused_and_reset_puts_them_back()
    {
        // A, the menus' press, can be the new button: taken by the binding, it does not start listening again.
        _host.Engine.Ui.Focus.Focus(PadButtonOf(KeyBindings.Fire));
        TapPad(PadButton.FaceDown);
        TapPad(PadButton.FaceDown);
        Assert.Equal("A", PadButtonOf(KeyBindings.Fire).Label);
        // A is the handbrake's shipped button, so its row now reports the clash with Fire.
        Assert.Equal("pad also Fire", Note(KeyBindings.Handbrake).Value);

        PadButtonOf(KeyBindings.Fire).Click();
        _host.StepFrames(1);
        // Y is the camera's shipped button. Fire moves from A to Y, so its clash is now with the
        // camera, and one press drives both actions.
        TapPad(PadButton.FaceUp);
        Assert.Equal("pad also Fire", Note(KeyBindings.Camera).Value);
        Assert.Equal("pad also Change camera", Note(KeyBindings.Fire).Value);
        Assert.True(HeldWithPad(PadButton.FaceUp, KeyBindings.Fire));
        Assert.True(HeldWithPad(PadButton.FaceUp, KeyBindings.Camera));

        // B leaves the button as it was and does not close the settings; the d-pad steers and is refused.
        PadButtonOf(KeyBindings.Horn).Click();
        _host.StepFrames(1);
        TapPad(PadButton.DpadDown);
        // A refused button does not end the listening: the row still waits, and B is then what
        // cancels it.
        Assert.Equal("PRESS A BUTTON...", PadButtonOf(KeyBindings.Horn).Label);
        TapPad(PadButton.FaceRight);
        Assert.Equal("left bumper", PadButtonOf(KeyBindings.Horn).Label);
        Assert.True(_host.Engine.FindByPath("MenuCanvas/SettingsPanel")!.IsOn);

        // The pad has a reset of its own, which clears the stored pad entry and the conflict
        // notes.
        Assert.True(_host.Engine.Ui.Click($"{Page}/ResetPad"));
        _host.StepFrames(1);
        Assert.Equal("right bumper", PadButtonOf(KeyBindings.Fire).Label);
        Assert.Equal("", Note(KeyBindings.Camera).Value);
        Assert.False(_host.Engine.Store.HasKey(PadBindingTable.StorePrefix + KeyBindings.Fire));
    }

    [Fact]
    public void A_stored_pad_button_is_read_back_and_a_name_that_is_no_button_or_a_reserved_one_leaves_the_shipped_button()
    {
        using var host = new HeadlessHost();
        // The names are stored before the table is asked for, because this checks what it reads
        // from the store. Only the first is usable: FaceRight is reserved, 7 is a number that
        // plain enum parsing would accept, and Banana is no button.
        host.Engine.Store.SetString(PadBindingTable.StorePrefix + KeyBindings.Handbrake, "FaceLeft");
        host.Engine.Store.SetString(PadBindingTable.StorePrefix + KeyBindings.Fire, "FaceRight");
        host.Engine.Store.SetString(PadBindingTable.StorePrefix + KeyBindings.Horn, "7");
        host.Engine.Store.SetString(PadBindingTable.StorePrefix + KeyBindings.Camera, "Banana");
        var table = PadBindingTable.For(host.Engine);
        Assert.Equal(PadButton.FaceLeft, table.ButtonFor(KeyBindings.Handbrake));
        Assert.Equal(PadButton.RightBumper, table.ButtonFor(KeyBindings.Fire));
        Assert.Equal(PadButton.LeftBumper, table.ButtonFor(KeyBindings.Horn));
        Assert.Equal(PadButton.FaceUp, table.ButtonFor(KeyBindings.Camera));
        // Steering cannot be put on a pad button, even one that other actions may use, and Bind
        // reports the refusal by returning false.
        Assert.False(table.Bind(KeyBindingTable.SteerLeft, PadButton.FaceLeft));
    }
}
