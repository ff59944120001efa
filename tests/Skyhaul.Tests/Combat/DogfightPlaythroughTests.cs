/*
 * Plays the game's own dogfight scene on a headless host and checks how the fight turns out. Each
 * test installs the content before loading the scene by its index. One test lets the autopilot
 * fight for two minutes, while the others force an outcome by adding score, delivering damage or
 * moving the plane. As the scene is the real one, tuning its waves, weapons or distances can
 * change these results.
 */
using Skyhaul.Content;
using Skyhaul.Content.Pilot;
using Skyhaul.Content.Scenes;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Tests.Combat;

public class DogfightPlaythroughTests
{
    [Fact]
    public void The_pilot_shoots_down_at_least_three_fighters_in_120_seconds()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameContent.Install(e);
        e.Scenes.LoadImmediately(DogfightScene.Index);
        // Attached after the load, when the objects of the scene exist.
        DogfightPilot.Attach(e);
        var game = e.FindBehaviour<GameManager>()!;
        var waves = e.FindBehaviour<EnemyWaves>()!;
        // 120 seconds at 60 frames a second come to 7,200 simulated steps.
        host.Advance(120.0, 1.0 / 60.0);

        Assert.True(game.Killed >= 3, $"kills {game.Killed}");
        // A kill is worth 100 here, so three kills must give exactly 300. A kill counted twice or
        // scored without being counted breaks the equality.
        Assert.Equal(game.Killed * 100, game.Score);
        Assert.True(waves.Wave >= 2);
        Assert.Equal(game.Killed, CombatRelay.Of(e)!.Kills);
    }

    [Fact]
    public void The_exit_line_reports_the_kills_and_a_player_shot_down_as_failed()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameContent.Install(e);
        e.Scenes.LoadImmediately(DogfightScene.Index);
        host.Step(0);
        Assert.Equal("kills=0 result=running", ExtraScenePilots.ExitFields(e));

        var game = e.FindBehaviour<GameManager>()!;
        // AddScore counts a kill as well as adding the points, which is where kills=1 comes from.
        game.AddScore(100);
        var player = e.FindWithTag("Player")!;
        // The player is passed as the owner of its own hit, and 1000 is far more damage than the
        // plane can take.
        HitPackages.Deliver(e, player, 1000, player);
        host.StepFrames(2);
        Assert.Equal("kills=1 result=failed", ExtraScenePilots.ExitFields(e));
        Assert.Equal(1, e.FindBehaviour<GameUI>()!.Mode);
        Assert.True(e.FindByName("BrokenGlass")!.ActiveSelf);
    }

    [Fact]
    public void Flying_far_from_the_fight_brings_up_the_turn_back_warning()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameContent.Install(e);
        e.Scenes.LoadImmediately(DogfightScene.Index);
        host.StepFrames(2);
        var warning = e.FindByPath("CombatCanvas/InPlay/TurnBack")!;
        Assert.False(warning.ActiveSelf);

        var player = e.FindWithTag("Player")!;
        // 1600 units from the centre is beyond the limit of the fight. Moving back to the centre
        // must hide the warning again.
        player.Transform.Position = DogfightScene.Center + new System.Numerics.Vector3(1600f, 0f, 0f);
        host.StepFrames(2);
        Assert.True(warning.ActiveSelf);

        player.Transform.Position = DogfightScene.Center;
        host.StepFrames(2);
        Assert.False(warning.ActiveSelf);
    }
}
