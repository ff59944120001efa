/*
 * Follows a crash of the plane from the collision to the paused game with its fail panel. Most of
 * the effects come at once inside the collision call, while the panel, the pause and the "failed"
 * log entry come from a routine one game second later. Some tests report the collision by hand
 * through the rig; the last two attach a physics world and let the plane meet, or miss, real
 * obstacles. As a physics step is 0.02 s, the delay is counted as 50 steps.
 */
using System.Numerics;
using Skyhaul.Platform.Kits.Cameras;

namespace Skyhaul.Tests.Flight;

public class PlaneCrashTests
{
    [Fact]
    public void A_crash_hides_the_flight_interface_at_once_and_opens_the_fail_panel_one_game_second_later()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 10f);
        var c = rig.Controller;
        var hill = rig.Host.Engine.CreateObject("Hill");
        // The engine sound has to be playing first, or the later check that it is silent would
        // prove nothing.
        c.adPlayer!.Play();

        rig.Collide(hill);

        Assert.Equal(1, rig.ExplosionCopies());
        Assert.False(rig.Model.ActiveSelf);
        Assert.False(rig.Minimap.ActiveSelf);
        Assert.True(c.adE!.IsPlaying);
        Assert.False(c.adPlayer.IsPlaying);
        Assert.True(c.GameOverVoice!.ActiveSelf);
        Assert.True(c.GameOverSound!.ActiveSelf);
        Assert.False(c.SliderDeactive!.ActiveSelf);
        Assert.False(c.Meter1!.ActiveSelf);
        Assert.False(c.Meter2!.ActiveSelf);
        Assert.False(c.image!.Enabled);
        Assert.False(c.GamePlaySound!.ActiveSelf);
        // Only the model child is hidden. The plane object itself stays active, and its controller
        // goes on moving it during the delay.
        Assert.True(rig.Plane.ActiveSelf);
        // Without a physics world the rig starts with a dynamic body, so this shows that the crash
        // made it kinematic.
        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Camera.Get<PlaneFollowCamera>()!.Enabled);

        // 49 steps are 0.98 s, just short of the delay; the single step further down completes the
        // second.
        rig.PhysicsSteps(49);
        Assert.False(rig.LevelFailed.ActiveSelf);
        Assert.Equal(1f, rig.Host.Engine.Time.Scale);

        // The unseen plane flies on until the pause.
        var before = rig.Position.Z;
        rig.PhysicsSteps(1);
        Assert.True(rig.Position.Z > before);
        Assert.True(rig.LevelFailed.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
        Assert.Equal(["failed"], rig.Host.LogCapture.Infos);

        var frozen = rig.Position;
        // At time scale 0 these frames bring no game time, so the plane must stay exactly where it
        // was.
        rig.PhysicsSteps(10);
        Assert.Equal(frozen, rig.Position);
    }

    [Fact]
    public void Two_collisions_give_two_explosions_and_two_failure_routines_and_the_game_stays_paused()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 10f);
        var hill = rig.Host.Engine.CreateObject("Hill");
        var tree = rig.Host.Engine.CreateObject("Tree");

        rig.Collide(hill);
        rig.Collide(tree);
        Assert.Equal(2, rig.ExplosionCopies());

        rig.PhysicsSteps(50);

        Assert.True(rig.LevelFailed.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
        // Each collision starts its own routine, and both come due within the same 50 steps. The
        // second one sets the panel and the pause to what they already are.
        Assert.Equal(["failed", "failed"], rig.Host.LogCapture.Infos);

        rig.PhysicsSteps(20);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
        Assert.Equal(2, rig.ExplosionCopies());
    }

    [Fact]
    public void A_content_gap_stops_the_crash_at_that_step_but_the_fail_panel_still_opens()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 10f);
        rig.Controller.minimapcanvas = null;
        var hill = rig.Host.Engine.CreateObject("Hill");

        // The collision is reported by a direct call, so the exception reaches the test instead of
        // the engine's log.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Collide(hill));

        Assert.Contains("minimapcanvas", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, rig.ExplosionCopies());
        Assert.False(rig.Model.ActiveSelf);
        // The slider comes after the minimap in the crash sequence and is therefore still on,
        // while the explosion and the hidden model came before it and stay done. The fail routine
        // was already started too, so the panel opens on time.
        Assert.True(rig.Controller.SliderDeactive!.ActiveSelf);

        rig.PhysicsSteps(50);
        Assert.True(rig.LevelFailed.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void Flying_into_a_building_crashes_through_the_physics_once_per_thing_touched()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 50f, physics: true);
        rig.Obstacle("Tower", new Vector3(0, 50, 12), new Vector3(10, 10, 2));
        rig.Obstacle("Far", new Vector3(0, 50, 200), new Vector3(10, 10, 2));

        // 10 m/s: the nose (4 m ahead of the centre) reaches the wall (11 m ahead) after 0.7 s.
        rig.PhysicsSteps(30);
        Assert.Equal(0, rig.ExplosionCopies());
        // After 30 steps the nose is at 10 m, a metre short of the wall; after 40 it would be at
        // 12 m. The hit falls near step 35, so the fail panel is due near step 85, within the 90
        // steps run in all.
        rig.PhysicsSteps(10);
        Assert.Equal(1, rig.ExplosionCopies());
        Assert.False(rig.Model.ActiveSelf);

        // The unseen plane goes on through the wall; staying in touch is not a new collision.
        rig.PhysicsSteps(50);
        Assert.Equal(1, rig.ExplosionCopies());
        Assert.True(rig.LevelFailed.ActiveSelf);
        Assert.Equal(["failed"], rig.Host.LogCapture.Infos);
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    [Fact]
    public void A_plane_flying_clear_of_everything_never_crashes()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 100f, physics: true);
        // The plane's collider is 6 wide and 2 high. It passes 8 units above this block, whose top
        // is at 41, and 8 units beside the other, whose near side is at 11.
        rig.Obstacle("Below", new Vector3(0, 40, 30), new Vector3(20, 2, 20));
        rig.Obstacle("Beside", new Vector3(12, 50, 30), new Vector3(2, 10, 20));

        // Speed 100 is 20 m/s, so three seconds take the plane to about 60, past both blocks,
        // which end at 40.
        rig.PhysicsSteps(150);

        Assert.Equal(0, rig.ExplosionCopies());
        Assert.True(rig.Model.ActiveSelf);
        Assert.True(rig.Position.Z > 55f);
    }
}
