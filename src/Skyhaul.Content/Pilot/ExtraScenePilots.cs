using System.Globalization;
using Skyhaul.Content.FlightSchool;
using Skyhaul.Content.Scenes;
using Skyhaul.Game.Combat;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Content.Pilot;

/// <summary>The pilots of the extra scenes and what a run of one reports at its end.</summary>
public static class ExtraScenePilots
{
    /// <summary>Whether a scene (name or number) has a pilot.</summary>
    public static bool Flies(string? scene) => Kind(scene) is not null;

    /// <summary>Puts the scene's pilot in the running engine; false for a scene without one.</summary>
    public static bool Attach(Engine engine, string? scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        switch (Kind(scene))
        {
            case DogfightScene.Name:
                DogfightPilot.Attach(engine);
                return true;
            case FlightSchoolScene.Name:
                FlightSchoolPilot.Attach(engine);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The exit line's fields for the scene running: "kills=n result=failed|running" in the dogfight (failed once the
    /// player has been shot down), "checkpoints=n" in the flight school; null elsewhere.
    /// </summary>
    public static string? ExitFields(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var current = engine.Scenes.Current;
        if (current is null)
        {
            return null;
        }

        if (current.Index == DogfightScene.Index)
        {
            var kills = engine.FindBehaviour<GameManager>()?.Killed ?? 0;
            var down = CombatRelay.Of(engine)?.PlayerDown ?? false;
            return "kills=" + kills.ToString(CultureInfo.InvariantCulture) + " result=" + (down ? "failed" : "running");
        }

        if (current.Index == FlightSchoolScene.Index)
        {
            var rings = engine.FindBehaviour<FlightSchoolCourse>()?.Checkpoints ?? 0;
            return "checkpoints=" + rings.ToString(CultureInfo.InvariantCulture);
        }

        return null;
    }

    private static string? Kind(string? scene)
    {
        if (scene is null)
        {
            return null;
        }

        if (string.Equals(scene, DogfightScene.Name, StringComparison.OrdinalIgnoreCase) || scene == DogfightScene.Index.ToString(CultureInfo.InvariantCulture))
        {
            return DogfightScene.Name;
        }

        if (string.Equals(scene, FlightSchoolScene.Name, StringComparison.OrdinalIgnoreCase) || scene == FlightSchoolScene.Index.ToString(CultureInfo.InvariantCulture))
        {
            return FlightSchoolScene.Name;
        }

        return null;
    }
}
