/*
 * Checks the decisions the UI drawer makes before it draws: shadow shapes, corner segments, corner
 * order, which widgets and canvases can be skipped, and font sizes. Most tests call one function
 * with plain numbers and compare the result with a rule worked out here, the shadow test by
 * sampling points. The cover tests instead build canvases on a HeadlessHost and step one frame
 * before they hand ActiveCanvases to UiCover.Find.
 */
using System.Numerics;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;
using UiImage = Skyhaul.Platform.UI.Image;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>The UI drawer's geometry: what it leaves out must not change a pixel, what it draws must face the right way.</summary>
public class UiDrawingTests
{
    [Theory]
    [InlineData(200f, 56f, 12f, 3f)]
    [InlineData(380f, 56f, 40f, 3f)] // radius past half the height: a pill
    [InlineData(60f, 200f, 8f, 4.5f)]
    [InlineData(120f, 40f, 0f, 3f)]
    [InlineData(90f, 14f, 6f, 3f)] // too low for a strip: the whole shadow
    public void Under_an_opaque_face_the_shadow_strip_covers_every_shadow_pixel_that_shows_and_no_other(float w, float h, float radius, float drop)
    {
        var face = new RectF(10, 20, w, h);
        var (full, fullRadius) = Shapes.ShadowShape(face, radius, drop, faceOpaque: false);
        var (strip, stripRadius) = Shapes.ShadowShape(face, radius, drop, faceOpaque: true);

        // Samples every quarter pixel, from two pixels outside the shapes, so that drawing beyond
        // the shadow is caught as well as gaps in it.
        for (var y = face.Y - 2; y < full.Bottom + 2; y += 0.25f)
        {
            for (var x = face.X - 2; x < face.Right + 2; x += 0.25f)
            {
                var p = new Vector2(x, y);
                // A shadow pixel shows where the face does not hide it; the strip may also run
                // under the face, but not outside the full shadow.
                var shows = InRounded(full, fullRadius, p) && !InRounded(face, radius, p);
                var drawn = InRounded(strip, stripRadius, p);
                Assert.True(!shows || drawn, $"shadow at {p} not drawn");
                Assert.True(!drawn || InRounded(full, fullRadius, p), $"{p} drawn outside the shadow");
            }
        }

        // A saving is demanded only where straight sides remain between the corners. A height of
        // 56 with radius 12 and drop 3 exceeds 28, so the strip must be lower; a height of 14 with
        // radius 6 does not exceed 16, so the whole shadow is allowed.
        if (h > (2 * radius) + drop + 1)
        {
            Assert.True(strip.Height < full.Height);
        }
    }

    [Fact]
    public void A_translucent_face_keeps_its_whole_shadow_since_it_shows_through()
    {
        var face = new RectF(0, 0, 200, 56);
        // The full shadow is the face moved down by the drop, with its size and radius unchanged.
        Assert.Equal((new RectF(0, 3, 200, 56), 12f), Shapes.ShadowShape(face, 12f, 3f, faceOpaque: false));
    }

    [Theory]
    [InlineData(200f, 56f, 4f)]
    [InlineData(200f, 56f, 8f)]
    [InlineData(60f, 26f, 13f)]
    [InlineData(60f, 39f, 19.5f)] // a slider's round end in a window half again as big
    [InlineData(130f, 130f, 65f)] // a dial drawn as a rounded square
    [InlineData(300f, 60f, 200f)] // held to half the height, as Raylib holds it
    public void Rounded_corners_stay_within_half_a_pixel_of_their_arc_with_no_more_segments_than_that_needs(float w, float h, float radius)
    {
        var rect = new RectF(0, 0, w, h);
        var n = Shapes.CornerSegments(rect, radius);
        // A radius of 200 on a 300 by 60 rectangle counts as 30 here.
        var corner = Math.Min(radius, Math.Min(w, h) / 2f);

        Assert.InRange(n, 4, 9);
        // The quarter circle is split into n chords, and a chord strays from its arc by r(1 -
        // cos(π/4/n)). At radius 65, 7 segments stray by about 0.41 pixels. At the cap of 9 the
        // error may be larger, so it is not checked there.
        if (n < 9)
        {
            Assert.True(corner * (1 - MathF.Cos(MathF.PI / 4f / n)) <= 0.5f + 1e-4f, $"{n} segments at radius {corner}");
        }

        // One segment fewer must break the limit: at radius 65, 6 would stray by about 0.56. At
        // the minimum of 4 there is nothing lower to compare with.
        if (n > 4)
        {
            Assert.True(corner * (1 - MathF.Cos(MathF.PI / 4f / (n - 1))) > 0.5f, $"{n - 1} segments would do at radius {corner}");
        }
    }

    public static TheoryData<Vector2[]> Quads => new()
    {
        { [new(0, 0), new(0, 10), new(10, 10), new(10, 0)] }, // Raylib's own order
        { [new(0, 0), new(10, 0), new(10, 10), new(0, 10)] }, // the other way round
        { [new(5, -6), new(9, 4), new(1, 4), new(1, 4)] }, // a triangle, last corner doubled
        { [new(5, -6), new(1, 4), new(9, 4), new(9, 4)] },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Quads_and_triangles_go_out_in_the_order_that_survives_back_face_culling(Vector2[] corners)
    {
        var (a, b, c, d) = Shapes.InDrawOrder(corners[0], corners[1], corners[2], corners[3]);

        Assert.True(Shapes.Winding(a, b, c, d) < 0f);
        // Sorting both sides compares the corners regardless of order: they may be rearranged but
        // not moved or lost, and a triangle's doubled corner must stay doubled.
        Assert.Equal(corners.OrderBy(p => p.X).ThenBy(p => p.Y), new[] { a, b, c, d }.OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    /// <summary>
    /// The window is 1280 by 720. Boxes that stop 10 pixels short of it, ending at x = -10 or
    /// starting at 1290, are still drawn; one starting at 1300 is not.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 50f, 50f, 0f, true)]
    [InlineData(-60f, 100f, 50f, 50f, 0f, true)] // half out to the left
    [InlineData(-200f, 100f, 50f, 50f, 0f, false)]
    [InlineData(100f, 800f, 50f, 50f, 0f, false)] // below the window
    [InlineData(1300f, 100f, 50f, 50f, 0f, false)]
    [InlineData(1290f, 300f, 4f, 120f, 90f, true)] // a needle beside the window, turned into it
    [InlineData(1290f, 300f, 4f, 120f, 0f, true)] // its edge is still within the margin a shadow takes
    [InlineData(1330f, 300f, 4f, 120f, 0f, false)]
    public void Widgets_are_left_out_only_when_nothing_they_draw_can_reach_the_window(float x, float y, float w, float h, float rotation, bool drawn)
    {
        var layout = ScreenLayout.For(1280, 720);
        Widget widget = rotation == 0f ? new Panel() : new UiImage { Rotation = rotation };

        Assert.Equal(drawn, UiRenderer.OnScreen(widget, new RectF(x, y, w, h), layout));
    }

    /// <summary>
    /// Each kind but the two opaque ones spoils the cover in a single way, so a failing row names
    /// the condition that was missed.
    /// </summary>
    [Theory]
    [InlineData("opaque panel", true)]
    [InlineData("opaque image", true)]
    [InlineData("translucent", false)]
    [InlineData("rounded", false)]
    [InlineData("inset", false)]
    [InlineData("textured", false)]
    [InlineData("disabled", false)]
    [InlineData("switched off", false)]
    public void Drawing_starts_at_the_topmost_opaque_cover_over_the_whole_window(string kind, bool covers)
    {
        using var host = new HeadlessHost();
        var game = host.Engine.CreateObject("Game");
        game.Add(new Canvas { SortOrder = 0 });
        game.AddChild("Hud").Add(new Panel { Anchor = Anchor.TopLeft, Size = new Vector2(200, 100) });
        var loading = host.Engine.CreateObject("Loading");
        loading.Add(new Canvas { SortOrder = 5 });
        // A second valid cover beneath the one under test: when that one is ruled out, the search
        // must fall back to this panel.
        loading.AddChild("Before").Add(new Panel { Anchor = Anchor.Stretch, Color = Rgba.Black, CornerRadius = 0f });
        var cover = loading.AddChild("Cover");
        Widget widget = kind == "opaque image" || kind == "textured" ? new UiImage() : new Panel { CornerRadius = 0f };
        widget.Anchor = Anchor.Stretch;
        // An alpha of 254, one below full, already counts as translucent.
        widget.Color = kind == "translucent" ? new Rgba(0, 0, 0, 254) : Rgba.Black;
        widget.Enabled = kind != "disabled";
        if (widget is Panel p && kind == "rounded")
        {
            p.CornerRadius = 12f;
        }

        // The tint stays opaque black, so the texture alone must rule the image out.
        if (widget is UiImage i && kind == "textured")
        {
            i.Texture = "broken_glass";
        }

        if (kind == "inset")
        {
            widget.Offset = new Vector2(20, 20);
        }

        cover.Add(widget);
        cover.SetActive(kind != "switched off");
        loading.AddChild("Progress").Add(new Text { Value = "Loading" });
        // A canvas above the cover that holds only text must neither end the search nor be
        // returned as the starting point.
        var top = host.Engine.CreateObject("Top");
        top.Add(new Canvas { SortOrder = 9 });
        top.AddChild("Notice").Add(new Text { Value = "Saved" });
        host.StepFrames(1);

        var canvases = host.Engine.Ui.ActiveCanvases;
        var first = UiCover.Find(canvases, out var found);

        // Both outcomes start at the Loading canvas, so it is the found object that tells them
        // apart.
        if (covers)
        {
            Assert.Equal("Loading", canvases[first].Owner.Name);
            Assert.Same(cover, found);
        }
        else
        {
            // The black panel before it still covers the window: the last opaque cover of the top covered canvas wins.
            Assert.Equal("Loading", canvases[first].Owner.Name);
            Assert.Equal("Before", found?.Name);
        }
    }

    [Fact]
    public void Without_an_opaque_cover_every_canvas_is_drawn()
    {
        using var host = new HeadlessHost();
        var game = host.Engine.CreateObject("Game");
        game.Add(new Canvas());
        game.AddChild("Dim").Add(new Panel { Anchor = Anchor.Stretch, Color = new Rgba(5, 11, 20, 210), CornerRadius = 0f });
        host.StepFrames(1);

        // Index 0 would also be the answer for a cover on the first canvas; the null is what says
        // there was none.
        Assert.Equal(0, UiCover.Find(host.Engine.Ui.ActiveCanvases, out var found));
        Assert.Null(found);
    }

    [Fact]
    public void A_stretched_child_of_a_canvas_that_is_itself_a_widget_covers_only_that_widget()
    {
        using var host = new HeadlessHost();
        var dialog = host.Engine.CreateObject("Dialog");
        dialog.Add(new Canvas());
        // With this panel on the canvas's own object, the child stretches over 400 by 300 rather
        // than the window, so its opaque black hides too little to count.
        dialog.Add(new Panel { Anchor = Anchor.Center, Size = new Vector2(400, 300) });
        dialog.AddChild("Fill").Add(new Panel { Anchor = Anchor.Stretch, Color = Rgba.Black, CornerRadius = 0f });
        host.StepFrames(1);

        Assert.Equal(0, UiCover.Find(host.Engine.Ui.ActiveCanvases, out var found));
        Assert.Null(found);
    }

    /// <summary>
    /// Within the range of loaded sizes the result is rounded to the nearest whole number, while 4
    /// and 240 come back as asked.
    /// </summary>
    [Theory]
    [InlineData(13f, 13f)]
    [InlineData(13.4f, 13f)]
    [InlineData(19.5f, 20f)] // a scaled window: the loaded size, texel for texel
    [InlineData(4f, 4f)] // below the smallest font: scaled
    [InlineData(240f, 240f)] // above the largest
    public void Text_is_drawn_at_the_whole_size_its_font_is_loaded_at(float asked, float drawn) =>
        Assert.Equal(drawn, FontCache.DrawSize(asked));

    /// <summary>Inside a rectangle with rounded corners, the radius held to half the shorter side as Raylib holds it.</summary>
    private static bool InRounded(RectF r, float radius, Vector2 p)
    {
        if (p.X < r.X || p.X > r.Right || p.Y < r.Y || p.Y > r.Bottom)
        {
            return false;
        }

        // Holding the radius to half the shorter side also keeps each lower bound below from
        // passing its upper one, which would make Math.Clamp throw.
        var c = Math.Min(radius, Math.Min(r.Width, r.Height) / 2f);
        // Finds the nearest point of the rectangle shrunk by the radius. In a corner that is the
        // arc's centre; in the middle it is the point itself, at distance 0. For a face at (10,
        // 20) of 200 by 56 with radius 12, the point (11, 21) gives centre (22, 32) and a squared
        // distance of 242, over 144, so it lies outside.
        var cx = Math.Clamp(p.X, r.X + c, r.Right - c);
        var cy = Math.Clamp(p.Y, r.Y + c, r.Bottom - c);
        // The small allowance keeps points exactly on the arc inside despite float rounding.
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= (c * c) + 1e-3f;
    }
}
