/*
 * Assembles the level's interface as one object tree under a single root and hands back a LevelUi
 * holding the parts others need. Build makes the control canvases first, because the plane HUDs,
 * pedals, gauges and hints are then placed on them; the private helpers make the overlaid panels.
 * Control canvases, pause buttons, pause panels and their button sets share one index, that of the
 * LevelUi constants. Sort orders rise from controls (10) through minimap (12), pause (40) and
 * results (50) to loading (60 and 61).
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// Builds the level scene's shared screens: four control canvases with a pause button each, a pause panel per
/// control canvas, the win, fail and time-over panels, the loading overlays and the minimap canvas.
/// All but the minimap start switched off; levels and the level play controller switch them on.
/// </summary>
public static class LevelUiBuilder
{
    /// <summary>
    /// Top of both planes' throttle sliders, which start at 0. ThrottleKeys scales its step by this
    /// range, so held keys move the value 15 / 2.5 = 6 units per real second; a larger maximum
    /// speeds up the units, not the travel time.
    /// </summary>
    public const float ThrottleMax = 15f;

    public static LevelUi Build(SceneContent scene)
    {
        var root = scene.Root("LevelUi");
        var canvases = new SceneObject[4];
        var pauseButtons = new Button[4];
        // The order must match the LevelUi constants: the name at index 3 belongs to
        // SmallPlaneControls, and the code below picks canvases by those constants.
        var names = new[] { "PlaneControls", "VehicleControls", "BikeControls", "SmallPlaneControls" };
        for (var i = 0; i < 4; i++)
        {
            canvases[i] = Canvas(root, names[i], 10, on: false);
            // Offsets run right and down from the anchor, so (-24, 24) sits inside the top right
            // corner.
            pauseButtons[i] = Button(canvases[i], "Pause", "II", Anchor.TopRight, new Vector2(-24, 24), new Vector2(72, 72), Hud, Key.Escape);
        }

        // These titles last only if no mission is chosen: MissionTitle overwrites them on start
        // when the launch selection names one.
        var plane = PlaneHudBuilder.Build(canvases[LevelUi.PlaneControls], "Cargo plane", 4.4f);
        var smallPlane = PlaneHudBuilder.Build(canvases[LevelUi.SmallPlaneControls], "Small plane", 3.2f);
        // The pedals must exist before TouchControls can take them; it skips null entries, so a
        // panel may lack one.
        foreach (var i in new[] { LevelUi.VehicleControls, LevelUi.BikeControls })
        {
            var pedals = VehicleControlPanel.Build(canvases[i]);
            TouchControls.Attach(canvases[i], pedals.Left, pedals.Right, pedals.Brake, pedals.Throttle, pedals.Handbrake);
            CheckpointCounter.Build(canvases[i]);
        }

        // Only the joystick is registered, so the throttle slider stays visible when keys or a
        // gamepad drive.
        TouchControls.Attach(canvases[LevelUi.PlaneControls], plane.Stick);
        TouchControls.Attach(canvases[LevelUi.SmallPlaneControls], smallPlane.Stick);
        // Nothing is bound yet: the gauges attach to a vehicle in OnFrame, once their Camera is
        // set and has a target.
        var carGauges = VehicleGauges.Build(canvases[LevelUi.VehicleControls]);
        var bikeGauges = VehicleGauges.Build(canvases[LevelUi.BikeControls]);
        // Names in braces stand for actions; BoundKeysText fills in the keys.
        VehicleHint(canvases[LevelUi.VehicleControls], "{Forward}/{Backward} throttle and brake   {SteerLeft}/{SteerRight} steer   {Handbrake} handbrake");
        VehicleHint(canvases[LevelUi.BikeControls], "{Forward}/{Backward} throttle and brake   {SteerLeft}/{SteerRight} lean and steer");

        var pausePanels = new SceneObject[4];
        var pausePanelButtons = new PausePanelButtons[4];
        for (var i = 0; i < 4; i++)
        {
            (pausePanels[i], pausePanelButtons[i]) = PausePanel(root, $"PausePanel{i}");
        }

        var win = Result(root, "WinPanel", "Mission complete", Opening.WinLine.Flown, Good, withNext: true, LevelOutcomeKind.Won);
        // Added after Result returns because it needs the panel's finished text line.
        win.Root.Add(new Opening.WinLine { Line = win.Line });
        var fail = Result(root, "FailPanel", "Mission failed", "Try again: steady hands, clear skies.", Bad, withNext: false, LevelOutcomeKind.Failed);
        // Running out of time counts as Failed too, so this panel differs from the fail panel only
        // in name, title and line.
        var timeOver = Result(root, "TimeOverPanel", "Time over", CrashReason.TimeUp, Bad, withNext: false, LevelOutcomeKind.Failed);
        var loading = LoadingOverlay(root, "Loading", 60);
        var loading2 = LoadingOverlay(root, "Loading2", 61);

        var minimap = Canvas(root, "MinimapCanvas", 12, on: true);
        minimap.Tag = "minimap";
        minimap.AddChild("Map").Add(new MinimapView { Anchor = Anchor.TopLeft, Offset = new Vector2(24, 24), Size = new Vector2(190, 190), WorldRadius = 420f });

        return new LevelUi
        {
            ControlCanvases = canvases,
            PausePanels = pausePanels,
            PauseButtons = pauseButtons,
            PauseButtonsByPanel = pausePanelButtons,
            Win = win,
            Fail = fail,
            TimeOver = timeOver,
            Loading = loading,
            Loading2 = loading2,
            Minimap = minimap,
            Plane = plane,
            SmallPlane = smallPlane,
            CarGauges = carGauges,
            BikeGauges = bikeGauges,
        };
    }

    /// <summary>
    /// Band and text share one anchor and offset, so they stay centred together. The band is 500
    /// wide and the text box 600, so keep hints under 500 or they run past the band.
    /// </summary>
    private static void VehicleHint(SceneObject canvas, string text)
    {
        // Above the bottom banner's strip and between the steering and pedal buttons, on a dark band so it reads over
        // the road's white lines and a bright sky.
        var offset = new Vector2(0, -BannerClearance.Height - 8);
        Panel(canvas, "HintBacking", Anchor.Bottom, offset, new Vector2(500, 32), Hud, 10f);
        BoundKeysText.Follow(Label(canvas, "Hint", "", Anchor.Bottom, offset, new Vector2(600, 32), 20f, Rgba.White), text);
    }

    private static (SceneObject Panel, PausePanelButtons Buttons) PausePanel(SceneObject root, string name)
    {
        var panel = Canvas(root, name, 40, on: false);
        // Relies on the Canvas helper having put a Canvas component on the object.
        panel.Get<Canvas>()!.Navigable = true;
        Backdrop(panel, "Dim", Dim);
        var card = Panel(panel, "Card", Anchor.Center, Vector2.Zero, new Vector2(520, 420), Card, 24f);
        Label(card, "Title", "Paused", Anchor.Top, new Vector2(0, 30), new Vector2(480, 60), 48f, Ink, bold: true);
        // The three buttons are 64 high and 80 apart, leaving gaps of 16; the last ends at 280 +
        // 64 = 344 of the card's 420.
        var resume = Button(card, "Resume", "Resume", Anchor.Top, new Vector2(0, 120), new Vector2(320, 64), Good, Key.Enter);
        resume.IsCancel = true;
        var restart = Button(card, "Restart", "Restart", Anchor.Top, new Vector2(0, 200), new Vector2(320, 64), Calm, Key.R);
        var home = Button(card, "Home", "Main menu", Anchor.Top, new Vector2(0, 280), new Vector2(320, 64), Calm, Key.M);
        Templates.AdPlacements.OnPausePanel(panel);
        return (panel, new PausePanelButtons { Resume = resume, Restart = restart, Home = home });
    }

    /// <summary>
    /// Enter goes to the main choice: Next when there is one, otherwise Restart, which then also
    /// takes the Good colour and full width.
    /// </summary>
    private static ResultPanel Result(SceneObject root, string name, string title, string line, Rgba accent, bool withNext, LevelOutcomeKind kind)
    {
        var panel = Canvas(root, name, 50, on: false);
        panel.Get<Canvas>()!.Navigable = true;
        panel.Add(new OutcomePanel { Kind = kind });
        Backdrop(panel, "Dim", Dim);
        var card = Panel(panel, "Card", Anchor.Center, Vector2.Zero, new Vector2(640, 440), Card, 24f);
        Panel(card, "Ribbon", Anchor.Top, Vector2.Zero, new Vector2(640, 110), accent, 24f);
        Label(card, "Title", title, Anchor.Top, new Vector2(0, 22), new Vector2(600, 70), 52f, Rgba.White, bold: true);
        var lineText = Label(card, "Line", line, Anchor.Top, new Vector2(0, 140), new Vector2(600, 40), 26f, Ink);
        Button? next = null;
        var y = 210f;
        if (withNext)
        {
            next = Button(card, "Next", "Next level", Anchor.Top, new Vector2(0, y), new Vector2(340, 64), Good, Key.Enter);
            // Moves the next row down: with Next at 210, Restart and Home share the row at 290.
            // Without it, Restart takes 210 and Home 290, so both layouts end at 354 of 440.
            y += 80f;
        }

        var restart = Button(card, "Restart", withNext ? "Play again" : "Retry", Anchor.Top, new Vector2(withNext ? -95 : 0, y), new Vector2(withNext ? 170 : 340, 64), withNext ? Calm : Good, withNext ? Key.R : Key.Enter);
        // Side by side, the 170 wide buttons centred at -95 and 95 span -180 to -10 and 10 to 180,
        // a gap of 20.
        var home = Button(card, "Home", "Menu", Anchor.Top, withNext ? new Vector2(95, y) : new Vector2(0, y + 80), new Vector2(withNext ? 170 : 340, 64), Calm, Key.M);
        // Called last because it takes the finished buttons; next is null on panels without one.
        Templates.AdPlacements.OnResultPanel(panel, kind == LevelOutcomeKind.Won, next, restart, home);
        return new ResultPanel { Root = panel, Line = lineText, Next = next, Restart = restart, Home = home };
    }

    /// <summary>
    /// Has no buttons, so unlike the pause and result panels it isn't made navigable.
    /// </summary>
    private static SceneObject LoadingOverlay(SceneObject root, string name, int sortOrder)
    {
        var overlay = Canvas(root, name, sortOrder, on: false);
        Backdrop(overlay, "Dim", Rgba.FromHex(0x0B1320, 235));
        Label(overlay, "Text", "Loading...", Anchor.Center, Vector2.Zero, new Vector2(600, 80), 44f, Rgba.White, bold: true);
        return overlay;
    }
}
