/*
 * Checks what the minimap draws and when its canvas counts as active, using the canvas MinimapView
 * itself creates. One test turns world positions into expected dot positions and removes a marker
 * in two ways; the other looks the canvas up by tag and switches it off.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Minimap;

namespace Skyhaul.Tests.Kits;

public class MinimapTests
{
    [Fact]
    public void Markers_show_around_the_player_forward_up_and_a_hidden_marker_is_not_drawn()
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.AddRoot(MinimapView.CreateCanvas());
        var map = canvas.Find("Map")!.Get<MinimapView>()!;
        map.WorldRadius = 100;
        var car = host.Engine.CreateObject("Car", new Vector3(50, 0, 50));
        car.Tag = "Player";
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        var stop = host.Engine.CreateObject("Stop", new Vector3(100, 0, 50));
        var marker = stop.Add(new MinimapMarker());
        host.Step(1 / 60.0);

        var dots = new List<MinimapDot>();
        map.GetDots(dots);
        var rect = map.ComputeRect();
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        Assert.Equal(2, dots.Count);
        // The player's dot comes last in the list and sits at the map's centre.
        Assert.Equal(centre, dots[^1].Position);

        // 50 units straight ahead of a car facing +x: half way up from the centre.
        var up = centre.Y - dots[0].Position.Y;
        // With a radius of 100 spanning half the height, 50 units ahead is a quarter of the
        // height; up to 4 less is accepted.
        Assert.InRange(up, (rect.Height / 4) - 4, rect.Height / 4);
        Assert.Equal(centre.X, dots[0].Position.X, 2);

        marker.Hide();
        dots.Clear();
        map.GetDots(dots);
        Assert.Single(dots);

        // Shown again first, so that only the inactive object can account for the missing dot.
        marker.Show();
        stop.SetActive(false);
        dots.Clear();
        map.GetDots(dots);
        Assert.Single(dots);
    }

    [Fact]
    public void The_minimap_canvas_is_found_by_its_tag_and_switched_off_with_it()
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.AddRoot(MinimapView.CreateCanvas());
        Assert.Same(canvas, host.Engine.FindWithTag("minimap"));
        Assert.Contains(host.Engine.Ui.ActiveCanvases, c => ReferenceEquals(c.Owner, canvas));

        canvas.SetActive(false);
        Assert.DoesNotContain(host.Engine.Ui.ActiveCanvases, c => ReferenceEquals(c.Owner, canvas));
    }
}
