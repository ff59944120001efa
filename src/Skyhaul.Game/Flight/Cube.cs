using System.Numerics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>A test fixture: at its start it puts a unit cube on the ground at the world origin.</summary>
public class Cube : Behaviour
{
    public static readonly Vector3 Place = new(0f, 0.5f, 0f);

    protected override void OnStarted()
    {
        var cube = RequireEngine().CreateObject("Cube", Place);
        cube.Add(new MeshRenderer { Shape = PrimitiveShape.Box });
    }
}
