using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore;

/// <summary>Writes every lifecycle callback it receives to a shared journal as "id:callback".</summary>
internal sealed class Journal : Behaviour
{
    public List<string> Entries { get; set; } = [];

    public string Id { get; set; } = "b";

    /// <summary>The callback that throws, if any ("created", "frame" ...).</summary>
    public string? ThrowIn { get; set; }

    public int Frames { get; private set; }

    /// <summary>Physics steps depend on the frame times a test picks; they are journalled only when asked.</summary>
    public bool RecordSteps { get; set; }

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStarted() => Note("started");

    protected internal override void OnFrame()
    {
        Frames++;
        Note("frame");
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordSteps)
        {
            Note("step");
        }
    }

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnGuiPass() => Note("gui");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");

    private void Note(string callback)
    {
        Entries.Add($"{Id}:{callback}");
        if (ThrowIn == callback)
        {
            throw new InvalidOperationException($"{Id} broke in {callback}");
        }
    }
}

/// <summary>Counts frame updates only (no other hooks), so a journal is not flooded.</summary>
internal sealed class FrameCounter : Behaviour
{
    public int Frames { get; private set; }

    protected internal override void OnFrame() => Frames++;
}
