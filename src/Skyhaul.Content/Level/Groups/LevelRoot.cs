using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>How a level builder starts its group, and the shared objects (controls, cameras) that come on with it.</summary>
public static class LevelRoot
{
    /// <summary>A level's group under the levels object, off until the level is chosen, switching these shared objects on with it.</summary>
    public static SceneObject Add(SceneObject levels, string name, params ReadOnlySpan<SceneObject> shared)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var root = levels.AddChild(name);
        root.SetActive(false);
        root.Add<LevelSharedParts>();
        Share(root, shared);
        return root;
    }

    /// <summary>More objects for a level's group to switch on with it.</summary>
    public static void Share(SceneObject root, params ReadOnlySpan<SceneObject> shared)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = root.Get<LevelSharedParts>() ?? throw new InvalidOperationException($"{root.Path} is not a level group.");
        foreach (var o in shared)
        {
            parts.Objects.Add(o);
        }
    }
}
