using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

/// <summary>A level launched as the menus would, on the headless host with real physics, optionally with the scripted pilot.</summary>
internal sealed class LevelRun : IDisposable
{
    /// <summary>Level runs step at 30 frames a second: physics still steps every 0.02 s, the frame work halves.</summary>
    public const double FrameTime = 1.0 / 30.0;

    /// <param name="openLevel">
    /// Tap the hint panel as a player would and skip the opening camera, so a test starts in play within its first
    /// frames. The pilot taps the hint itself and watches the opening.
    /// </param>
    public LevelRun(string level, bool pilot, bool openLevel = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = FrameTime });
        GameContent.Install(Host.Engine);
        Assert.True(LevelLaunch.TryParse(level, out var choice));
        LevelLaunch.Apply(choice);
        Host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        if (pilot)
        {
            Pilot = ScriptedPilot.Attach(Host.Engine);
        }
        else if (openLevel)
        {
            ButtonPresser.Attach(Host.Engine, openingOnly: true);
        }

        Outcome = new LevelOutcomeWatch(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public ScriptedPilot? Pilot { get; }

    public LevelOutcomeWatch Outcome { get; }

    /// <summary>Runs until an outcome panel is up or the game-time limit passes.</summary>
    public LevelOutcomeKind? RunToOutcome(double maxSeconds)
    {
        Host.RunUntil(() => Outcome.Outcome is not null, maxSeconds);
        return Outcome.Outcome;
    }

    public void Dispose()
    {
        Outcome.Dispose();
        Host.Dispose();
    }
}
