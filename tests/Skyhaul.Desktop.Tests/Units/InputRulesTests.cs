/*
 * Checks the rules that turn device states into axis targets, tilt and named buttons. They are
 * plain functions without memory or time, so each case is one call with known numbers.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Tests.Units;

public class InputRulesTests
{
    /// <summary>
    /// Two keys for one direction count once, so S with Down gives -1, not -2, and opposite keys
    /// cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Arrows_and_wasd_point_the_keys_target(Key[] held, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), InputRules.KeyTarget(held.Contains));
    }

    [Fact]
    public void The_stick_counts_past_its_dead_zone_and_keys_plus_stick_are_clamped()
    {
        Assert.Equal(Vector2.Zero, InputRules.Stick(new PadState { Connected = true, LeftX = 0.1f, LeftY = -0.1f }));
        Assert.Equal(1f, InputRules.Stick(new PadState { Connected = true, LeftX = 1f }).X, 4);
        // A pad not marked as connected gives nothing, wherever its stick stands.
        Assert.Equal(Vector2.Zero, InputRules.Stick(new PadState { LeftX = 1f }));
        Assert.Equal(1f, InputRules.Combine(new Vector2(1, 0), new Vector2(0.8f, 0)).X, 4);
        // The output starts from zero at the edge of the dead zone, so 0.2 becomes a small value
        // rather than jumping to 0.2.
        Assert.True(InputRules.DeadZone(0.2f) is > 0f and < 0.1f);
        Assert.Equal(0f, InputRules.DeadZone(float.NaN));
    }

    [Fact]
    public void Tilt_at_rest_is_a_phone_held_to_play_and_follows_the_axes()
    {
        var rest = InputRules.Tilt(Vector2.Zero);
        // The resting vector has length 1, as 0.6² + 0.8² = 1, and the last check below wants the
        // same at full deflection.
        Assert.Equal(-0.6f, rest.Y, 4);
        Assert.Equal(-0.8f, rest.Z, 4);
        Assert.True(InputRules.Tilt(new Vector2(0, 1)).Y > -0.6f);
        Assert.True(InputRules.Tilt(new Vector2(1, 0)).X > 0.3f);
        Assert.Equal(1f, InputRules.Tilt(new Vector2(1, 1)).Length(), 4);
    }

    [Fact]
    public void Every_named_button_the_host_feeds_is_in_the_controls_list()
    {
        var listed = string.Join('\n', KeyBindings.Lines);
        foreach (var (button, keys) in InputRules.Buttons)
        {
            Assert.NotEmpty(keys);
            // A button matches an action by its name without spaces or by its beginning; the
            // camera button may match anywhere in the text.
            Assert.Contains(KeyBindings.All, b => b.Action.Replace(" ", "", StringComparison.Ordinal).Equals(button, StringComparison.OrdinalIgnoreCase)
                || b.Action.StartsWith(button, StringComparison.OrdinalIgnoreCase)
                || (button == KeyBindings.Camera && b.Action.Contains("camera", StringComparison.OrdinalIgnoreCase)));
        }

        Assert.Contains("Space", listed);
    }
}
