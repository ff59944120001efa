/*
 * Checks that the key hints shown to the player are built from the current bindings. A template
 * names actions in braces, and ControlsLine.Render replaces each known name with the key bound to
 * it in the engine's table. BoundKeysText does the same for a text component and keeps it current
 * when a binding changes. The tests cover plain rendering first, then the hint panel of a loaded
 * level and a live HUD line.
 */
using Skyhaul.Content;
using Skyhaul.Content.Controls;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Content;

/// <summary>The hint panel's controls line names the keys the player bound, not the defaults.</summary>
public sealed class ControlsLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each one gets its own host
    /// and engine and disposes them afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(LevelOpenings.PlaneControls, "E / Q throttle up and down    W / S nose down and up    A / D turn    Esc pause")]
    [InlineData(LevelOpenings.CarControls, "W / S throttle and brake    A / D steer    Space handbrake    Esc pause")]
    [InlineData(LevelOpenings.BikeControls, "W / S throttle and brake    A / D lean and steer    Esc pause")]
    [InlineData(LevelOpenings.TaxiControls, "W / S throttle and brake    A / D steer    Enter answer the phone    Esc pause")]
    public void Default_keys_give_the_lines_a_new_player_reads(string template, string shown) =>
        Assert.Equal(shown, ControlsLine.Render(template, KeyBindingTable.For(_host.Engine)));

    [Fact]
    public void A_rebound_key_replaces_the_default_in_every_place_it_is_named()
    {
        var keys = KeyBindingTable.For(_host.Engine);
        Assert.True(keys.Bind(KeyBindings.ThrottleUp, Key.R));
        // Forward appears in both the plane and the bike template, so one new binding has to
        // change both lines. Q, S, A and D were not rebound and stay as they were.
        Assert.True(keys.Bind(KeyBindingTable.Forward, Key.Up));

        Assert.Equal("R / Q throttle up and down    Up / S nose down and up    A / D turn    Esc pause", ControlsLine.Render(LevelOpenings.PlaneControls, keys));
        Assert.Equal("Up / S throttle and brake    A / D lean and steer    Esc pause", ControlsLine.Render(LevelOpenings.BikeControls, keys));
    }

    /// <summary>
    /// An unknown name, a brace that is never closed and empty braces come out unchanged instead of
    /// failing. The last row names two known actions side by side and gives F and C with nothing
    /// between them.
    /// </summary>
    [Theory]
    [InlineData("{Nothing} stays", "{Nothing} stays")]
    [InlineData("open {Forward", "open {Forward")]
    [InlineData("{}", "{}")]
    [InlineData("plain", "plain")]
    [InlineData("{Fire}{Camera}", "FC")]
    public void Text_that_names_no_action_is_shown_as_written(string template, string shown) =>
        Assert.Equal(shown, ControlsLine.Render(template, KeyBindingTable.For(_host.Engine)));

    [Fact]
    public void The_hint_panel_of_a_level_shows_the_stored_binding()
    {
        GameContent.Install(_host.Engine);
        // Bound before the level is chosen and loaded, so the panel has to pick the key up from
        // the table when it is built.
        Assert.True(KeyBindingTable.For(_host.Engine).Bind(KeyBindings.ThrottleDown, Key.Z));
        Assert.True(LevelLaunch.TryParse("career1", out var choice));
        // The chosen level is kept in process-wide state, so this must come before the load that
        // reads it.
        LevelLaunch.Apply(choice);
        _host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        _host.StepFrames(3);

        var line = _host.Engine.FindByPath("Opening/HintPanel/Card/Controls")!.Get<Text>()!.Value;
        Assert.StartsWith("E / Z throttle up and down", line);
    }

    [Fact]
    public void A_hud_line_follows_a_binding_changed_while_it_shows()
    {
        var text = _host.Engine.CreateObject("Keys").Add(new Text());
        BoundKeysText.Follow(text, "{ThrottleUp} / {ThrottleDown}");
        _host.StepFrames(1);
        Assert.Equal("E / Q", text.Value);

        KeyBindingTable.For(_host.Engine).Bind(KeyBindings.ThrottleUp, Key.T);
        // No frame runs between the new binding and this check, so the text has to change inside
        // the Bind call.
        Assert.Equal("T / Q", text.Value);

        // The binding changes while the text is switched off. It must be right as soon as the
        // object is on again, without waiting for a frame.
        text.Owner.SetActive(false);
        KeyBindingTable.For(_host.Engine).Bind(KeyBindings.ThrottleUp, Key.Y);
        text.Owner.SetActive(true);
        Assert.Equal("Y / Q", text.Value);
    }
}
