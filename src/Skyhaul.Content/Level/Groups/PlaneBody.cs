using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The cargo plane's body: fuselage and wing volumes that report every touch as a crash.</summary>
public static class PlaneBody
{
    public static void Add(SceneObject plane)
    {
        ArgumentNullException.ThrowIfNull(plane);

        // Colliders come with the physics layer.
    }
}
