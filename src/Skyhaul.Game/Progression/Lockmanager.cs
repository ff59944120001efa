using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>The main menu's controller.</summary>
public partial class Lockmanager : Behaviour
{
}
