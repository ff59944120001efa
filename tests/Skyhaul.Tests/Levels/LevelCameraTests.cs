using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Levels;

public class LevelCameraTests
{
    public static TheoryData<string> Levels => new()
    {
        "career1", "career2", "career3", "career4", "career5", "career6", "career7", "career8", "career9", "career10",
        "challenge1", "challenge2", "challenge3", "challenge4", "free1", "free2",
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_view_of_each_level_follows_its_player_from_close_by(string level)
    {
        using var run = new LevelRun(level, pilot: false);
        var engine = run.Host.Engine;
        // Career 7 opens on a fixed shot of the parked truck; the drivable one and its camera come on two seconds in.
        run.Host.Advance(level == "career7" ? 2.5 : 1.0);

        var players = engine.FindAllWithTag("Player");
        var player = Assert.Single(players);
        var camera = RenderRegistry.Of(engine).ActiveCamera();
        Assert.NotNull(camera);
        var follow = camera.Owner.Get<FollowCamera>();
        if (follow is null)
        {
            // The plane levels' chase camera is eased after an anchor riding on the plane.
            var chase = engine.FindBehaviour<Cam1>();
            Assert.True(chase is not null, $"{level} is seen through {camera.Owner.Path}, which follows nothing");
            Assert.StartsWith(player.Path + "/", chase.Owner.Path, StringComparison.Ordinal);
        }
        else
        {
            Assert.Same(player, follow.Target);
        }

        var away = Vector3.Distance(camera.Owner.Transform.Position, player.Transform.Position);
        Assert.True(away < 80f, $"{level}: the camera is {away:0} m from {player.Path}");
    }
}
