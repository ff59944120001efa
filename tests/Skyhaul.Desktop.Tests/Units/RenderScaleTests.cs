/*
 * Checks how the render scale is limited on its two ways in, which treat bad input differently:
 * ScaledTarget.Clamp turns a stored number into a usable one, while ProgramOptions.TryParse
 * refuses a command line value outside the range. SizeFor then turns the window's size and a scale
 * into whole pixels.
 */
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class RenderScaleTests
{
    /// <summary>
    /// Finite values go to the nearer limit, so 0.1 gives 0.5. Negative infinity gives full size
    /// like the other non-finite values, not the lower limit that -3 gets.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(-3f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void A_stored_scale_is_kept_between_half_and_full_size(float stored, float used) =>
        Assert.Equal(used, ScaledTarget.Clamp(stored));

    /// <summary>
    /// Half of a 1x1 window would be half a pixel, so each side stays at least 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1920, 1080, 0.75f, 1440, 810)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void The_target_is_the_window_scaled_and_never_empty(int w, int h, float scale, int tw, int th) =>
        Assert.Equal((tw, th), ScaledTarget.SizeFor(w, h, scale));

    [Theory]
    [InlineData("0.5", true)]
    [InlineData("0.75", true)]
    [InlineData("1", true)]
    [InlineData("0.4", false)]
    [InlineData("1.01", false)]
    [InlineData("NaN", false)]
    [InlineData("half", false)]
    public void The_command_line_scale_must_lie_between_half_and_one(string value, bool accepted)
    {
        var ok = ProgramOptions.TryParse(["--render-scale", value], out var options, out var error);

        Assert.Equal(accepted, ok);
        if (accepted)
        {
            Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), options.RenderScale);
        }
        else
        {
            Assert.Contains("--render-scale", error, StringComparison.Ordinal);
        }
    }
}
