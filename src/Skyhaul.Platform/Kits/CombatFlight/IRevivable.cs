namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// A behaviour that keeps state from one life of a pooled copy to the next (hit points, speed, a pilot's mood): told
/// when its copy is used again, before the copy comes on at its new place, so it starts that life afresh.
/// </summary>
public interface IRevivable
{
    void Revive();
}
