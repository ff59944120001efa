/*
 * Checks how the UI scale a player picks turns into rectangles on a 1280 by 720 canvas. Each test
 * builds its own headless host, lays out widgets, sets Ui.Scale and compares ComputeRect with
 * figures worked out by hand. Two values matter: Scale is the wish, and LayoutScale is what the
 * layout could grant without widgets leaving the screen or running into each other. The rectangles
 * are read straight after the scale is set, while a later change of a panel's size is given a
 * frame first.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.EngineCore;

/// <summary>The player's UI scale as the canvas layout applies it: sizes and offsets grow about their anchors.</summary>
public class UiScaleTests
{
    /// <summary>
    /// At 1.5 the corner panel is 300 by 120 with its left edge at 1280 - 330 = 950, so the gap of
    /// 20 to the right edge has grown to 30.
    /// </summary>
    [Theory]
    [InlineData(0.75f)]
    [InlineData(1.5f)]
    public void Widgets_grow_about_their_anchors_and_children_keep_their_place_in_the_parent(float scale)
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var corner = canvas.AddChild("Corner").Add(new Panel { Anchor = Anchor.TopRight, Offset = new Vector2(-20, 20), Size = new Vector2(200, 80) });
        var label = corner.Owner.AddChild("Label").Add(new Text { Anchor = Anchor.BottomLeft, Offset = new Vector2(10, -10), Size = new Vector2(100, 20) });

        host.Engine.Ui.Scale = scale;

        Assert.Equal(new RectF(1280 - ((20 + 200) * scale), 20 * scale, 200 * scale, 80 * scale), corner.ComputeRect());
        var c = corner.ComputeRect();
        // The label hangs from the parent's bottom left: its offset of 10 and height of 20 put its
        // top 30 units above the bottom, all scaled. At 1.5 that is 45 above 150, so y is 105.
        Assert.Equal(new RectF(c.X + (10 * scale), c.Bottom - (30 * scale), 100 * scale, 20 * scale), label.ComputeRect());
    }

    [Fact]
    public void A_panel_too_big_for_the_screen_at_the_scale_grows_only_as_far_as_fits_and_the_rest_with_it()
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var cover = canvas.AddChild("Cover").Add(new Panel { Anchor = Anchor.Stretch });
        var card = cover.Owner.AddChild("Card").Add(new Panel { Size = new Vector2(1000, 400) });
        var done = card.Owner.AddChild("Done").Add(new Button { Anchor = Anchor.BottomLeft, Offset = new Vector2(20, -20), Size = new Vector2(200, 50) });
        var small = canvas.AddChild("Small").Add(new Panel { Anchor = Anchor.TopLeft, Offset = new Vector2(10, 10), Size = new Vector2(100, 40) });

        host.Engine.Ui.Scale = 1.5f;

        // 1000 wide fits up to 1.28, and every canvas keeps one scale so the screen stays in proportion.
        Assert.InRange(card.ComputeRect().Width, 1278f, 1280.05f);
        Assert.InRange(host.Engine.Ui.LayoutScale, 1.277f, 1.281f);
        // The small panel would fit at 1.5, yet it follows the limit set by the wide card in the
        // same canvas.
        Assert.Equal(100 * host.Engine.Ui.LayoutScale, small.ComputeRect().Width, 3);

        // A clicked point inside the grown button reaches it through the pointer, as a player's click would.
        var pressed = 0;
        done.Bind(UiBinding.To(() => pressed++));
        var at = done.ComputeRect();
        // At 1.28 the button ends near y 590, while unscaled it would end at 540. A hit test on
        // unscaled rectangles would therefore miss this point.
        host.Engine.Input.Click(new Vector2(at.Right - 2, at.Bottom - 2));
        host.StepFrames(2);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Panels_apart_on_the_screen_stay_apart_while_a_card_over_them_does_not_hold_the_scale_back()
    {
        using var host = new HeadlessHost();
        var hud = host.Engine.CreateObject("Hud");
        hud.Add(new Canvas());
        var left = hud.AddChild("Left").Add(new Panel { Anchor = Anchor.TopLeft, Size = new Vector2(500, 60) });
        var right = hud.AddChild("Right").Add(new Panel { Anchor = Anchor.TopRight, Size = new Vector2(500, 60) });
        var panels = host.Engine.CreateObject("Panels");
        panels.Add(new Canvas { SortOrder = 5 });
        // The card spans x 240 to 1040 and so overlaps both side panels before any scaling.
        // Treating that overlap as a collision would leave no room to grow.
        panels.AddChild("Over").Add(new Panel { Anchor = Anchor.Top, Size = new Vector2(800, 100) });

        host.Engine.Ui.Scale = 1.5f;

        // They meet at 1.28: the scale stops short of that, and the card drawn over both at 1 does not count.
        Assert.InRange(host.Engine.Ui.LayoutScale, 1.27f, 1.28f);
        Assert.True(left.ComputeRect().Right <= right.ComputeRect().X);

        // The next frame sees a panel that grew: the scale is worked out again, not kept.
        right.Size = new Vector2(600, 60);
        host.StepFrames(1);
        // Widths of 500 and 600 now share the 1280, which gives 1280 / 1100, about 1.164.
        Assert.InRange(host.Engine.Ui.LayoutScale, 1.16f, 1.17f);
        Assert.True(left.ComputeRect().Right <= right.ComputeRect().X);
    }

    [Fact]
    public void A_scrim_from_the_top_of_the_screen_to_the_bottom_is_cut_by_the_edges_rather_than_hold_the_scale()
    {
        using var host = new HeadlessHost();
        var menu = host.Engine.CreateObject("Menu");
        menu.Add(new Canvas());
        // The scrim already fills the full height of 720, so if it counted as something that must
        // fit, the scale could not rise above 1.
        menu.AddChild("Scrim").Add(new Panel { Anchor = Anchor.Left, Size = new Vector2(480, 720) });
        var play = menu.AddChild("Play").Add(new Button { Anchor = Anchor.TopLeft, Offset = new Vector2(60, 200), Size = new Vector2(360, 72) });

        host.Engine.Ui.Scale = 1.5f;

        Assert.Equal(1.5f, host.Engine.Ui.LayoutScale);
        Assert.Equal(new RectF(90, 300, 540, 108), play.ComputeRect());
    }

    [Fact]
    public void A_canvas_that_ignores_the_scale_and_unusable_scales_keep_the_layout_as_built()
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.CreateObject("Canvas");
        var cv = canvas.Add(new Canvas());
        var panel = canvas.AddChild("P").Add(new Panel { Anchor = Anchor.TopLeft, Size = new Vector2(100, 40) });

        host.Engine.Ui.Scale = float.NaN;
        Assert.Equal(1f, host.Engine.Ui.Scale);
        host.Engine.Ui.Scale = 40f;
        Assert.Equal(UiSystem.MaxScale, host.Engine.Ui.Scale);
        // Scale is still at its maximum here, so the unscaled 100 by 40 rectangle can only come
        // from this flag. It takes effect although the panel already exists.
        cv.IgnoresUiScale = true;
        Assert.Equal(new RectF(0, 0, 100, 40), panel.ComputeRect());
    }
}
