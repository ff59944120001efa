using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// The level scene opened with no level chosen (no group comes on) has nothing to hold or open: the opening switches
/// itself off before its hint would stop the game.
/// </summary>
public sealed class OpenOnlyForALevel : Behaviour
{
    protected override void OnCreated()
    {
        if (LevelOpenings.ForSelection() is null)
        {
            Owner.SetActive(false);
        }
    }
}
