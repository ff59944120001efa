using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>A parked plane's propeller idling: 5 degrees per frame about its own up axis.</summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class rotatelandedfans : Behaviour
#pragma warning restore CS8981
{
    private static readonly Vector3 Step = new(0f, 5f, 0f);

    protected override void OnFrame() => Transform.Rotate(Step);
}
