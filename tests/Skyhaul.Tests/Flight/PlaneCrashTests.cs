using System.Numerics;

namespace Skyhaul.Tests.Flight;

public class PlaneCrashTests
{
    [Fact]
    public void A_crash_hides_the_flight_interface_at_once_and_opens_the_fail_panel_one_game_second_later()
    {
        using var rig = new PlaneRig(new Vector3(0, 50, 0), 10f);
        var c = rig.Controller;
        var hill = rig.Host.Engine.CreateObject("Hill");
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
        Assert.True(rig.Plane.ActiveSelf);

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

        var error = Assert.Throws<InvalidOperationException>(() => rig.Collide(hill));

        Assert.Contains("minimapcanvas", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, rig.ExplosionCopies());
        Assert.False(rig.Model.ActiveSelf);
        Assert.True(rig.Controller.SliderDeactive!.ActiveSelf);

        rig.PhysicsSteps(50);
        Assert.True(rig.LevelFailed.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }
}
