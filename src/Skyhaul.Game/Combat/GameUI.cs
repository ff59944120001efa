/*
 * Draws the fight's screens each GUI pass from one number, Mode, which this class,
 * GameManager.GameOver or other code may set. The start looks up the score keeper, the player's
 * plane, its weapons and the mouse lock; each pass then applies the skin and runs the one screen
 * method that Mode picks. The playing screen switches the player's controls on and the other two
 * switch them off, so control of the plane follows the screen shown. Pausing also stops engine
 * time, and both ways out of it must start time again. Numbers go through CachedLabel so that an
 * unchanged value builds no new string.
 */
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Combat;

/// <summary>
/// The fight's screens, drawn with the immediate-mode GUI: the heads-up display while playing (Mode 0), the game-over
/// screen (Mode 1) and the pause screen (Mode 2, the game stopped behind it).
/// </summary>
public sealed class GameUI : Behaviour
{
    public const string MainMenuScene = "Mainmenu";
    public const string Hint = "R Mouse : Switch Guns C : Change Camera";

    private readonly CachedLabel _kills = new("Kills ");
    private readonly CachedLabel _score = new("Score ");
    private readonly CachedLabel _armor = new("ARMOR ");
    private readonly CachedLabel _reload = new("Reloading ", "%");
    private GameManager? game;
    private PlayerController? play;
    private WeaponController? weapon;
    /// <summary>
    /// The damage manager whose HP is shown, kept between passes and looked up again once the
    /// player's plane is a different object.
    /// </summary>
    private DamageManager? _armorOf;
    private MouseLock? _mouse;

    public GuiSkin? skin;

    /// <summary>Drawn on the pause and game-over screens.</summary>
    public GuiPicture? Logo;

    /// <summary>0 playing, 1 game over, 2 paused.</summary>
    public int Mode;

    /// <summary>Makes a skin the GUI's (its font size, alignment and colours).</summary>
    public static void UseSkin(ImmediateGui gui, GuiSkin? skin)
    {
        // The values are copied into the GUI's own skin, so later changes a screen makes to size
        // or alignment do not touch the skin passed in. With no skin given, the GUI keeps whatever
        // was set last.
        ArgumentNullException.ThrowIfNull(gui);
        if (skin is null)
        {
            return;
        }

        gui.Skin.FontSize = skin.FontSize;
        gui.Skin.Alignment = skin.Alignment;
        gui.Skin.TextColor = skin.TextColor;
        gui.Skin.ButtonColor = skin.ButtonColor;
    }

    protected override void OnStarted()
    {
        var engine = RequireEngine();
        game = engine.FindBehaviour<GameManager>();
        play = engine.FindBehaviour<PlayerController>();
        weapon = play?.Owner.Get<WeaponController>();
        _mouse = engine.FindBehaviour<MouseLock>();
        // Comes after the plane lookup, because the armor range is read from that plane's damage
        // manager.
        PrepareLabels();
    }

    /// <summary>The lines of every value a fight is likely to show, made now rather than as the numbers change in play.</summary>
    private void PrepareLabels()
    {
        _kills.Prepare(0, 255);
        // Steps of 100 give 256 lines, 0 to 25500; a score between steps, such as 150, is still
        // shown but is built when it first appears.
        _score.Prepare(0, 25_500, 100);
        _reload.Prepare(0, 100);
        var hp = play?.Owner.Get<DamageManager>()?.HP ?? 100;
        // The range starts below zero so that a hit taking more than the HP left still finds a
        // ready line. It reaches at least 100, or the HP at the start if that is higher.
        _armor.Prepare(-100, Math.Max(hp, 100));
    }

    protected override void OnGuiPass()
    {
        var engine = RequireEngine();
        var gui = engine.Gui;
        // Done on each pass, since the screens below overwrite the font size and alignment as they
        // draw.
        UseSkin(gui, skin);
        var w = (int)gui.ScreenWidth;
        var h = (int)gui.ScreenHeight;
        switch (Mode)
        {
            case 0:
                Playing(engine, gui, w, h);
                break;
            case 1:
                GameOverScreen(engine, gui, w, h);
                break;
            case 2:
                Paused(engine, gui, w, h);
                break;
        }
    }

    private void Playing(Platform.Engine engine, ImmediateGui gui, int w, int h)
    {
        // Read before the plane check, so the game can be paused even while there is no live
        // plane. The rest of this pass still draws the playing screen; the pause screen takes over
        // on the next one.
        if (engine.Input.BackPressed)
        {
            Mode = 2;
        }

        // A lost or replaced plane is searched for again, together with its weapons, and nothing
        // is drawn until a later pass finds it live.
        if (!Live(play))
        {
            play = engine.FindBehaviour<PlayerController>();
            weapon = play?.Owner.Get<WeaponController>();
            return;
        }

        var player = play!;
        // Undoes the false that the pause screen wrote, so resuming needs only the mode change.
        player.Active = true;
        engine.Log.Info("No Of Killed ");
        var manager = SceneRef.Need(game);

        gui.Skin.Alignment = TextAlign.Left;
        gui.Skin.FontSize = 30;
        gui.Label(new RectF(20, 20, 200, 50), _kills.For(manager.Killed));
        gui.Label(new RectF(20, 60, 200, 50), _score.For(manager.Score));

        gui.Skin.Alignment = TextAlign.Right;
        // Comparing owners keeps the lookup to once per plane rather than once per pass.
        if (_armorOf is null || !ReferenceEquals(_armorOf.Owner, player.Owner))
        {
            _armorOf = player.Owner.Get<DamageManager>();
        }

        gui.Label(new RectF(w - 220, 20, 200, 50), _armor.For(SceneRef.Need(_armorOf).HP));

        gui.Skin.FontSize = 16;
        var current = weapon?.Current;
        if (current is not null && !string.IsNullOrEmpty(current.Icon))
        {
            gui.DrawTexture(new RectF(w - 100, h - 100, 80, 80), current.Icon);
        }

        gui.Skin.Alignment = TextAlign.Right;
        if (current is not null && !current.InfinityAmmo)
        {
            var p = current.ReloadingProcess;
            // The percentage is shown only with the magazine empty and a reload under way. It
            // counts up as the remaining part p falls: p = 0.25 gives floor(0.75 x 100),
            // "Reloading 75%". Otherwise the ammo count is shown.
            var line = current.Ammo <= 0 && p > 0f
                ? _reload.For((int)Math.Floor((1f - p) * 100f))
                : NumberText.Of(current.Ammo);
            gui.Label(new RectF(w - 230, h - 120, 200, 30), line);
        }

        gui.Skin.Alignment = TextAlign.Left;
        gui.Label(new RectF(20, h - 50, 250, 30), Hint);
    }

    private void Paused(Platform.Engine engine, ImmediateGui gui, int w, int h)
    {
        if (Live(play))
        {
            play!.Active = false;
        }

        _mouse?.Unlock();
        // Written on each pass while paused; Resume sets it back to 1 further down and leaves this
        // mode, so the next pass does not stop time again.
        engine.Time.Scale = 0f;
        Title(gui, w, h, "Pause");
        if (gui.Button(new RectF((w / 2) - 150, (h / 2) + 50, 300, 40), "Resume"))
        {
            Mode = 0;
            engine.Time.Scale = 1f;
        }

        if (gui.Button(new RectF((w / 2) - 150, (h / 2) + 100, 300, 40), "Main menu"))
        {
            // The scale belongs to the engine, not to this scene, so it is restored before the
            // menu loads.
            engine.Time.Scale = 1f;
            Mode = 0;
            engine.Scenes.Load(MainMenuScene);
        }
    }

    private void GameOverScreen(Platform.Engine engine, ImmediateGui gui, int w, int h)
    {
        if (Live(play))
        {
            play!.Active = false;
        }

        _mouse?.Unlock();
        Title(gui, w, h, "Game Over");
        if (gui.Button(new RectF((w / 2) - 150, (h / 2) + 50, 300, 40), "Restart"))
        {
            // Reloads whichever scene is running by its index, so the same screen serves any
            // level.
            engine.Scenes.Load(SceneRef.Need(engine.Scenes.Current).Index);
        }

        if (gui.Button(new RectF((w / 2) - 150, (h / 2) + 100, 300, 40), "Main menu"))
        {
            engine.Scenes.Load(MainMenuScene);
        }
    }

    private void Title(ImmediateGui gui, int w, int h, string text)
    {
        gui.Skin.Alignment = TextAlign.Center;
        gui.Label(new RectF(0, (h / 2) + 10, w, 30), text);
        if (Logo is { } logo)
        {
            // The logo is centred across the screen at its own size, with its top edge 150 units
            // above the middle.
            gui.DrawTexture(new RectF((w / 2) - (logo.Width / 2), (h / 2) - 150, logo.Width, logo.Height), logo.Texture);
        }
    }

    /// <summary>
    /// A reference can outlast its plane, so a non-null controller is not enough: it must still be
    /// attached, and its object neither destroyed nor waiting to be.
    /// </summary>
    private static bool Live(PlayerController? p) => p is not null && p.IsAttached && !p.Owner.IsDestroyed && !p.Owner.IsDestroyPending;

    /// <summary>
    /// A label of a fixed text and a number: the lines of the values prepared are made once, any other is built again
    /// only when the number changes.
    /// </summary>
    private sealed class CachedLabel(string prefix, string suffix = "")
    {
        private readonly Dictionary<int, string> _prepared = [];
        private int _value = int.MinValue;
        private string _text = "";

        public void Prepare(int from, int to, int step = 1)
        {
            // Room for the whole range is reserved first, so filling it does not regrow the table:
            // 0 to 25500 by 100 needs 255 + 1 entries.
            _prepared.EnsureCapacity(_prepared.Count + ((to - from) / Math.Max(1, step)) + 1);
            // A step below 1 counts as 1, as otherwise the loop would not end.
            for (var v = from; v <= to; v += Math.Max(1, step))
            {
                if (!_prepared.ContainsKey(v))
                {
                    _prepared[v] = Build(v);
                }
            }
        }

        public string For(int value)
        {
            // The empty-text test covers the first call, where a value equal to the initial
            // int.MinValue would otherwise return an empty line.
            if (value != _value || _text.Length == 0)
            {
                _value = value;
                _text = _prepared.TryGetValue(value, out var made) ? made : Build(value);
            }

            return _text;
        }

        private string Build(int value) => prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
