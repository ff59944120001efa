using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>
/// How far the level's first vehicle has come from the start of its route, for reports at exit: a run driven by
/// keys or a pad can say the plane took off or the car got going. Null outside levels.
/// </summary>
public static class PlayerTravel
{
    /// <summary>The route of the level that is on, or null.</summary>
    public static LevelRoute? Route(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var root in engine.Roots)
        {
            if (Find(root) is { } route)
            {
                return route;
            }
        }

        return null;
    }

    /// <summary>(metres along the ground, metres up) from the route's first point.</summary>
    public static (float Moved, float Climbed)? Travel(Engine engine)
    {
        if (Route(engine) is not { Points.Count: > 0 } route || !route.Vehicle.IsOn)
        {
            return null;
        }

        var start = route.Points[0].Position;
        var at = route.Vehicle.Transform.Position;
        return (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)), at.Y - start.Y);
    }

    /// <summary>The exit line's field: " moved=m climbed=m", or null outside levels.</summary>
    public static string? ExitField(Engine engine) =>
        Travel(engine) is { } t ? FormattableString.Invariant($"moved={t.Moved:0} climbed={t.Climbed:0}") : null;

    private static LevelRoute? Find(SceneObject o)
    {
        if (!o.IsOn)
        {
            return null;
        }

        if (o.Get<LevelRoute>() is { } route)
        {
            return route;
        }

        foreach (var child in o.Children)
        {
            if (Find(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
