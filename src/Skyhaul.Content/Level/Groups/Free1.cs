using Skyhaul.Content.Level.Taxi;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Free mode 1: the taxi; the phone rings, pick a passenger up, drop them off, park.</summary>
public static class Free1
{
    /// <summary>The level group as the level play controller sees it: the taxi first (the camera's entry), then the root.</summary>
    public static List<SceneObject> Build(LevelParts parts)
    {
        var ride = TaxiRideBuilder.Build(parts);
        return [ride.Taxi, ride.Root];
    }
}
