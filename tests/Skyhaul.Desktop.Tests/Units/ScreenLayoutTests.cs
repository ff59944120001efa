/*
 * Checks the mapping between window pixels and a reference canvas of 1280 by 720, the size at
 * which the scale is 1 with no offsets. One scale serves both axes, and the window's spare space
 * is split evenly into two bars.
 */
using System.Numerics;
using Skyhaul.Desktop.Ui;

namespace Skyhaul.Desktop.Tests.Units;

public class ScreenLayoutTests
{
    /// <summary>
    /// The smaller of the two ratios decides: 1280x1024 keeps scale 1 and leaves (1024 - 720) / 2 =
    /// 152 above.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void The_reference_canvas_fits_the_window_uniformly_and_centred(int w, int h, float scale, float ox, float oy)
    {
        var layout = ScreenLayout.For(w, h);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(ox, layout.OffsetX, 3);
        Assert.Equal(oy, layout.OffsetY, 3);
    }

    [Fact]
    public void A_window_pixel_maps_back_to_the_reference_point_it_shows()
    {
        var layout = ScreenLayout.For(1920, 1200);
        var reference = new Vector2(1000, 500);
        var back = layout.ToReference(layout.ToScreen(reference));
        Assert.Equal(reference.X, back.X, 3);
        Assert.Equal(reference.Y, back.Y, 3);

        // The bars are outside the canvas.
        Assert.True(layout.ToReference(new Vector2(10, 5)).Y < 0);
    }
}
