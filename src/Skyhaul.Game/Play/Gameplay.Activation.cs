/*
 * Turns the launch selection into a set-up level. OnStarted calls RunActivationTable, which tests
 * the rows of LevelActivationTable and hands each match to Activate. Activate switches the groups,
 * then aims a camera, enables a checkpoint run and sends the start event as the row asks. A
 * missing scene entry throws midway, and the steps already taken stay in place.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

public partial class Gameplay
{
    private void RunActivationTable()
    {
        // The loop does not stop at a match, so running a single row rests on the selection
        // numbers: levelnum 2 together with freelevelnum 1 would activate groups 2 and 15.
        foreach (var row in LevelActivationTable.Rows)
        {
            if (LevelActivationTable.Holds(row))
            {
                Activate(row);
            }
        }
    }

    private void Activate(LevelActivation row)
    {
        var (group, name) = Group(row.Group);
        if (row.Level4 == Level4Step.OffBefore)
        {
            SwitchGroup(level4, false, nameof(level4));
        }

        SwitchGroup(group, true, name);
        if (row.Level4 == Level4Step.OffAfter)
        {
            SwitchGroup(level4, false, nameof(level4));
        }

        if (row.MinimapOff)
        {
            SceneRef.Need(minimapcanvas).SetActive(false);
        }

        // CameraEntry defaults to 0, the group's first object; career 8 follows entry 3, so level8
        // needs at least four entries.
        if (row.Camera == CameraKind.Vehicle)
        {
            VehicleCamera(Entry(group, row.CameraEntry, name), row.Distance, row.Height);
        }
        else if (row.Camera == CameraKind.Bike)
        {
            BikeCamera(Entry(group, row.CameraEntry, name));
        }

        if (row.Run == SmallPlaneRun.Challenge)
        {
            EnableOnSmallPlane<checkpointsclear>();
        }
        else if (row.Run == SmallPlaneRun.Free)
        {
            EnableOnSmallPlane<freemodecheckpoint>();
        }

        if (row.StartEvent is { } started)
        {
            GameAnalytics.Send(AnalyticsForm.B, started);
        }
    }

    /// <summary>
    /// The field name travels with the list so that SwitchGroup and Entry can name it when they
    /// throw.
    /// </summary>
    private (List<SceneObject> Group, string Name) Group(int n) => n switch
    {
        1 => (level1, nameof(level1)),
        2 => (level2, nameof(level2)),
        3 => (level3, nameof(level3)),
        4 => (level4, nameof(level4)),
        5 => (level5, nameof(level5)),
        6 => (level6, nameof(level6)),
        7 => (level7, nameof(level7)),
        8 => (level8, nameof(level8)),
        9 => (level9, nameof(level9)),
        10 => (level10, nameof(level10)),
        11 => (level11, nameof(level11)),
        12 => (level12, nameof(level12)),
        13 => (level13, nameof(level13)),
        14 => (level14, nameof(level14)),
        15 => (level15, nameof(level15)),
        16 => (level16, nameof(level16)),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "The level groups are numbered 1 to 16."),
    };

    /// <summary>
    /// Enables just the requested run; the other keeps its scene state.
    /// </summary>
    private void EnableOnSmallPlane<T>()
        where T : Behaviour
    {
        var plane = SceneRef.Need(smallplane);
        var run = plane.Get<T>() ?? throw new InvalidOperationException($"{plane.Path} has no {typeof(T).Name} to enable.");
        run.Enabled = true;
    }
}
