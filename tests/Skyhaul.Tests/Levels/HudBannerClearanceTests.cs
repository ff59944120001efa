/*
 * Checks the screen strip that BannerClearance reserves for the ad banner from both sides. The
 * first test shows a banner through the ads harness and requires the strip to contain it; the
 * second walks the control canvases of a level and requires their widgets to stay out of that same
 * strip. Only the two together show that the banner covers no control.
 */
using Skyhaul.Content;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using Skyhaul.Tests.Ads;

namespace Skyhaul.Tests.Levels;

public class HudBannerClearanceTests
{
    [Fact]
    public void The_strip_kept_clear_covers_the_bottom_banner_and_its_backdrop_as_the_desktop_shows_them()
    {
        // The desktop lays the 1280 x 720 game area out like a phone of 240 dpi.
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = new DeviceInfo { Dpi = BannerClearance.ReferenceDpi } });
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();
        host.StepFrames(2);

        var banner = ads.banner!;
        Assert.True(banner._bannerView!.IsVisible);
        var view = banner._bannerView.ScreenRect(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var backdrop = banner.BackdropRect((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight)!.Value;
        var strip = BannerClearance.Rect;
        foreach (var r in new[] { view, backdrop })
        {
            // The strip has to contain the rectangle on all four edges, with half a unit of slack
            // for rounding.
            Assert.True(r.X >= strip.X - 0.5f && r.Right <= strip.Right + 0.5f && r.Y >= strip.Y - 0.5f && r.Bottom <= strip.Bottom + 0.5f, $"{r} sticks out of {strip}");
        }
    }

    [Fact]
    public void No_widget_of_any_control_canvas_or_the_minimap_reaches_into_the_banner_strip()
    {
        using var run = new LevelRun("career1", pilot: false);
        var engine = run.Host.Engine;
        var ui = engine.FindByPath("LevelUi")!;
        // Career1 switches on only the plane controls among the four control sets. The others are
        // still measured, because Widgets walks objects without asking whether they are on.
        string[] canvases = ["PlaneControls", "VehicleControls", "BikeControls", "SmallPlaneControls", "MinimapCanvas"];
        var strip = BannerClearance.Rect;
        var checkedWidgets = 0;
        foreach (var name in canvases)
        {
            foreach (var widget in Widgets(ui.Find(name)!))
            {
                var r = widget.ComputeRect();
                // The comparisons are strict, so a widget whose bottom edge lies exactly on the
                // strip's top edge does not overlap it.
                var overlaps = r.X < strip.Right && r.Right > strip.X && r.Y < strip.Bottom && r.Bottom > strip.Y;
                Assert.False(overlaps, $"{widget.Owner.Path} at {r} is under the banner");
                checkedWidgets++;
            }
        }

        // Without this count, a walk that found no widgets would pass.
        Assert.True(checkedWidgets > 40, $"only {checkedWidgets} widgets looked at");
    }

    /// <summary>
    /// Yields the widgets on the object itself first, then those of its children, depth first.
    /// </summary>
    private static IEnumerable<Widget> Widgets(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Widget w)
            {
                yield return w;
            }
        }

        foreach (var child in o.Children)
        {
            foreach (var w in Widgets(child))
            {
                yield return w;
            }
        }
    }
}
