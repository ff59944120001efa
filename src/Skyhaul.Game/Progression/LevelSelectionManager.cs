using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>The fifteen-button level picker: a button records its number and reloads the main menu.</summary>
public class LevelSelectionManager : Behaviour
{
    /// <summary>Level last chosen in the picker, 1 to 15; 0 = none. Lives for the whole process, never stored.</summary>
    public static int LevelStatus;

    protected override void OnStarted() => RequireEngine().Time.Scale = 1f;

    public void Level_1() => Pick(1);

    public void Level_2() => Pick(2);

    public void Level_3() => Pick(3);

    public void Level_4() => Pick(4);

    public void Level_5() => Pick(5);

    public void Level_6() => Pick(6);

    public void Level_7() => Pick(7);

    public void Level_8() => Pick(8);

    public void Level_9() => Pick(9);

    public void Level_10() => Pick(10);

    public void Level_11() => Pick(11);

    public void Level_12() => Pick(12);

    public void Level_13() => Pick(13);

    public void Level_14() => Pick(14);

    public void Level_15() => Pick(15);

    private void Pick(int level)
    {
        LevelStatus = level;
        RequireEngine().Scenes.Load(SceneList.MainMenu);
    }

    /// <summary>Loads the main menu; nothing in the game calls it, the scene may by name.</summary>
    private void LoadLevel() => RequireEngine().Scenes.Load(SceneList.MainMenu);
}
