/*
 * Builds a small combat scene in code on a headless host, so that a test can drive input and
 * frames and read back the state of the plane, the GUI and the log. The constructor assembles the
 * objects while they are still detached, adds them to the engine as roots and runs one step of
 * zero length. A test then sets input or calls a component, calls Frame, and reads the exposed
 * components or the drawn labels and buttons. Disposing the rig disposes the host, so tests hold
 * it in a using declaration.
 */
using System.Numerics;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Combat;

/// <summary>
/// A small fight on a bare engine: the player's plane (flight system, a gun, damage model, player controller),
/// the score keeper, the HUD, a flight view and a mouse lock; a scene "MainMenu" to go back to.
/// </summary>
internal sealed class CombatRig : IDisposable
{
    public CombatRig(int gunAmmo = 50, float reload = 4f)
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        CombatSetup.Install(e);
        e.Scenes.Register(new SceneDefinition(1, "MainMenu", s => s.Root("Menu")));

        Plane = new SceneObject("PlayerPlane") { Tag = "Player" };
        Plane.Transform.LocalPosition = new Vector3(0, 300, 0);
        Flight = Plane.Add<FlightSystem>();
        Weapons = Plane.Add(new WeaponController { PlayerInput = true });
        // The gun starts full because the ammunition and its maximum get the same value. With a
        // burst of one, a launch takes the default 50 rounds to 49.
        Gun = Plane.AddChild("Gun").Add(new Weapon { Icon = "gun", Ammo = gunAmmo, AmmoMax = gunAmmo, ReloadTime = reload, BurstCount = 1 });
        Damage = Plane.Add(new DamageManager { HitSound = [] });
        var ui = new SceneObject("Hud");
        ui.Add<Canvas>();
        Damage.playerHealth = ui.AddChild("Health").Add(new Slider { Value = 1f });
        Player = Plane.Add<PlayerController>();
        Cockpit = Plane.AddChild("Cockpit").Add(new Camera());
        Indicator = Plane.Add<CockpitIndicator>();
        Indicator.CockpitCameras.Add(Cockpit);
        Manager = Plane.Add<PlayerManager>();

        var director = new SceneObject("GameManager");
        Game = director.Add<GameManager>();
        Ui = director.Add(new GameUI { Logo = new GuiPicture("logo", 200, 100) });
        Relay = director.Add(new CombatRelay { ScoreKeeper = director });
        Mouse = director.Add<MouseLock>();
        var chase = new SceneObject("ChaseCamera");
        chase.Add(new Camera());
        View = director.Add<FlightView>();
        // Only the chase camera is listed by hand. By the time the constructor returns the view
        // also holds the cockpit camera, at index 1.
        View.Cameras.Add(chase);

        e.AddRoot(chase);
        e.AddRoot(director);
        e.AddRoot(ui);
        e.AddRoot(Plane);
        // No time passes in this step, so a reload or a flight measured by a test starts from
        // zero.
        Host.Step(0);
    }

    public HeadlessHost Host { get; }

    public SceneObject Plane { get; }

    public FlightSystem Flight { get; }

    public WeaponController Weapons { get; }

    public Weapon Gun { get; }

    public DamageManager Damage { get; }

    public PlayerController Player { get; }

    public Camera Cockpit { get; }

    public CockpitIndicator Indicator { get; }

    public PlayerManager Manager { get; }

    public GameManager Game { get; }

    public GameUI Ui { get; }

    public CombatRelay Relay { get; }

    public MouseLock Mouse { get; }

    public FlightView View { get; }

    /// <summary>
    /// Input has to be set before this call to be read in the frame it runs.
    /// </summary>
    public void Frame() => Host.Step(1.0 / 60.0);

    /// <summary>The labels the last GUI pass drew.</summary>
    public List<string> Labels => [.. Host.Engine.Gui.LastFrame.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text!)];

    /// <summary>
    /// Captions are compared as drawn, so one that carries a state, such as "Gyroscope True",
    /// changes when the state does.
    /// </summary>
    public List<string> Buttons => [.. Host.Engine.Gui.LastFrame.Where(c => c.Kind == GuiCommandKind.Button).Select(c => c.Text!)];

    public void Dispose() => Host.Dispose();
}
