using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Missions;

/// <summary>A vehicle carrying a checkpoint-run behaviour, its clock text, its panels and a course of checkpoints.</summary>
internal sealed class RunRig : IDisposable
{
    private RunRig()
    {
        Host = new HeadlessHost();
        Vehicle = new SceneObject("Vehicle") { Tag = "Player" };
        var hud = new SceneObject("Hud");
        hud.Add<Canvas>();
        Timer = hud.AddChild("Timer").Add<Text>();
        Win = Off(new SceneObject("Win"));
        Fail = Off(new SceneObject("Fail"));
        Course = new SceneObject("Course");
        Host.Engine.AddRoot(hud);
        Host.Engine.AddRoot(Win);
        Host.Engine.AddRoot(Fail);
        Host.Engine.AddRoot(Course);
    }

    public HeadlessHost Host { get; }

    public SceneObject Vehicle { get; }

    public Text Timer { get; }

    public SceneObject Win { get; }

    public SceneObject Fail { get; }

    public SceneObject Course { get; }

    public checkpointsclear? Challenge { get; private set; }

    public freemodecheckpoint? Free { get; private set; }

    /// <summary>The host resets the launch selection, so the challenge is chosen after it exists.</summary>
    public static RunRig ChallengeRun(int challenge)
    {
        var rig = new RunRig();
        Lockmanager.challangelevenum = challenge;
        var run = rig.Vehicle.Add<checkpointsclear>();
        run.Timer = rig.Timer;
        run.LevelComplete = rig.Win;
        run.LeveFail = rig.Fail;
        rig.Challenge = run;
        rig.Host.Engine.AddRoot(rig.Vehicle);
        return rig;
    }

    public static RunRig FreeRun()
    {
        var rig = new RunRig();
        var run = rig.Vehicle.Add<freemodecheckpoint>();
        run.Timer = rig.Timer;
        run.TimeOver = rig.Fail;
        rig.Free = run;
        rig.Host.Engine.AddRoot(rig.Vehicle);
        return rig;
    }

    /// <summary>A checkpoint volume on the course: tagged, with a collider and a visible marker.</summary>
    public SceneObject Checkpoint(string name = "Checkpoint")
    {
        var cp = Course.AddChild(name);
        cp.Tag = "checkpoint";
        cp.Add<StubCollider>();
        cp.Add<MeshRenderer>().Translucent = true;
        return cp;
    }

    /// <summary>What the physics reports when the vehicle enters a volume.</summary>
    public void Enter(SceneObject volume)
    {
        Collider other = StubCollider.On(volume);
        if (Challenge is not null)
        {
            Challenge.OnTriggerEntered(other);
        }

        Free?.OnTriggerEntered(other);
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
