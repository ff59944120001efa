using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Content.Menu;
using Skyhaul.Content.Pilot;
using Skyhaul.Game.Missions;
using Skyhaul.Game.Play;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// How every level opens: the hint panel that holds the game, the opening camera over the level's way, the fifteen
/// picked worlds, and for each level group its briefing panel with the level's caption and voice.
/// </summary>
public static class OpeningBuilder
{
    public const string RootName = "Opening";
    public const string HintPanelName = "HintPanel";
    public const string BriefingsName = "Briefings";

    /// <summary>Builds the opening after the level play controller, so its hold (time scale 0) comes last at the start.</summary>
    public static GamePlayManger Build(SceneContent scene, SceneObject vehicleCamera, IReadOnlyList<List<SceneObject>> groups)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(groups);
        var briefings = scene.Root(BriefingsName);
        for (var i = 0; i < groups.Count && i < LevelOpenings.All.Count; i++)
        {
            Briefing(briefings, LevelOpenings.All[i], groups[i]);
        }

        var root = scene.Root(RootName);
        root.Add<OpenOnlyForALevel>();
        var (hint, buttons) = HintPanel(root);

        var view = root.AddChild("StartViewCam");
        view.Add(new Camera { Priority = 100, FieldOfView = 62f, Far = 4000f });
        view.Add<RouteSweep>();
        view.SetActive(false);
        var skip = SkipButton(view);

        var worlds = root.AddChild("Worlds");
        var levels = new List<SceneObject>();
        for (var i = 0; i < WorldVariants.All.Count; i++)
        {
            var w = worlds.AddChild($"World{i + 1}");
            var look = w.Add(new WorldLook { Priority = 1 });
            WorldVariants.All[i].ApplyTo(look);
            w.SetActive(false);
            levels.Add(w);
        }

        var manager = root.Add(new GamePlayManger { Levels = levels, RccCamera = vehicleCamera, StartViewCam = view, HintMessage = hint });
        foreach (var b in buttons)
        {
            b.Bind(UiBinding.To(manager, nameof(GamePlayManger.HintMessagePanel)));
        }

        skip.Bind(UiBinding.To(manager, nameof(GamePlayManger.SkipOpening)));

        return manager;
    }

    /// <summary>Adds a level's briefing to its group: switched on with the group, it speaks and shows the caption.</summary>
    public static SceneObject Briefing(SceneObject briefings, LevelOpening row, List<SceneObject> group)
    {
        ArgumentNullException.ThrowIfNull(briefings);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(group);
        var o = briefings.AddChild(row.Level);
        o.SetActive(false);
        var canvas = Canvas(o, "Caption", 11, on: false);
        // Under the level's title and goal line: the bottom belongs to the controls, their key hints and the banner.
        var panel = Panel(canvas, "DownImage", Anchor.Top, new Vector2(0, 116), new Vector2(640, 56), Rgba.FromHex(0x0B1320, 190), 14f);
        var text = Label(panel, "Instruction", row.Caption, Anchor.Center, Vector2.Zero, new Vector2(620, 56), 23f, Rgba.White, bold: true);
        var voice = o.Add(new AudioSource());
        o.Add(new InstructionScreen
        {
            DownImageText = canvas,
            Instruction = text,
            LevelAudios = voice,
            First = BriefingClips.FirstList(row),
            Second = BriefingClips.SecondList(),
            Chkpt = CheckpointSound(group) ?? o.AddChild("CheckpointSound").Add(new AudioSource { Clip = new AudioClip("chime", 1f) }),
            youwin = WinSound(group) ?? o.AddChild("WinSound").Add(new AudioSource { Clip = new AudioClip("win", 2.5f) }),
        });
        group.Add(o);
        return o;
    }

    private static (SceneObject Hint, Button[] Buttons) HintPanel(SceneObject root)
    {
        // Above the control canvases and pause panels: nothing behind it takes a tap or a key while it is up.
        var hint = Canvas(root, HintPanelName, 45, on: false);
        var backdrop = hint.AddChild("Backdrop").Add(new Button { Anchor = Anchor.Stretch, Color = Rgba.FromHex(0x0B1320, 150), CornerRadius = 0f, Label = "", Shortcut = Key.Space });
        var card = Panel(hint, "Card", Anchor.Center, Vector2.Zero, new Vector2(800, 470), Card, 24f);
        Panel(card, "Ribbon", Anchor.Top, Vector2.Zero, new Vector2(800, 96), Calm, 24f);
        var title = Label(card, "Title", "", Anchor.Top, new Vector2(0, 18), new Vector2(760, 60), 40f, Rgba.White, bold: true);
        var goal = Label(card, "Goal", "", Anchor.Top, new Vector2(0, 120), new Vector2(720, 120), 27f, Ink);
        var controls = Label(card, "Controls", "", Anchor.Top, new Vector2(0, 250), new Vector2(720, 70), 20f, Rgba.FromHex(0x34495E));
        var start = Button(card, "Start", "Start", Anchor.Bottom, new Vector2(0, -62), new Vector2(320, 64), Good, Key.Enter);
        start.Owner.Add(new PilotPress { Delay = 0f, Opening = true });
        start.Owner.Add<PadPress>();
        Label(card, "StartLine", LevelOpenings.StartLine, Anchor.Bottom, new Vector2(0, -18), new Vector2(760, 32), 19f, Rgba.FromHex(0x5D6D7E));

        // Escape would open the pause panel behind the hint (its routine runs the game for a moment): a button with
        // no action takes the key while the hint is up.
        hint.AddChild("Escape").Add(new Button { Anchor = Anchor.TopLeft, Size = Vector2.Zero, Label = "", Shortcut = Key.Escape });
        hint.Add(new HintText { Title = title, Goal = goal, Controls = controls });
        hint.Add<HintHold>();
        return (hint, [backdrop, start]);
    }

    /// <summary>Shown with the opening camera: the player may tap through it.</summary>
    private static Button SkipButton(SceneObject view)
    {
        var canvas = Canvas(view, "SkipCanvas", 45, on: true);
        var skip = Button(canvas, "Skip", "Skip >", Anchor.TopRight, new Vector2(-24, 110), new Vector2(150, 52), Hud, Key.Enter);
        skip.Owner.Add(new PilotPress { Delay = 0f, Opening = true, ByPilot = false });
        skip.Owner.Add<PadPress>();
        return skip;
    }

    private static AudioSource? WinSound(List<SceneObject> group)
    {
        foreach (var root in group)
        {
            var win = root.GetInChildren<LevelComplete>(includeOff: true)?.a1
                ?? root.GetInChildren<LevelComplete2>(includeOff: true)?.a1
                ?? root.GetInChildren<closeaeoplanedoor>(includeOff: true)?.a1;
            if (win is not null)
            {
                return win;
            }
        }

        return null;
    }

    private static AudioSource? CheckpointSound(List<SceneObject> group)
    {
        foreach (var root in group)
        {
            if (FindNamed(root, "CheckpointSound")?.Get<AudioSource>() is { } s)
            {
                return s;
            }
        }

        return null;
    }

    private static SceneObject? FindNamed(SceneObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Children)
        {
            if (FindNamed(c, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
