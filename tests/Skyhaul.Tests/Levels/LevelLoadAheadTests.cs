using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Levels;

/// <summary>A level opened from the menu has the world's bodies built while its loading percentage moves.</summary>
public class LevelLoadAheadTests
{
    [Theory]
    [InlineData("career1")]
    [InlineData("challenge2")]
    public void A_level_opened_from_the_menu_builds_after_its_load_only_what_came_on_later(string level)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        var world = PhysicsWorld.Of(host.Engine)!;
        host.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        host.StepFrames(3);
        Assert.True(LevelLaunch.TryParse(level, out var choice));
        LevelLaunch.Apply(choice);

        var load = host.Engine.Scenes.LoadInBackground(SceneNames.LevelIndex)!;
        var built = 0;
        var bodiesAheadSeen = false;
        while (!load.IsDone && host.Engine.Time.FrameCount < 2000)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
            bodiesAheadSeen |= !load.IsDone && world.PreparedCount > 0;
            built = world.BodiesBuilt;
        }

        Assert.True(load.IsDone);
        Assert.True(bodiesAheadSeen);
        var atStart = world.BodyCount;

        // Into play: the hint tapped, the opening skipped, the level's group switched on, a few seconds driven.
        Skyhaul.Content.Pilot.ButtonPresser.Attach(host.Engine, openingOnly: true);
        host.Advance(3.0);

        // Whatever was built since came on after the load; the world's terrain, town and airports were in already.
        var builtSince = world.BodiesBuilt - built;
        var outsideWorld = host.Engine.Roots.Where(r => r.Name != WorldBuilder.RootName).Sum(BodiesUnder);
        Assert.True(atStart > 100, $"{atStart} bodies at the level's start");
        Assert.True(builtSince <= outsideWorld, $"{builtSince} bodies built after the load, {outsideWorld} outside the world");
        Assert.Empty(host.LogCapture.Errors);
    }

    [Fact]
    public void The_first_step_of_a_loaded_level_finds_room_made_for_its_placed_bodies()
    {
        // Every body of the new scene counts as placed in that step and is listed among the movers: grown by
        // doubling there, the list of a terrain's triangles allocated 4 MB in the first frame of play.
        using var host = new HeadlessHost();
        LoadFromMenu(host, "career1");
        var world = PhysicsWorld.Of(host.Engine)!;
        Skyhaul.Content.Pilot.ButtonPresser.Attach(host.Engine, openingOnly: true);
        var steps = world.Stamp;
        var most = 0L;
        while (world.Stamp < steps + 2 && host.Engine.Time.FrameCount < 4000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(HeadlessHost.DefaultFrameTime);
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(world.Stamp >= steps + 2, "the level never stepped its physics");
        Assert.True(most < 1_000_000, $"{most} bytes allocated in a frame of the level's first physics steps");
    }

    [Fact]
    public void A_level_opened_from_the_menu_plays_out_the_same_every_time()
    {
        // Its world was built ahead a slice per frame: that must not make one run differ from the next.
        var first = RunFromMenu();
        var second = RunFromMenu();
        Assert.True(first.Bodies > 300);
        Assert.Equal(first, second);
    }

    private static (int Bodies, ulong Hash) RunFromMenu()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = LevelRun.FrameTime });
        LoadFromMenu(host, "career1");
        Skyhaul.Content.Pilot.ScriptedPilot.Attach(host.Engine);
        host.Advance(8.0);
        var hash = 14695981039346656037UL;
        var bodies = 0;
        foreach (var body in PhysicsWorld.Of(host.Engine)!.Jitter.RigidBodies)
        {
            bodies++;
            foreach (var v in new System.Numerics.Vector3[] { body.Position, body.Velocity, body.AngularVelocity })
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211UL;
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211UL;
                hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Z)) * 1099511628211UL;
            }
        }

        return (bodies, hash);
    }

    /// <summary>The level chosen and loaded in the background from the menu, as a player starts it; answers once it is in.</summary>
    private static void LoadFromMenu(HeadlessHost host, string level)
    {
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        host.StepFrames(3);
        Assert.True(LevelLaunch.TryParse(level, out var choice));
        LevelLaunch.Apply(choice);
        var load = host.Engine.Scenes.LoadInBackground(SceneNames.LevelIndex)!;
        Assert.True(host.RunUntil(() => load.IsDone, 60.0));
    }

    /// <summary>At most one body per collider or rigid body that is on below the object.</summary>
    private static int BodiesUnder(SceneObject o)
    {
        if (!o.IsOn)
        {
            return 0;
        }

        var n = o.Components.Count(c => c is Collider or Rigidbody);
        foreach (var child in o.Children)
        {
            n += BodiesUnder(child);
        }

        return n;
    }
}
