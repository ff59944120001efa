using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Routes;

public enum RouteKind
{
    /// <summary>Flown with the joystick axes and the throttle slider.</summary>
    Plane,

    /// <summary>Driven with the steering and throttle axes.</summary>
    Road,

    /// <summary>Flown like <see cref="Plane"/>, but through rings that ask for sustained turns.</summary>
    Rings,
}

/// <summary>
/// One point of a level's route: where to go, how fast, and the scene object to pass there (a gate or a checkpoint;
/// once that object is switched off it counts as passed).
/// </summary>
public sealed record RoutePoint(Vector3 Position, float Speed, SceneObject? Target = null, float Radius = 25f);

/// <summary>
/// The way through a level, as its designer would fly or drive it: the scripted pilot follows it, and tests read it
/// to know what the level holds. Sits on an object of the level's group, so only the running level's route is on.
/// </summary>
public sealed class LevelRoute : Component
{
    public RouteKind Kind { get; init; }

    /// <summary>The player's vehicle or plane at the start of the level.</summary>
    public required SceneObject Vehicle { get; init; }

    /// <summary>The throttle the pilot moves (plane levels).</summary>
    public Slider? Throttle { get; init; }

    public List<RoutePoint> Points { get; } = [];

    public LevelRoute Add(Vector3 position, float speed, SceneObject? target = null, float radius = 25f)
    {
        Points.Add(new RoutePoint(position, speed, target, radius));
        return this;
    }
}
