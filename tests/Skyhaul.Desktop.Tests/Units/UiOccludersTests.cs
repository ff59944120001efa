using Skyhaul.Desktop.Ui;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// A big panel cut round the opaque faces drawn after it: the pieces must cover every pixel of the panel outside the
/// holes once (twice would darken a translucent scrim, never would leave a hole) and none inside the holes.
/// </summary>
public class UiOccludersTests
{
    public static TheoryData<RectF, RectF[]> Panels => new()
    {
        // A menu's scrim with its column of buttons.
        { new RectF(0, 0, 488, 720), [new(68, 252, 352, 72), new(68, 336, 352, 52), new(68, 400, 352, 52), new(68, 464, 180, 52), new(256, 464, 164, 52)] },
        // Overlapping faces (a ribbon over a card's buttons) and one reaching past the panel's edge.
        { new RectF(0, 0, 1280, 720), [new(320, 140, 640, 112), new(400, 200, 200, 300), new(1200, 600, 200, 200)] },
        // Two faces side by side sharing an edge, and one in a corner.
        { new RectF(10.5f, 20.25f, 300, 200), [new(40, 40, 100, 60), new(140, 40, 100, 60), new(10.5f, 20.25f, 20, 20)] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_pieces_cover_the_panel_outside_the_holes_once_and_nothing_inside_them(RectF panel, RectF[] faces)
    {
        var holes = new RectF[faces.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            holes[i] = Clip(faces[i], panel);
        }

        var pieces = new RectF[UiOccluders.MaxPieces];
        var n = UiOccluders.Subtract(panel, holes, pieces);

        Assert.InRange(n, 1, pieces.Length);
        for (var y = panel.Y + 0.5f; y < panel.Bottom; y += 1f)
        {
            for (var x = panel.X + 0.5f; x < panel.Right; x += 1f)
            {
                var inHole = holes.Any(h => Contains(h, x, y));
                var covered = pieces.Take(n).Count(p => Contains(p, x, y));
                Assert.True(covered == (inHole ? 0 : 1), $"({x}, {y}) covered {covered} times, in a hole: {inHole}");
            }
        }
    }

    [Fact]
    public void A_column_of_buttons_leaves_a_strip_down_each_side_and_the_bands_between_them()
    {
        var panel = new RectF(0, 0, 488, 720);
        RectF[] holes = [new(64, 100, 360, 52), new(64, 200, 360, 52), new(64, 300, 360, 52)];
        var pieces = new RectF[UiOccluders.MaxPieces];

        var n = UiOccluders.Subtract(panel, holes, pieces);

        // Left and right of the buttons: one strip each; above, between (two) and below them: four pieces.
        Assert.Equal(2 + 4, n);
        Assert.Contains(new RectF(0, 0, 64, 720), pieces.Take(n));
        Assert.Contains(new RectF(424, 0, 64, 720), pieces.Take(n));
    }

    [Theory]
    [InlineData(64.3f, 252.6f, 360f, 72f, 12f, 80f, 256f, 412f, 324f)] // a button: its corners left out along its long side, shrunk to the block grid
    [InlineData(10f, 10f, 40f, 200f, 8f, 12f, 20f, 48f, 200f)] // a tall face loses its corners at the top and bottom
    [InlineData(0f, 0f, 6f, 6f, 3f, 0f, 0f, 0f, 0f)] // a dot: nothing surely opaque on the grid
    public void A_face_holes_only_what_it_surely_paints(float x, float y, float w, float h, float radius, float x0, float y0, float x1, float y1)
    {
        var inner = UiOccluders.Interior(new RectF(x, y, w, h), radius);

        if (x1 <= x0)
        {
            Assert.Null(inner);
            return;
        }

        Assert.Equal(new RectF(x0, y0, x1 - x0, y1 - y0), inner);
    }

    private static bool Contains(RectF r, float x, float y) => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom;

    private static RectF Clip(RectF r, RectF to)
    {
        var x0 = MathF.Max(r.X, to.X);
        var y0 = MathF.Max(r.Y, to.Y);
        var x1 = MathF.Min(r.Right, to.Right);
        var y1 = MathF.Min(r.Bottom, to.Bottom);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
