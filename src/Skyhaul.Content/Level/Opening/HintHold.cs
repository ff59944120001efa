using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// Keeps the game standing still while the hint panel is up. Something that starts late may set the time scale back
/// to 1 meanwhile: the ads service, when a level is opened straight from the command line, starts in the level scene
/// and its consent answer restores the time scale when it arrives. Tapping the hint switches this off with the panel.
/// </summary>
public sealed class HintHold : Behaviour
{
    protected override void OnFrame() => Hold();

    protected override void OnLateFrame() => Hold();

    private void Hold()
    {
        var time = RequireEngine().Time;
        if (time.Scale != 0f)
        {
            time.Scale = 0f;
        }
    }
}
