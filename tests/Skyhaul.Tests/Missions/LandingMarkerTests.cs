/*
 * Checks the landing sequence, the props that slide backwards, and the watcher that logs while the
 * player is near an end point. The landing tests use a FinishRig and send entries by hand: an
 * entry hides the marker and the player and shows the loading object at once, and a delayed call
 * later swaps loading for the landed plane. The prop and watcher tests need only a bare host.
 * Pauses are made by setting Time.Scale to 0, so frames still run while game time stands still.
 */
using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Missions;

public class LandingMarkerTests
{
    [Fact]
    public void The_plane_reaching_the_marker_hides_it_and_the_landed_plane_stands_in_place_two_game_seconds_later()
    {
        using var rig = new FinishRig();
        var e = rig.Host.Engine;
        var look = rig.Zone.Add(new MeshRenderer());
        var marker = rig.Zone.Add<MinimapMarker>();
        var loading = e.CreateObject("Loading");
        loading.SetActive(false);
        var landed = e.CreateObject("LandedPlane");
        landed.SetActive(false);
        var landing = rig.Add<aeroplanelanding>();
        landing.loading = loading;
        // The rig's car plays the part of the plane; the landed plane is a separate object that
        // starts switched off.
        landing.Player = rig.Vehicle;
        landing.landedaeroplane = landed;
        rig.Host.Step(0.02);

        // Other colliders pass through without a switch.
        rig.Enter(rig.Traffic);
        Assert.False(loading.ActiveSelf);
        Assert.True(rig.Vehicle.ActiveSelf);

        rig.Enter(rig.Vehicle);
        Assert.True(loading.ActiveSelf);
        Assert.False(look.Enabled);
        Assert.True(marker.Hidden);
        Assert.False(rig.Vehicle.ActiveSelf);
        Assert.False(landed.ActiveSelf);

        // A pause holds the switch: the delayed call counts game seconds.
        e.Time.Scale = 0f;
        rig.Host.Advance(5, 0.02);
        Assert.True(loading.ActiveSelf);
        e.Time.Scale = 1f;

        // The frozen five seconds do not count, so the wait is still whole here: nothing has
        // switched after 1.96, and the last two frames of 0.02 bring it to 2.00.
        rig.Host.Advance(1.96, 0.02);
        Assert.True(loading.ActiveSelf);
        Assert.False(landed.ActiveSelf);
        rig.Host.Advance(0.04, 0.02);
        Assert.False(loading.ActiveSelf);
        Assert.True(landed.ActiveSelf);
    }

    [Fact]
    public void The_landing_still_finishes_when_the_marker_is_switched_off_after_the_entry()
    {
        using var rig = new FinishRig();
        var e = rig.Host.Engine;
        rig.Zone.Add(new MeshRenderer());
        var loading = e.CreateObject("Loading");
        var landed = e.CreateObject("LandedPlane");
        landed.SetActive(false);
        var landing = rig.Add<aeroplanelanding>();
        landing.loading = loading;
        landing.Player = rig.Vehicle;
        landing.landedaeroplane = landed;
        rig.Host.Step(0.02);

        rig.Enter(rig.Vehicle);
        // The landing behaviour sits on the zone, so this switches off its own object with the
        // delayed call pending. If that call depended on the object being active, the loading
        // object would stay up and the landed plane would not appear.
        rig.Zone.SetActive(false);
        rig.Host.Advance(2.02, 0.02);
        Assert.True(landed.ActiveSelf);
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void A_moving_prop_slides_backwards_five_units_a_game_second_and_stands_still_while_paused()
    {
        using var host = new HeadlessHost();
        var prop = host.Engine.CreateObject("Tug");
        prop.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        prop.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // nose to +x, so backwards is -x
        prop.Add<translatelanding>();
        host.Step(0);

        host.Advance(2, 0.02);
        // Starts at x = 10 and loses 5 × 2 = 10 units, ending at 0. Z stays at 0 because the slide
        // follows the prop's own heading and not the world's z axis.
        Assert.Equal(0f, prop.Transform.Position.X, 3);
        Assert.Equal(0f, prop.Transform.Position.Z, 3);

        host.Engine.Time.Scale = 0f;
        host.Advance(3, 0.02);
        Assert.Equal(0f, prop.Transform.Position.X, 3);

        host.Engine.Time.Scale = 0.5f;
        host.Advance(2, 0.02);
        // Two seconds at half scale make one game second, hence five units.
        Assert.Equal(-5f, prop.Transform.Position.X, 3);
    }

    [Fact]
    public void A_prop_riding_on_a_turned_parent_stands_exactly_still_while_paused()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("LandedPlane");
        parent.Transform.LocalPosition = new Vector3(-518.7f, 0f, -400f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        // Turned by 270 degrees, the parent faces -x, so 28 units ahead of it is x = -546.7. One
        // second of sliding takes the prop on to -551.7.
        var prop = parent.AddChild("FollowMe", new Vector3(0f, 0f, 28f));
        prop.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        prop.Add<translatelanding>();
        host.Step(0);
        host.Advance(1, 0.02);

        // Backwards from a prop that faces the plane is the plane's own heading (west).
        Assert.Equal(-518.7f - 28f - 5f, prop.Transform.Position.X, 2);

        host.Engine.Time.Scale = 0f;
        var held = prop.Transform.Position;
        host.StepFrames(30);
        // Compared exactly and not within a tolerance: writing the position back through a turned
        // parent each frame could add tiny rounding errors even for a zero move, and 30 frames
        // give them room to show.
        Assert.Equal(held, prop.Transform.Position);
    }

    /// <summary>
    /// The limit is strict: 4.99 logs, exactly 5 does not.
    /// </summary>
    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(30f, false)]
    public void The_end_point_watcher_logs_every_frame_the_player_is_within_five_units(float distance, bool logs)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var player = e.CreateObject("Plane");
        var end = e.CreateObject("Lighthouse");
        end.Transform.LocalPosition = new Vector3(100f, 20f, 50f);
        // The offset is straight up, so the test also requires that height counts towards the
        // distance.
        player.Transform.LocalPosition = end.Transform.Position + new Vector3(0f, distance, 0f);
        e.CreateObject("Watcher").Add(new Controller { Player = player, EndPoint = end });

        host.StepFrames(3);

        var lines = host.LogCapture.Infos.Count(l => l == Controller.LogLine);
        // One line for each of the three frames, so the watcher repeats its line and does not log
        // on arrival only.
        Assert.Equal(logs ? 3 : 0, lines);
    }
}
