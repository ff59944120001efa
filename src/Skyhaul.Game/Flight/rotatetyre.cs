using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>A tyre rolling: 10 degrees per frame about its own right axis (the axle).</summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class rotatetyre : Behaviour
#pragma warning restore CS8981
{
    private static readonly Vector3 Step = new(10f, 0f, 0f);

    protected override void OnFrame() => Transform.Rotate(Step);
}
