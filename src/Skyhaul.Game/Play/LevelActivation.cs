namespace Skyhaul.Game.Play;

/// <summary>Which of the three launch-selection numbers a row of the activation table tests.</summary>
public enum LevelKind
{
    Career,
    Challenge,
    Free,
}

/// <summary>What a row does with career level 4's group, which holds content other levels must not see.</summary>
public enum Level4Step
{
    /// <summary>Left as the scene has it.</summary>
    Keep,

    /// <summary>Switched off after the row's own group is on.</summary>
    OffAfter,

    /// <summary>Switched off before the row's own group comes on, so an object the two share ends up on.</summary>
    OffBefore,
}

/// <summary>Which chase camera a row points into its group.</summary>
public enum CameraKind
{
    None,
    Vehicle,
    Bike,
}

/// <summary>Which of the small plane's checkpoint runs a row enables.</summary>
public enum SmallPlaneRun
{
    None,
    Challenge,
    Free,
}

/// <summary>
/// One row of the level scene's activation table: the level it tests for and the steps it takes, in this order:
/// level 4 off (before), the group on, level 4 off (after), minimap off, camera, small-plane run, start event.
/// </summary>
/// <param name="Group">The level group switched on, 1 to 16.</param>
/// <param name="CameraEntry">The entry of the group the camera follows.</param>
/// <param name="StartEvent">Sent when the row runs; career rows send theirs after the table, by the launch mode.</param>
public sealed record LevelActivation(
    LevelKind Kind,
    int Number,
    int Group,
    Level4Step Level4 = Level4Step.OffAfter,
    CameraKind Camera = CameraKind.None,
    int CameraEntry = 0,
    float Distance = 0f,
    float Height = 0f,
    bool MinimapOff = false,
    SmallPlaneRun Run = SmallPlaneRun.None,
    string? StartEvent = null);
