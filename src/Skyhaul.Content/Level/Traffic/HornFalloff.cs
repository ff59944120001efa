using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Traffic;

/// <summary>
/// Quietens a traffic car's horn with its distance from the view, so that a car giving way across town is not
/// heard as if it stood beside the player: full within <see cref="Near"/>, silent beyond <see cref="Far"/>.
/// </summary>
public sealed class HornFalloff : Behaviour
{
    public AudioSource? Horn { get; set; }

    public float Volume { get; set; } = 0.35f;

    public float Near { get; set; } = 30f;

    public float Far { get; set; } = 180f;

    // Every traffic car asks each frame: the registry is found once rather than by type each time.
    private RenderRegistry? _registry;
    private Engine? _registryOf;

    protected override void OnFrame()
    {
        if (Horn is null || Engine is not { } engine)
        {
            return;
        }

        if (!ReferenceEquals(_registryOf, engine))
        {
            _registry = RenderRegistry.Of(engine);
            _registryOf = engine;
        }

        if (_registry!.ActiveCamera() is not { } camera)
        {
            return;
        }

        var d = (camera.Owner.Transform.Position - Transform.Position).Length();
        Horn.Volume = Volume * Math.Clamp((Far - d) / (Far - Near), 0f, 1f);
    }
}
