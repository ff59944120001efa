/*
 * Assembles the level scene in dependency order: screens and traffic first, then the cameras, then
 * the small plane and the level groups that share them through LevelParts. The sixteen groups go
 * to one Gameplay behaviour, which the pause and result buttons are then bound to. Audio and the
 * opening come last because both work on the finished group lists. A group's place in the array
 * ties it to its Gameplay field, its radio object's name and its row in LevelOpenings.
 */
using System.Numerics;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Game.Play;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>Everything of the level scene beyond the world: the shared screens, the cameras, the sixteen level groups and their controller.</summary>
public static class LevelSceneBuilder
{
    public const string GameplayName = "Gameplay";

    public static void Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = LevelUiBuilder.Build(scene);
        CityTraffic.Build(scene);

        // An overview of the home airport, seen when no level camera is on.
        var view = scene.Root("OverviewCamera");
        view.Transform.LocalPosition = new Vector3(-1000f, 120f, -620f);
        view.Transform.LookAt(new Vector3(-500f, 0f, -300f));
        // Priority -10 lies below the 5 and 6 of the follow cameras, so this view gives way as
        // soon as one of them is on.
        view.Add(new Camera { Priority = -10, FieldOfView = 60f });

        var rccam = scene.Root("RCCCamera");
        rccam.Add(new Camera { Priority = 5, FieldOfView = 65f });
        rccam.Add(new VehicleFollowCamera());
        // Both follow cameras start off, which leaves the overview showing until a level or the
        // opening switches one on.
        rccam.SetActive(false);
        var bikecam = scene.Root("BikeCamera");
        // Above the vehicle camera: the opening switches that on in every level, also where the bike is ridden.
        bikecam.Add(new Camera { Priority = 6, FieldOfView = 65f });
        bikecam.Add(new BikeFollowCamera());
        bikecam.SetActive(false);
        // The gauges need the follow cameras, so this waits until both exist; a missing gauge set
        // would throw here.
        ui.CarGauges!.Camera = rccam.Get<VehicleFollowCamera>();
        ui.BikeGauges!.Camera = bikecam.Get<BikeFollowCamera>();

        var levels = scene.Root("Levels");
        // The small plane is built once, before the levels, so that they can all refer to the same
        // object.
        var parts = new LevelParts(scene, levels, ui, rccam, bikecam, SmallPlaneRig.Build(levels, scene, ui));
        var smallPlane = parts.SmallPlane;
        // Careers take 0 to 9, challenges 10 to 13 and free modes 14 and 15.
        // LevelOpenings.ForSelection computes the same index: challenge 2 gives 9 + 2 = 11, free 1
        // gives 13 + 1 = 14. Reordering the entries here would show the wrong hint for a level.
        var groups = new List<SceneObject>[16];
        // Career 1 returns a result with a single root, so it is wrapped in a list to match the
        // other groups.
        groups[0] = [Career1.Build(levels, scene, ui).Root];
        groups[1] = Career2.Build(parts);
        groups[2] = Career3.Build(parts);
        groups[3] = Career4.Build(parts);
        groups[4] = Career5.Build(parts);
        groups[5] = Career6.Build(parts);
        groups[6] = Career7.Build(parts);
        groups[7] = Career8.Build(parts);
        groups[8] = Career9.Build(parts);
        groups[9] = Career10.Build(parts);
        groups[10] = Challenge1.Build(parts);
        groups[11] = Challenge2.Build(parts);
        groups[12] = Challenge3.Build(parts);
        groups[13] = Challenge4.Build(parts);
        groups[14] = Free1.Build(parts);
        groups[15] = Free2.Build(parts);

        // Index n goes to field level n + 1, so groups[10], the first challenge, becomes level11.
        var gameplay = scene.Root(GameplayName).Add(new Gameplay
        {
            level1 = groups[0],
            level2 = groups[1],
            level3 = groups[2],
            level4 = groups[3],
            level5 = groups[4],
            level6 = groups[5],
            level7 = groups[6],
            level8 = groups[7],
            level9 = groups[8],
            level10 = groups[9],
            level11 = groups[10],
            level12 = groups[11],
            level13 = groups[12],
            level14 = groups[13],
            level15 = groups[14],
            level16 = groups[15],
            canvases = [.. ui.ControlCanvases],
            pausepannel = [.. ui.PausePanels],
            rccam = rccam,
            bikecam = bikecam,
            minimapcanvas = ui.Minimap,
            smallplane = smallPlane,
            loading = ui.Loading,
            loading2 = ui.Loading2,
        });
        Bind(ui, gameplay);
        // Audio appends radio objects to the plane groups, so the opening after it receives lists
        // that already contain them.
        LevelAudioBuilder.Build(scene, ui, groups);
        Opening.OpeningBuilder.Build(scene, rccam, groups);
    }

    /// <summary>Every panel button and pause button calls the level play controller.</summary>
    private static void Bind(LevelUi ui, Gameplay gameplay)
    {
        foreach (var b in ui.PauseButtons)
        {
            // Binding goes by method name; nameof makes a rename in Gameplay carry through or fail
            // to compile.
            b.Bind(UiBinding.To(gameplay, nameof(Gameplay.pause)));
        }

        foreach (var p in ui.PauseButtonsByPanel)
        {
            p.Resume.Bind(UiBinding.To(gameplay, nameof(Gameplay.Resume)));
            p.Restart.Bind(UiBinding.To(gameplay, nameof(Gameplay.restart)));
            p.Home.Bind(UiBinding.To(gameplay, nameof(Gameplay.Home)));
        }

        foreach (var r in new[] { ui.Win, ui.Fail, ui.TimeOver })
        {
            // Next is optional: a result panel without that button skips the binding, while
            // Restart and Home must exist.
            r.Next?.Bind(UiBinding.To(gameplay, nameof(Gameplay.Next)));
            r.Restart.Bind(UiBinding.To(gameplay, nameof(Gameplay.restart)));
            r.Home.Bind(UiBinding.To(gameplay, nameof(Gameplay.Home)));
        }
    }

    public static SceneObject LevelSwitch(SceneObject levels, string name, SceneObject controls) => LevelRoot.Add(levels, name, controls);
}
