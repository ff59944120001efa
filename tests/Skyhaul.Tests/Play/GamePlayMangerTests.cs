/*
 * Checks the opening of a level as GamePlayManger runs it. The hint panel first stops game time;
 * HintMessagePanel then closes it and shows the start view, and 2.7 seconds later the vehicle
 * camera and the chosen world come on. Rig builds the scene with everything switched off, so
 * whatever is on later was switched on by the manager.
 */
using Skyhaul.Game.Play;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Play;

public class GamePlayMangerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            var e = Host.Engine;
            Hint = Off(e.CreateObject("Hint"));
            View = Off(e.CreateObject("StartViewCam"));
            Camera = Off(e.CreateObject("RccCamera"));
            Worlds = [.. Enumerable.Range(1, 15).Select(i => Off(e.CreateObject($"World{i}")))];
            // Set away from 1, so that the manager raising it to full volume can be seen.
            e.Audio.MasterVolume = 0.3f;
            Manager = e.CreateObject("GamePlayManger").Add(new GamePlayManger { Levels = Worlds, RccCamera = Camera, StartViewCam = View, HintMessage = Hint });
            Host.Step(0.1);
        }

        public HeadlessHost Host { get; }

        public SceneObject Hint { get; }

        public SceneObject View { get; }

        public SceneObject Camera { get; }

        public List<SceneObject> Worlds { get; }

        public GamePlayManger Manager { get; }

        public void Dispose() => Host.Dispose();

        private static SceneObject Off(SceneObject o)
        {
            o.SetActive(false);
            return o;
        }
    }

    [Fact]
    public void The_hint_panel_holds_the_game_until_it_is_tapped()
    {
        using var rig = new Rig();
        var e = rig.Host.Engine;
        Assert.True(rig.Hint.ActiveSelf);
        Assert.Equal(0f, e.Time.Scale);
        Assert.Equal(1f, e.Audio.MasterVolume);
        var held = e.Time.Time;
        // Host time runs on for 30 seconds, but at scale 0 game time must not move.
        rig.Host.Advance(30);
        Assert.Equal(held, e.Time.Time, 6);
        Assert.False(rig.View.ActiveSelf);

        rig.Manager.HintMessagePanel();
        Assert.False(rig.Hint.ActiveSelf);
        Assert.True(rig.View.ActiveSelf);
        Assert.Equal(1f, e.Time.Scale);
    }

    /// <summary>
    /// The status counts from 1 and the list from 0, so 15 picks entry 14. 0 and 16 are outside the
    /// 15 worlds; -1 matches no index, so all must stay off.
    /// </summary>
    [Theory]
    [InlineData(15, 14)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(16, -1)]
    public void After_2_7_seconds_the_vehicle_camera_takes_over_and_the_picked_world_comes_on(int status, int entry)
    {
        LevelSelectionManager.LevelStatus = 0;
        using var rig = new Rig();
        // Changed only after the manager has started, which shows that the level is read later
        // than that.
        LevelSelectionManager.LevelStatus = status;
        rig.Manager.HintMessagePanel();

        // Stops at 2.65 s, just short of the change; the next 0.1 s crosses it.
        rig.Host.Advance(2.65, 0.05);
        Assert.True(rig.View.ActiveSelf);
        Assert.False(rig.Camera.ActiveSelf);
        Assert.All(rig.Worlds, w => Assert.False(w.ActiveSelf));

        rig.Host.Advance(0.1, 0.05);
        Assert.False(rig.View.ActiveSelf);
        Assert.True(rig.Camera.ActiveSelf);
        for (var i = 0; i < rig.Worlds.Count; i++)
        {
            Assert.Equal(i == entry, rig.Worlds[i].ActiveSelf);
        }
    }
}
