/*
 * Reads the player's input each frame and passes it to the plane's FlightSystem as axis, turn,
 * speed and fire commands. The start finds that system and the flight view and lays out the touch
 * zones; OnFrame then steers by tilt or by drag, as Acceleration says, and adds the virtual axes
 * and buttons. GameUI switches Active off on its pause and game-over screens, and no commands are
 * sent while it is off. An optional panel, drawn when ShowHowto is set, changes the same settings
 * by button.
 */
using System.Numerics;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Combat;

/// <summary>
/// Turns the player's tilt (emulated on the desktop from the stick axes) or touch drags (the mouse) into the
/// combat-flight kit's commands, and the kit's virtual buttons into shots.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private FlightSystem? flight;
    private FlightView? View;
    private TouchZone? controllerTouch;
    private TouchZone? fireTouch;
    private TouchZone? switchTouch;
    private TouchZone? sliceTouch;
    private bool directVelBack;

    public bool Active = true;

    public bool SimpleControl;

    /// <summary>True: tilt control; false: touch-drag control.</summary>
    public bool Acceleration;

    /// <summary>
    /// Scales both steering modes; a larger value turns the same tilt or drag into a stronger
    /// command.
    /// </summary>
    public float AccelerationSensitivity = 5f;

    public GuiSkin? skin;

    public bool ShowHowto;

    /// <summary>The flight system commanded (null until the start, or when the plane has none).</summary>
    public FlightSystem? Flight => flight;

    /// <summary>The direct-velocity flag the flight system had at the start.</summary>
    public bool DirectVelocityAtStart => directVelBack;

    public TouchZone? ControllerTouch => controllerTouch;

    public void OnSetting() => Acceleration = !Acceleration;

    public void OnCameraChange() => SceneRef.Need(View).SwitchCameras();

    protected override void OnStarted()
    {
        var engine = RequireEngine();
        flight = Owner.Get<FlightSystem>();
        View = engine.FindBehaviour<FlightView>();
        // Tilt is chosen at each start, whatever value was set before it.
        Acceleration = true;
        var w = (int)engine.Gui.ScreenWidth;
        var h = (int)engine.Gui.ScreenHeight;
        var half = w / 2;
        // The left half steers, except for its bottom 100 units, and the right half is the fire
        // zone. On a 1280 x 720 screen that is 640 x 620 and 640 x 720. The zones are measured
        // once here and do not follow a later change of screen size.
        controllerTouch = new TouchZone(new RectF(0, 0, half, h - 100), engine);
        fireTouch = new TouchZone(new RectF(half, 0, half, h), engine);
        switchTouch = new TouchZone(new RectF(0, h - 100, half, 100), engine);
        sliceTouch = new TouchZone(new RectF(0, 0, half, 50), engine);
        if (flight is not null)
        {
            directVelBack = flight.DirectVelocity;
        }
    }

    protected override void OnFrame()
    {
        if (flight is null || !Active)
        {
            return;
        }

        var engine = RequireEngine();
        var s = AccelerationSensitivity;
        // Copied each frame, so a change made through the panel or by other code reaches the
        // flight system on the next active frame.
        flight.SimpleControl = SimpleControl;
        float turn;
        if (Acceleration)
        {
            var a = engine.Input.Tilt;
            flight.AxisX = false;
            flight.AxisY = false;
            flight.AxisZ = true;
            // Pitch is centred on a tilt of Y = -0.6, which gives zero. With sensitivity 5, a tilt
            // of (0.2, 0) gives the axis command (1, 1.5) and a turn of 1.
            flight.AxisControl(new Vector2(a.X * s, s * ((a.Y + 0.6f) * 0.5f)));
            turn = a.X * s;
        }
        else
        {
            flight.AxisX = true;
            flight.AxisY = false;
            flight.AxisZ = true;
            var d = controllerTouch!.OnDrag;
            // Drags longer than 1 are cut to length 1, while shorter ones keep their finer
            // control. A drag of (3, 4) becomes (0.6, 0.8); at sensitivity 5 that commands (0.6,
            // -0.8) and a turn of 0.9.
            if (d.LengthSquared() > 1f)
            {
                d = Vector2.Normalize(d);
            }

            flight.AxisControl(new Vector2(d.X * s * 0.2f, d.Y * s * -0.2f));
            turn = d.X * s * 0.3f;
        }

        flight.TurnControl(turn);
        _ = sliceTouch!.OnDrag;
        var input = VirtualInput.Of(engine);
        flight.SpeedUp(input.GetAxis(VirtualInput.Directions, VirtualInput.Vertical));
        flight.TurnControl(input.GetAxis(VirtualInput.Directions, VirtualInput.Horizontal));
        if (input.Pressed(VirtualInput.Fire))
        {
            flight.WeaponControl?.LaunchWeapon();
        }

        if (input.Pressed(VirtualInput.Camera))
        {
            engine.Log.Info("Switch");
        }

        _ = switchTouch!.OnTouchPress;
        _ = fireTouch;
    }

    protected override void OnGuiPass()
    {
        if (!ShowHowto)
        {
            return;
        }

        var gui = RequireEngine().Gui;
        GameUI.UseSkin(gui, skin);
        if (gui.Button(new RectF(20, 150, 200, 40), Acceleration ? "Gyroscope True" : "Gyroscope False"))
        {
            Acceleration = !Acceleration;
        }

        // The button stands first in the test so that it is drawn even when there is no view to
        // switch.
        if (gui.Button(new RectF(20, 200, 200, 40), "Change View") && View is not null)
        {
            View.SwitchCameras();
        }

        if (gui.Button(new RectF(20, 250, 200, 40), "Change Weapons") && flight is not null)
        {
            flight.WeaponControl?.SwitchWeapon();
        }

        if (gui.Button(new RectF(20, 300, 200, 40), SimpleControl ? "Simple Control True" : "Simple Control False") && flight is not null)
        {
            SimpleControl = !SimpleControl;
        }
    }
}
