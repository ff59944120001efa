namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// A behaviour that keeps state from one life of a pooled copy to the next (hit points, speed, a pilot's mood): told
/// when its copy is used again, before the copy comes on at its new place, so it starts that life afresh. What the
/// spawner hands a copy after the spawn (a fighter's seed) comes after this and after the copy's start, so state
/// made from such a value is made again when the value is set, not only at the start.
/// </summary>
public interface IRevivable
{
    void Revive();
}
