using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>Turns the wheels of an extra axle with one of the wheels the vehicle drives (its spin, not its steer).</summary>
public sealed class AxleFollower : Behaviour
{
    public SceneObject? Source { get; set; }

    public List<SceneObject> Wheels { get; } = [];

    protected override void OnLateFrame()
    {
        if (Source is null)
        {
            return;
        }

        var spin = Source.Transform.LocalRotation;
        for (var i = 0; i < Wheels.Count; i++)
        {
            Wheels[i].Transform.LocalRotation = spin;
        }
    }
}
