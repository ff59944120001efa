namespace Skyhaul.Game.Progression;

/// <summary>The game's scenes as its behaviours load them: the start-up and level scenes by number, the menu by number or name.</summary>
public static class SceneList
{
    public const int Startup = 0;
    public const int MainMenu = 1;
    public const int Level = 2;

    /// <summary>The name the splash loads; scene names match without regard to letter case.</summary>
    public const string MainMenuName = "MainMenu";
}
