using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>Holds the place of a plane chooser on the menu; it does nothing yet.</summary>
public class PlaneSelection : Behaviour
{
    protected override void OnStarted()
    {
    }

    protected override void OnFrame()
    {
    }
}
