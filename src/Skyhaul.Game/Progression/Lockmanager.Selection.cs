namespace Skyhaul.Game.Progression;

/// <summary>The launch selection: which mode and level the menus chose, read by the level scene. Never stored.</summary>
public partial class Lockmanager
{
    /// <summary>Career level to play, 1 to 10; 0 = none.</summary>
    public static int levelnum;

    /// <summary>Challenge level to play, 1 to 4; 0 = none.</summary>
    public static int challangelevenum;

    /// <summary>Free-mode level to play, 1 or 2; 0 = none.</summary>
    public static int freelevelnum;

    /// <summary>Mode last chosen: 1 career, 2 challenge, 3 free mode; 0 = none yet.</summary>
    public static int modeselected;

    internal static void ResetSelection()
    {
        levelnum = 0;
        challangelevenum = 0;
        freelevelnum = 0;
        modeselected = 0;
    }
}
