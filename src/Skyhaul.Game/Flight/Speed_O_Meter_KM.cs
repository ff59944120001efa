using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>The speedometer's needle: a value of 1 turns it 44.07 degrees clockwise from its rest.</summary>
public class Speed_O_Meter_KM : Behaviour
{
    public const float DegreesPerUnit = -44.07f;

    /// <summary>The last value received.</summary>
    public float speed;

    /// <summary>Bound to a speed callback, which passes its value.</summary>
    public void KM(float Speedu)
    {
        speed = Speedu;
        Transform.LocalRotation = Euler.FromDegrees(0f, 0f, speed * DegreesPerUnit);
    }
}
