/*
 * Checks how many segments Shapes.Segments gives a circle by its radius in pixels: within fixed
 * limits, even, more for larger circles, and enough to look round until the upper limit is
 * reached.
 */
using Skyhaul.Desktop.Ui;

namespace Skyhaul.Desktop.Tests.Units;

public class ShapesTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(23f)]
    [InlineData(60f)]
    [InlineData(115f)]
    [InlineData(400f)]
    public void A_circle_has_an_even_number_of_segments_no_edge_further_than_half_a_pixel_from_round_up_to_36(float radius)
    {
        var n = Shapes.Segments(radius);

        Assert.InRange(n, 8, 36);
        Assert.Equal(0, n % 2);
        // At 36 segments the error may pass half a pixel: radius 400 leaves about 1.5.
        if (n < 36)
        {
            var sagitta = radius * (1 - MathF.Cos(MathF.PI / n));
            Assert.True(sagitta <= 0.5f + 1e-4f, $"{n} segments leave {sagitta} px at radius {radius}");
        }
    }

    [Fact]
    public void Dots_take_fewer_segments_than_dials()
    {
        Assert.True(Shapes.Segments(4f) < Shapes.Segments(23f));
        Assert.True(Shapes.Segments(23f) < Shapes.Segments(90f));
    }
}
