namespace Skyhaul.Content;

/// <summary>The build's scene list.</summary>
public static class SceneNames
{
    public const int StartupIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LevelIndex = 2;

    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string Level = "Level";
}
