using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>Destroys its object after a number of game seconds (effects, wrecks).</summary>
public sealed class Lifetime : Behaviour
{
    private float _age;

    public float Seconds { get; set; } = 3f;

    protected internal override void OnFrame()
    {
        _age += Time.Delta;
        if (_age >= Seconds)
        {
            RequireEngine().Destroy(Owner);
        }
    }
}
