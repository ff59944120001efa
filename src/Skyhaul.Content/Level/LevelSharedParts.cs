using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>
/// Switches on the shared objects a level needs (its control canvas, the vehicle camera) when the level's group comes on.
/// Shared objects cannot sit in the groups themselves: most levels switch career level 4's group off after their own
/// is on, which would take anything shared with level 4 down again.
/// </summary>
public sealed class LevelSharedParts : Behaviour
{
    public List<SceneObject> Objects { get; } = [];

    protected override void OnEnabled()
    {
        foreach (var o in Objects)
        {
            o.SetActive(true);
        }
    }
}
