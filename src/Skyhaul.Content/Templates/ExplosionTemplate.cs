/*
 * Registers a builder for the crash burst: an object with a single particle emitter, configured to
 * last 2 seconds and to play on awake, so whoever creates the object needs no further call to
 * start it.
 */
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Templates;

/// <summary>The burst left where a plane crashes.</summary>
public static class ExplosionTemplate
{
    public const string Name = "Explosion";

    public static void Register(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Add(Name, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var burst = root.Add<ParticleEmitter>();
        burst.Kind = ParticleKind.Explosion;
        burst.Duration = 2f;
        burst.Size = 6f;
        burst.PlayOnAwake = true;
        return root;
    }
}
