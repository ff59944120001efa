using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>A fighter's propeller at full revs: 4050 degrees per game second about its own up axis, backwards.</summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class fanControls_P47 : Behaviour
#pragma warning restore CS8981
{
    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, Time.Delta * 90f * -45f, 0f));
}
