using Skyhaul.Game.Progression;

namespace Skyhaul.Content;

/// <summary>The build's scene list: the numbers the behaviours load by, and the build names of the scenes.</summary>
public static class SceneNames
{
    public const int StartupIndex = SceneList.Startup;
    public const int MainMenuIndex = SceneList.MainMenu;
    public const int LevelIndex = SceneList.Level;

    public const string Startup = "Startup";

    /// <summary>The name the splash loads the menu by (names match without regard to letter case).</summary>
    public const string MainMenu = SceneList.MainMenuName;

    public const string Level = "Level";
}
