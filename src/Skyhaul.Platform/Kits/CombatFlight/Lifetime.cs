using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Ends its object after a number of game seconds (effects, wrecks): a copy from a <see cref="CopyPool"/> goes back
/// to it, anything else is destroyed.
/// </summary>
public sealed class Lifetime : Behaviour
{
    private float _age;

    public float Seconds { get; set; } = 3f;

    // A pooled copy lives again each time it is switched on.
    protected internal override void OnEnabled() => _age = 0f;

    protected internal override void OnFrame()
    {
        _age += Time.Delta;
        if (_age >= Seconds)
        {
            CopyPool.Finish(RequireEngine(), Owner);
        }
    }
}
