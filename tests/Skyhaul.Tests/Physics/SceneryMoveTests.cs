using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// Scenery with no rigid body is not looked at again while it stands, so whatever moves it (its own transform or a
/// parent's, after any number of still steps) must still bring its body along before the next step.
/// </summary>
public class SceneryMoveTests
{
    public static TheoryData<bool, int> Moves() => new()
    {
        { false, 1 },
        { true, 1 },
        { true, 3 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_wall_moved_after_standing_still_is_met_where_it_now_stands(bool byParent, int movesInOneFrame)
    {
        using var f = new PhysicsFixture();
        var site = new SceneObject("Site");
        var wall = site.AddChild("Wall", Vector3.Zero);
        wall.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        f.Engine.AddRoot(site);
        var zone = f.Box("Zone", new Vector3(40, 0, 0), Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(30);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _));

        var moved = byParent ? site : wall;
        for (var i = 1; i <= movesInOneFrame; i++)
        {
            moved.Transform.Position = new Vector3(40f * i / movesInOneFrame, 0, 0);
        }

        f.Steps(1);

        Assert.Equal(["enter Wall"], zoneLog.Log);
        Assert.True(f.World.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        Assert.False(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _));

        // Standing still again, it stays in the zone.
        f.Steps(30);
        Assert.Equal(["enter Wall"], zoneLog.Log);
    }
}
