/*
 * Assembles the combat level in code: the world, an object that carries the game rules, four enemy
 * spawn points, the heads-up display, the player's plane and two cameras. Definition hands Build
 * to the scene system, and Build reports progress as it goes. The order follows what each part
 * needs: the HUD takes the screens, waves and game manager, the plane takes the health bar and
 * broken glass that the HUD returns, and the chase camera takes the plane. From then on the
 * attached behaviours work through the references given to them here.
 */
using System.Numerics;
using Skyhaul.Content.Combat;
using Skyhaul.Content.Controls;
using Skyhaul.Content.Level;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Combat;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Scenes;

/// <summary>
/// "Dogfight": the player's fighter over the world's city, hills and sea against waves of red fighters that grow by one
/// each time; the heads-up display, pause and game-over screens of the combat layer.
/// </summary>
public static class DogfightScene
{
    public const string Name = "Dogfight";
    public const int Index = 3;

    /// <summary>
    /// The battle centre object, the waves, the circle of spawn points and the turn-back warning
    /// share this point, so they move together with it. PlayerStart is set on its own: it lies
    /// about 814 m away, inside the warning's 1500 m, which needs checking again if either point
    /// moves.
    /// </summary>
    public static readonly Vector3 Center = new(0f, 320f, 150f);
    public static readonly Vector3 PlayerStart = new(-150f, 300f, -650f);

    public static readonly Rgba PlayerPaint = Rgba.FromHex(0x5D8AA8);
    public static readonly Rgba PlayerTrim = Rgba.FromHex(0xF1C40F);

    /// <summary>
    /// Build goes in as a method and, being an iterator, runs no line until its sequence is
    /// enumerated, so reading this property makes no objects.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Index, Name, Build);

    private static IEnumerable<float> Build(SceneContent scene)
    {
        var world = scene.Add(new SceneObject(WorldBuilder.RootName));
        foreach (var done in WorldBuilder.Build(world))
        {
            // The world has the first 85 percent of the progress: a step of 0.5 is passed on as
            // 0.425. The rest of the level is built in one go before the final 1, so the caller
            // never gets control while the parts are half wired.
            yield return done * 0.85f;
        }

        var director = scene.Root("GameManager");
        var game = director.Add<GameManager>();
        // The relay's ScoreKeeper is the very object it sits on, the one with the GameManager.
        // Moving the GameManager elsewhere calls for a look at this reference too.
        var relay = director.Add(new CombatRelay { ScoreKeeper = director });
        _ = relay;
        director.Add<MouseLock>();
        var view = director.Add<FlightView>();
        var screens = director.Add(new GameUI
        {
            skin = new GuiSkin { FontSize = 30, TextColor = Rgba.White, ButtonColor = Rgba.FromHex(0x1F3A5F) },
            Logo = new GuiPicture("dogfight_logo", 360, 120),
        });

        var center = scene.Root("BattleCenter");
        center.Transform.LocalPosition = Center;
        center.Add<BattleCenter>();
        var waves = director.Add(new EnemyWaves { EnemyTemplate = scene.Templates.Get(CombatTemplates.Enemy), Center = Center, FirstWave = 2, Growth = 1, MaxWave = 7, Breather = 4f });
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns on a 900 m circle, shifted 0.4 rad (about 23 degrees) off the axes,
            // each point 30 m higher than the last. The first lands near (350, 380, 979): 900 sin
            // 0.4 is 350, and 900 cos 0.4 is 829 on top of the centre's 150. A fifth point would
            // come round to stand straight above the first.
            var angle = (i * MathF.PI / 2f) + 0.4f;
            var point = scene.Root($"Spawner{i + 1}");
            point.Transform.LocalPosition = Center + new Vector3(MathF.Sin(angle) * 900f, 60f + (i * 30f), MathF.Cos(angle) * 900f);
            point.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.FromHex(0xFF0000) });
            point.Add<Spawner>();
            waves.SpawnPoints.Add(point);
        }

        var hud = BuildHud(scene, screens, waves, game);
        var player = BuildPlayer(scene, hud);

        var chase = scene.Root("ChaseCamera");
        // Behind and above a plane that starts unturned, facing +Z. The offset is close to the
        // Distance and Height the follower is given, so the view has little to catch up at the
        // start.
        chase.Transform.LocalPosition = PlayerStart + new Vector3(0, 6, -26);
        chase.Add(new Camera { FieldOfView = 65f, Far = 3000f, Priority = 5 });
        chase.Add(new PlaneFollowCamera { Target = player, Distance = 24f, Height = 6f, Smoothing = 5f });
        view.Cameras.Add(chase);
        yield return 1f;
    }

    private static SceneObject BuildPlayer(SceneContent scene, (Slider Health, SceneObject Glass) hud)
    {
        var templates = scene.Templates;
        var plane = scene.Root("PlayerPlane");
        plane.Tag = CombatRelay.PlayerTag;
        plane.Transform.LocalPosition = PlayerStart;
        CombatTemplates.AddBody(plane, generous: false);
        CombatPlaneModel.Build(plane, PlayerPaint, PlayerTrim);
        // Loops once played but does not start by itself; the DamageManager below receives it as
        // its fire particle.
        var smoke = plane.AddChild("Smoke", new Vector3(0, 0.5f, -3f)).Add(new ParticleEmitter { Kind = ParticleKind.Smoke, Looping = true, PlayOnAwake = false, Size = 1.6f });

        plane.Add(new FlightSystem { Speed = 70f, MinSpeed = 40f, MaxSpeed = 115f });
        var sounds = plane.AddChild("Sounds");
        sounds.Add(new AudioSource { Clip = Sounds.Engine, Loop = true, PlayOnAwake = true, Volume = 0.45f });
        var gunSound = sounds.AddChild("Gun").Add(new AudioSource { Clip = CombatTemplates.Gun, Volume = 0.5f });
        plane.Add(new WeaponController { TargetTag = CombatRelay.EnemyTag, PlayerInput = true, FireSound = gunSound });
        CombatTemplates.AddGun(plane, "icon_gun", damage: 20, unlimited: false, templates);
        var launcher = plane.AddChild("Missiles", new Vector3(0, -1f, 1f));
        // Starts full, so Ammo and AmmoMax change together. At a steady 90 m/s the 1600 m range is
        // nearly 18 seconds of flight.
        launcher.Add(new Weapon
        {
            Kind = WeaponKind.HomingMissile,
            DisplayName = "Missiles",
            Icon = "icon_missile",
            Ammo = 4,
            AmmoMax = 4,
            ReloadTime = 6f,
            Damage = 100,
            Cooldown = 0.6f,
            ProjectileSpeed = 90f,
            Range = 1600f,
            TurnRate = 110f,
            LockAngle = 30f,
            HitEffect = templates.Get(CombatTemplates.Burst),
        });

        plane.Add(new DamageManager
        {
            HP = 100,
            HitSound = [CombatTemplates.Hit],
            Effect = templates.Get(CombatTemplates.Wreck),
            OnFireParticle = smoke,
            playerHealth = hud.Health,
            brokenGlass = hud.Glass,
        });
        plane.Add<PlayerController>();
        // The near plane is pulled in to 0.1 so that parts close to the pilot's eye are not cut
        // away. Its priority equals the chase camera's, so priority alone does not choose between
        // the two views.
        var cockpit = plane.AddChild("CockpitCamera", new Vector3(0, 1.4f, 1.6f)).Add(new Camera { FieldOfView = 72f, Near = 0.1f, Far = 3000f, Priority = 5 });
        var indicator = plane.Add<CockpitIndicator>();
        indicator.CockpitCameras.Add(cockpit);
        plane.Add<PlayerManager>();
        plane.Add<Plane_Player>();
        plane.Add<FlightOnDead>();
        return plane;
    }

    /// <summary>
    /// Returns the two pieces the player's DamageManager needs. The other links are made in here:
    /// the banner gets the waves, the game manager gets the tally's number, and the mode switches
    /// get the screens.
    /// </summary>
    private static (Slider Health, SceneObject Glass) BuildHud(SceneContent scene, GameUI screens, EnemyWaves waves, GameManager game)
    {
        var canvas = MenuUi.Canvas(scene, "CombatCanvas", 0);
        var glass = canvas.AddChild("BrokenGlass");
        glass.Add(new Image { Anchor = Anchor.Stretch, Texture = "broken_glass", Color = new Rgba(255, 255, 255, 235) });

        var bar = MenuUi.Panel(canvas, "HealthPanel", Anchor.Top, new Vector2(0, 18), new Vector2(340, 44), MenuPalette.Night.WithAlpha(150), radius: 10f);
        MenuUi.Text(bar, "Label", "HEALTH", Anchor.Left, new Vector2(12, 0), new Vector2(90, 24), 18, MenuPalette.Ink, TextAlign.Left, bold: true);
        // A display, not a control: it takes no input and its handle is fully transparent. It runs
        // from 0 to 1 while the plane's HP is 100, so it holds a share of health and not hit
        // points.
        var health = bar.AddChild("Health").Add(new Slider
        {
            Anchor = Anchor.Left,
            Offset = new Vector2(100, 0),
            Size = new Vector2(226, 16),
            MinValue = 0f,
            MaxValue = 1f,
            Value = 1f,
            Interactable = false,
            Color = Rgba.FromHex(0x5B1A1A),
            FillColor = Rgba.FromHex(0x2ECC71),
            HandleColor = new Rgba(0, 0, 0, 0),
        });

        // The wave banner and the opening hint show only while playing, not over the pause and game-over screens.
        var inPlay = MenuUi.Group(canvas, "InPlay");
        // The switch sits on the canvas and not on the group it shows, so it is still on when that
        // group is off. The same holds for the other ShowInMode switches below.
        canvas.Add(new ShowInMode { Screens = screens, Group = inPlay, Mode = 0 });
        var banner = MenuUi.Text(inPlay, "WaveBanner", "WAVE 1", Anchor.Top, new Vector2(0, 150), new Vector2(800, 60), 44, MenuPalette.Accent, bold: true);
        var hint = MenuUi.Panel(inPlay, "Hint", Anchor.Bottom, new Vector2(0, -70), new Vector2(900, 64), MenuPalette.Night.WithAlpha(170), radius: 12f);
        BoundKeysText.Follow(MenuUi.Text(hint, "Line1", "", Anchor.Top, new Vector2(0, 6), new Vector2(880, 26), 19, MenuPalette.Ink), "Shoot down the red fighters. Fly with {SteerLeft} {SteerRight} {Forward} {Backward} or the arrows, throttle {ThrottleUp} / {ThrottleDown}.");
        // Names in braces stand for bound keys; Ctrl, Tab, Esc and the mouse buttons are plain
        // words, to be edited here if those controls change.
        BoundKeysText.Follow(MenuUi.Text(hint, "Line2", "", Anchor.Bottom, new Vector2(0, -6), new Vector2(880, 26), 19, MenuPalette.Muted), "Fire: {Fire}, Ctrl or the mouse. Tab or right mouse: missiles. {Camera}: cockpit view. Esc: pause.");
        canvas.Add(new WaveBanner { Waves = waves, Banner = banner, Hint = hint });
        var turnBack = MenuUi.Text(inPlay, "TurnBack", "TURN BACK: THE FIGHT IS BEHIND YOU", Anchor.Top, new Vector2(0, 220), new Vector2(900, 44), 30, Rgba.FromHex(0xFF6B5B), bold: true);
        // The radius has to stay well beyond the 900 m spawn circle, or chasing a new enemy would
        // bring up the warning.
        canvas.Add(new ArenaWarning { Warning = turnBack.Owner, Center = Center, Radius = 1500f });

        // The pause and game-over screens are drawn over a dimmed view, so that their words stand clear of the fight.
        for (var mode = 1; mode <= 2; mode++)
        {
            // Mode 1 is game over and mode 2 is pause. Each cover starts switched off, so play
            // does not open under a dimmed view.
            var dim = MenuUi.Cover(canvas, mode == 1 ? "GameOverDim" : "PauseDim", MenuPalette.Night.WithAlpha(120));
            dim.SetActive(false);
            canvas.Add(new ShowInMode { Screens = screens, Group = dim, Mode = mode });
        }

        var tally = MenuUi.Panel(canvas, "GameOverTally", Anchor.Center, new Vector2(0, 210), new Vector2(360, 48), MenuPalette.Night.WithAlpha(190), radius: 10f);
        MenuUi.Text(tally, "Label", "FIGHTERS SHOT DOWN", Anchor.Left, new Vector2(16, 0), new Vector2(260, 30), 20, MenuPalette.Ink, TextAlign.Left, bold: true);
        game.gOverKills = MenuUi.Text(tally, "Count", "0", Anchor.Right, new Vector2(-16, 0), new Vector2(70, 30), 26, MenuPalette.Accent, TextAlign.Right, bold: true);
        tally.SetActive(false);
        canvas.Add(new ShowInMode { Screens = screens, Group = tally, Mode = 1 });
        return (health, glass);
    }
}
