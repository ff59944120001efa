using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// An arrow riding with the player that points at what comes next on the route: the next gate of the sequence,
/// then the finish once every gate is passed.
/// </summary>
public sealed class RouteArrow : Behaviour
{
    public GateSequence? Sequence { get; set; }

    /// <summary>Pointed at once the sequence is complete (or when there is none).</summary>
    public SceneObject? Finish { get; set; }

    /// <summary>The object pointed at now, or null when there is nothing left.</summary>
    public SceneObject? Target
    {
        get
        {
            if (Sequence is { Complete: false } s)
            {
                return s.Gates[s.Next];
            }

            return Finish;
        }
    }

    protected override void OnLateFrame()
    {
        var target = Target;
        if (target is null)
        {
            return;
        }

        var to = target.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1f)
        {
            return;
        }

        Transform.Rotation = Euler.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
