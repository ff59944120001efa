using System.Numerics;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// How a pilot works a <see cref="FlightSystem"/> to fly at a point: bank towards it and pull, with a little rudder.
/// Shared by the enemy planes and scripted pilots.
/// </summary>
public static class FlightSteering
{
    /// <summary>Stick (x roll, y pitch: positive lowers the nose) and rudder for a plane at this pose to head for <paramref name="point"/>.</summary>
    public static (Vector2 Axis, float Turn) Toward(Vector3 position, Quaternion rotation, Vector3 point, float maxBankDegrees = 70f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var to = point - position;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return (Vector2.Zero, 0f);
        }

        var heading = Wrap(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z));
        var maxBank = maxBankDegrees * (MathF.PI / 180f);
        var wantBank = Math.Clamp(heading * 2.2f, -maxBank, maxBank);
        var bank = MathF.Atan2(-right.Y, up.Y);
        var roll = Math.Clamp((wantBank - bank) * 2.5f, -1f, 1f);

        var wantPitch = MathF.Asin(Math.Clamp(to.Y / distance, -0.7f, 0.7f));
        var pitchNow = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));

        // Pulling in a bank also tightens the turn; the nose is held up a little more the further the plane leans.
        var climb = (wantPitch - pitchNow) * 3.5f;
        var pull = MathF.Abs(heading) > 0.2f ? 0.35f * MathF.Min(1f, MathF.Abs(bank) / maxBank) : 0f;
        var pitch = Math.Clamp(-(climb + pull) / MathF.Max(0.35f, MathF.Cos(bank)), -1f, 1f);
        var turn = Math.Clamp(heading * 1.5f, -1f, 1f);
        return (new Vector2(roll, pitch), turn);
    }

    public static float Wrap(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }

        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }

        return radians;
    }
}
