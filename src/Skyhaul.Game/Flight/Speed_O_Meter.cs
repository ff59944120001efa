using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>The rev counter's needle: a value of 1 turns it 22.5 degrees clockwise from its rest.</summary>
public class Speed_O_Meter : Behaviour
{
    public const float DegreesPerUnit = -22.5f;

    /// <summary>The last value received.</summary>
    public float speed;

    /// <summary>Bound to a throttle slider or an engine-rate callback, which passes its value.</summary>
    public void RPM(float Speedu)
    {
        speed = Speedu;
        Transform.LocalRotation = Euler.FromDegrees(0f, 0f, speed * DegreesPerUnit);
    }
}
