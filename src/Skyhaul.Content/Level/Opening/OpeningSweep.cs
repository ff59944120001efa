using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// Points the opening camera flies over when a level's route is not the way to show it (the taxi ride's route
/// appears only once the ride is accepted). Sits on an object of the level's group.
/// </summary>
public sealed class OpeningSweep : Component
{
    public List<Vector3> Points { get; } = [];
}
