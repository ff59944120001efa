/*
 * Gives the level tests a small game on a headless host. Start and StartWithEvents create the rig,
 * and Open then stores the selection in the static Lockmanager fields, loads scene 2 and runs one
 * frame. Build runs anew for each load of that scene, so objects fetched before a load belong to
 * the old one; the properties look theirs up on each read for that reason. The caller owns the
 * rig, and disposing it disposes the host.
 */
using Skyhaul.Content.Templates;
using Skyhaul.Game.Missions;
using Skyhaul.Game.Play;
using Skyhaul.Game.Progression;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using Skyhaul.Tests.Missions;

namespace Skyhaul.Tests.Play;

/// <summary>
/// A small level scene (scene 2) holding the level play controller, sixteen groups of three objects, the control
/// canvases with their pause panels, cameras, minimap, small plane and loading overlays; scene 1 is a bare menu.
/// The groups start off except <c>level4</c>, which the scene has on.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    /// <summary>
    /// Members are numbered 0 to 3. Career 8 points its camera at entry 3, so a smaller size would
    /// leave that level without its target.
    /// </summary>
    public const int GroupSize = 4;

    private LevelRig(bool level4OnInScene)
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        AdsControllerTemplate.Register(e.Templates);
        e.Scenes.Register(new SceneDefinition(1, "MainMenu", c => c.Root("Menu")));
        // The lambda keeps level4OnInScene, so a restarted level is built with the same initial
        // state as the first.
        e.Scenes.Register(new SceneDefinition(2, "Level", c => Build(c, level4OnInScene)));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// Throws when no controller is in the running scene, as in the menu, so a test that reads it
    /// too late fails with a clear message.
    /// </summary>
    public Gameplay Gameplay => Engine.FindBehaviour<Gameplay>() ?? throw new InvalidOperationException("No level scene.");

    public SceneObject Minimap => Find("Minimap");

    public SceneObject SmallPlane => Find("SmallPlane");

    public FollowCamera VehicleCamera => Find("RccCamera").Get<FollowCamera>()!;

    public FollowCamera BikeCamera => Find("BikeCamera").Get<FollowCamera>()!;

    /// <summary>
    /// Null unless the rig came from StartWithEvents.
    /// </summary>
    public EventProbe? Events { get; private set; }

    /// <summary>The level scene with the given selection, started (one frame run).</summary>
    public static LevelRig Start(int career = 0, int challenge = 0, int free = 0, int mode = 0, bool level4OnInScene = true)
    {
        var rig = new LevelRig(level4OnInScene);
        rig.Open(career, challenge, free, mode);
        return rig;
    }

    /// <summary>As <see cref="Start"/>, with an enabled analytics handler that lives across the loads.</summary>
    public static async Task<LevelRig> StartWithEvents(int career = 0, int challenge = 0, int free = 0, int mode = 0)
    {
        var rig = new LevelRig(level4OnInScene: true);
        // Must come before Open, whose frame already sends the level's start event.
        rig.Events = await EventProbe.Enable(rig.Host);
        rig.Open(career, challenge, free, mode);
        return rig;
    }

    private void Open(int career, int challenge, int free, int mode)
    {
        var rig = this;
        // All four numbers are written, zeros included. The fields are static and outlive a rig,
        // so a number left by an earlier test could otherwise select another level.
        Lockmanager.levelnum = career;
        Lockmanager.challangelevenum = challenge;
        Lockmanager.freelevelnum = free;
        Lockmanager.modeselected = mode;
        // Builds the scene on the spot, where Scenes.Load waits for the end of a frame. The
        // zero-length step then starts it without moving the clock, so tests time their steps from
        // 0.
        rig.Engine.Scenes.LoadImmediately(2);
        rig.Host.Step(0);
    }

    public SceneObject Find(string path) => Engine.FindByPath(path) ?? throw new InvalidOperationException($"No {path}.");

    /// <summary>Entry <paramref name="i"/> of group <paramref name="n"/> (1 to 16).</summary>
    public SceneObject Member(int n, int i) => Find($"Groups/level{n}/{i}");

    /// <summary>
    /// Requires all four members to be on; GroupOff likewise requires all four to be off. A mixed
    /// group is neither, so one is not the negation of the other.
    /// </summary>
    public bool GroupOn(int n) => Enumerable.Range(0, GroupSize).All(i => Member(n, i).ActiveSelf);

    public bool GroupOff(int n) => Enumerable.Range(0, GroupSize).All(i => !Member(n, i).ActiveSelf);

    public SceneObject Canvas(int i) => Find($"Canvases/Canvas{i}");

    public SceneObject PausePanel(int i) => Find($"Canvases/Canvas{i}Pause");

    public string? CurrentScene => Engine.Scenes.Current?.Name;

    public void Dispose() => Host.Dispose();

    private static void Build(SceneContent c, bool level4On)
    {
        var controller = c.Root("Gameplay").Add<Gameplay>();
        var groups = c.Root("Groups");
        for (var n = 1; n <= 16; n++)
        {
            var holder = groups.AddChild($"level{n}");
            // This is the controller's own list, not a copy, so adding members below fills its
            // field.
            var list = GroupField(controller, n);
            for (var i = 0; i < GroupSize; i++)
            {
                var member = holder.AddChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                member.SetActive(n == 4 && level4On);
                list.Add(member);
            }
        }

        // One object shared by career 4 and career 8.
        var shared = groups.AddChild("Shared");
        // Starts in the same state as level4. It becomes the fifth entry of both lists and hangs
        // directly under Groups, so Member, GroupOn and GroupOff do not see it.
        shared.SetActive(level4On);
        controller.level4.Add(shared);
        controller.level8.Add(shared);

        var canvasRoot = c.Root("Canvases");
        for (var i = 0; i < 4; i++)
        {
            var canvas = canvasRoot.AddChild($"Canvas{i}");
            canvas.Add<Canvas>();
            canvas.SetActive(i == 0);
            // The panel sits beside its canvas, not under it, and the two lists are filled in the
            // same pass so that index i means the same pair in both.
            var panel = canvasRoot.AddChild($"Canvas{i}Pause");
            panel.SetActive(false);
            controller.canvases.Add(canvas);
            controller.pausepannel.Add(panel);
        }

        controller.rccam = c.Root("RccCamera");
        // No target is set, so a test can tell a camera that was assigned from one left alone.
        controller.rccam.Add<VehicleFollowCamera>();
        controller.bikecam = c.Root("BikeCamera");
        controller.bikecam.Add<BikeFollowCamera>();
        controller.minimapcanvas = c.Root("Minimap");
        controller.loading = Off(c.Root("Loading"));
        controller.loading2 = Off(c.Root("Loading2"));

        var plane = c.Root("SmallPlane");
        var hud = plane.AddChild("Hud");
        hud.Add<Canvas>();
        var clock = hud.AddChild("Clock").Add<Text>();
        var challengeRun = plane.Add<checkpointsclear>();
        // Both runs sit disabled on the same object and share one clock text, so the controller
        // has to enable the one that the level needs.
        challengeRun.Enabled = false;
        challengeRun.Timer = clock;
        challengeRun.LevelComplete = Off(plane.AddChild("Win"));
        challengeRun.LeveFail = Off(plane.AddChild("Fail"));
        var freeRun = plane.Add<freemodecheckpoint>();
        freeRun.Enabled = false;
        freeRun.Timer = clock;
        freeRun.TimeOver = Off(plane.AddChild("TimeOver"));
        controller.smallplane = plane;
    }

    /// <summary>
    /// Groups 1 to 10 are career levels, 11 to 14 challenges and 15 and 16 free mode. The last arm
    /// takes whatever number is left, which is 16 alone as Build counts from 1 to 16.
    /// </summary>
    private static List<SceneObject> GroupField(Gameplay g, int n) => n switch
    {
        1 => g.level1,
        2 => g.level2,
        3 => g.level3,
        4 => g.level4,
        5 => g.level5,
        6 => g.level6,
        7 => g.level7,
        8 => g.level8,
        9 => g.level9,
        10 => g.level10,
        11 => g.level11,
        12 => g.level12,
        13 => g.level13,
        14 => g.level14,
        15 => g.level15,
        _ => g.level16,
    };

    /// <summary>
    /// Hands the object back so that it can be switched off inside an assignment.
    /// </summary>
    private static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
