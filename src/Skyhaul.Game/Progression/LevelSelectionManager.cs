using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>The fifteen-button level picker.</summary>
public class LevelSelectionManager : Behaviour
{
    /// <summary>Level last chosen in the picker, 1 to 15; 0 = none.</summary>
    public static int LevelStatus;
}
