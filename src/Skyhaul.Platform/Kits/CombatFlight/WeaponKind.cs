namespace Skyhaul.Platform.Kits.CombatFlight;

public enum WeaponKind
{
    /// <summary>Fast rounds in short bursts, flying straight.</summary>
    MachineGun,

    /// <summary>One missile a launch that steers itself onto the target in front of the plane.</summary>
    HomingMissile,
}
