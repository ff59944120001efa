using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>Marks a button the scripted pilot presses, as a player would, once it has been up for a moment.</summary>
public sealed class PilotPress : Behaviour
{
    /// <summary>Real seconds the pilot waits after the button shows before it taps it.</summary>
    public float Delay { get; init; } = 1f;

    /// <summary>A button of the level's opening (the hint panel): pressed even by a run that only gets the level going.</summary>
    public bool Opening { get; init; }

    /// <summary>The scripted pilot presses it too (off for skipping the opening camera, which a demo should show).</summary>
    public bool ByPilot { get; init; } = true;
}
