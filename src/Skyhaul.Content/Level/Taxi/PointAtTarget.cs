using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>The direction arrow over the taxi: turns to the first of its targets that is on (pick-up, drop-off, parking).</summary>
public sealed class PointAtTarget : Behaviour
{
    public List<SceneObject> Targets { get; } = [];

    public SceneObject? Pointer { get; init; }

    /// <summary>Shown only while this is on (the chase camera: the fixed shots of the pick-up and drop-off hide it).</summary>
    public SceneObject? OnlyWhileOn { get; init; }

    protected override void OnLateFrame()
    {
        var pointer = Pointer ?? Owner;
        SceneObject? target = null;
        foreach (var t in Targets)
        {
            if (t.IsOn)
            {
                target = t;
                break;
            }
        }

        pointer.SetActive(target is not null && (OnlyWhileOn is null || OnlyWhileOn.IsOn));
        if (!pointer.ActiveSelf || target is null)
        {
            return;
        }

        var d = target.Transform.Position - pointer.Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-4f)
        {
            pointer.Transform.Rotation = Platform.Scenes.Euler.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
    }
}
