/*
 * Creates the settings panel's objects and wires them up; after Build returns, clicks go to the
 * behaviours it attached, and the class itself holds nothing but layout constants. Build makes the
 * hidden cover, the card and the tabs first, because General, Display and ControlsPage each fill a
 * page object that the tab loop has made. Volumes, fullscreen and privacy are bound to
 * MenuSettings, while each stepped setting goes through Cycle to a SettingCycle that reads and
 * writes the store by key. The key and pad rows share one KeyRebinder on the controls page.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// Builds the settings panel: three pages behind tabs (general: volumes, music, fullscreen, pause when unfocused,
/// privacy; display: graphics quality, vsync, frame-rate cap, 3D resolution, on-screen controls, UI scale; controls: a key and a pad button for every action,
/// conflicts and resets), and Done.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The columns sit evenly in the 1120 wide card: 28 to 528 and 592 to 1092, with 28 free at
    /// either side and 64 between. Changing the card's width or one of these three means working
    /// out the others again.
    /// </summary>
    private const float Left = 28;
    private const float RightColumn = 592;
    private const float Column = 500;

    /// <summary>
    /// Needs a MenuSettings that already exists, since its references are filled in here; a second
    /// call with the same one would point it at the newer panel.
    /// </summary>
    public static void Build(SceneObject canvas, MenuSettings settings, Game.Play.GameSound music)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(settings);
        var cover = MenuUi.Cover(canvas, "SettingsPanel", MenuPalette.Dim);
        // The panel starts hidden. The cover, not the card, is handed over as Panel below, so
        // switching that one object takes the dimmed backdrop and the card together.
        cover.SetActive(false);
        var card = MenuUi.Card(cover, "Card", Anchor.Center, Vector2.Zero, new Vector2(1120, MenuPalette.CardHeight), "SETTINGS");
        settings.Panel = cover;
        settings.PrivacyPolicyUrl = Scenes.StartupScene.PrivacyPolicyUrl;

        // Sits on the card rather than on a page, so it is not switched off along with the pages
        // it turns on and off.
        var pages = card.Add(new SettingsPages { TabColor = MenuPalette.Quiet, CurrentTabColor = MenuPalette.Action });
        string[] names = ["General", "Display", "Controls"];
        for (var i = 0; i < names.Length; i++)
        {
            // A for loop has one variable for all its passes, so the click needs its own copy.
            // Capturing i itself would leave every tab calling ShowPage(3), which clamps to 2 and
            // opens Controls.
            var page = i;
            var tab = MenuUi.Button(card, names[i] + "Tab", names[i].ToUpperInvariant(), Anchor.TopLeft, new Vector2(360 + (i * 244), 22), new Vector2(228, 48), ButtonKind.Quiet, 20)
                .Bind(UiBinding.To(() => pages.ShowPage(page)));
            // Tab and page are added in the same pass because SettingsPages matches them by index.
            // Just the first page starts on, and OnStarted looks for that one to decide which tab
            // to light.
            pages.Tabs.Add(tab);
            pages.Pages.Add(MenuUi.Group(card, names[i], on: i == 0));
        }

        // These indexes follow the order of names above: a new or moved name needs its fill call
        // changed to match.
        General(pages.Pages[0], settings, music);
        Display(pages.Pages[1]);
        ControlsPage(pages.Pages[2]);

        // Placed on the card, so it stays in view whichever page is on.
        MenuUi.Button(card, "Done", "DONE", Anchor.BottomLeft, new Vector2(Left, -24), new Vector2(380, 56), ButtonKind.Primary)
            .Cancels()
            .Bind(UiBinding.To(settings, nameof(MenuSettings.Close)));
    }

    private static void General(SceneObject page, MenuSettings settings, Game.Play.GameSound music)
    {
        // One volume row: caption and value share the line at y, the slider lies 38 below and ends
        // at y + 64, so the row at 90 ends at 154, clear of the next at 172. The slider is
        // returned and the value text comes out separately because MenuSettings keeps both.
        Slider VolumeRow(string name, string label, float y, string operation, out Text value)
        {
            MenuUi.Text(page, name + "Label", label, Anchor.TopLeft, new Vector2(Left, y), new Vector2(300, 30), MenuPalette.Body, MenuPalette.Ink, TextAlign.Left);
            value = MenuUi.Text(page, name + "Value", "100%", Anchor.TopLeft, new Vector2(Left + Column - 100, y), new Vector2(100, 30), MenuPalette.Body, MenuPalette.Accent, TextAlign.Right);
            var slider = page.AddChild(name).Add(new Slider
            {
                Anchor = Anchor.TopLeft,
                Offset = new Vector2(Left, y + 38),
                Size = new Vector2(Column, 26),
                MinValue = 0f,
                MaxValue = 1f,
                Color = MenuPalette.Quiet,
                FillColor = MenuPalette.Accent,
                HandleColor = MenuPalette.Ink,
            });
            // The operation is a method name on settings; callers pass it with nameof, so a rename
            // cannot leave the binding behind.
            slider.OnValueChanged.Add(UiBinding.To(settings, operation));
            return slider;
        }

        settings.Music = VolumeRow("Music", "Music volume", 90, nameof(MenuSettings.SetMusicVolume), out var musicValue);
        settings.MusicValue = musicValue;
        settings.Effects = VolumeRow("Effects", "Effects volume", 172, nameof(MenuSettings.SetEffectsVolume), out var effectsValue);
        settings.EffectsValue = effectsValue;
        Audio.MusicRig.Button(page, music, Anchor.TopLeft, new Vector2(Left, 262), new Vector2(Column, 56), MenuPalette.Action, 22f);

        // Bound to MenuSettings instead of a SettingCycle, which redraws its label just at the
        // start and on its own click and so would not show a change made with F11 or Alt+Enter.
        settings.Fullscreen = MenuUi.Button(page, "Fullscreen", "FULLSCREEN: OFF", Anchor.TopLeft, new Vector2(RightColumn, 90), new Vector2(Column, 56), ButtonKind.Action, 22)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.ToggleFullscreen)));
        Cycle(page, "PauseWhenUnfocused", "PAUSE WHEN UNFOCUSED", SettingKeys.PauseWhenUnfocused, [1, 0], ["ON", "OFF"], 1, new Vector2(RightColumn, 162), null);
        // Two buttons of this width plus the gap between them come to exactly one column.
        const float half = (Column - MenuPalette.Gap) / 2;
        MenuUi.Button(page, "PrivacyPolicy", "PRIVACY POLICY", Anchor.TopLeft, new Vector2(RightColumn, 262), new Vector2(half, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.OpenPrivacyPolicy)));
        MenuUi.Button(page, "PrivacyOptions", "AD CHOICES", Anchor.TopLeft, new Vector2(RightColumn + half + MenuPalette.Gap, 262), new Vector2(half, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(settings, nameof(MenuSettings.OpenPrivacyOptions)));
    }

    private static void Display(SceneObject page)
    {
        // Given to the settings that are read at start-up. The label carries it while the stored
        // value differs from the one found when the panel started, and drops it when the player
        // steps back.
        const string next = "AT NEXT START";
        Cycle(page, "Graphics", "GRAPHICS", SettingKeys.GraphicsQuality, [0, 1], ["FAST", "SMOOTH EDGES"], 0, new Vector2(Left, 90), next);
        Cycle(page, "Vsync", "VSYNC", SettingKeys.Vsync, [0, 1], ["OFF", "ON"], 0, new Vector2(Left, 162), next);
        Cycle(page, "FrameCap", "FRAME RATE CAP", SettingKeys.FrameCap, [30, 60, 120, 144], ["30", "60", "120", "144"], 60, new Vector2(Left, 234), null);
        var scale = Cycle(page, "RenderScale", "3D RESOLUTION", SettingKeys.RenderScale, [100, 75, 50], ["FULL", "75%", "50%"], 100, new Vector2(Left, 306), null);
        scale.Hundredths = true;
        Cycle(page, "TouchControls", "ON-SCREEN CONTROLS", SettingKeys.TouchControls, [0, 1, 2], ["AUTO", "SHOWN", "HIDDEN"], 0, new Vector2(RightColumn, 90), null);
        var ui = Cycle(page, "UiScale", "UI SCALE", SettingKeys.UiScale, [75, 100, 125, 150], ["75%", "100%", "125%", "150%"], 100, new Vector2(RightColumn, 306), null);
        ui.Hundredths = true;
        MenuUi.Text(page, "UiScaleNote", "Menus and HUDs grow as far as the screen has room.", Anchor.TopLeft, new Vector2(RightColumn, 370), new Vector2(Column, 26), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        string[] notes =
        [
            "Smooth edges (4x multisampling) cost about half",
            "the frame rate on a software renderer.",
            "On-screen controls (joystick, pedals): AUTO hides",
            "them once a key or a gamepad drives.",
        ];
        for (var i = 0; i < notes.Length; i++)
        {
            // The four lines form two paragraphs: the extra 12 from the third line on gives y =
            // 166, 194, 234 and 262, and the last ends at 288, above the UI scale button at 306.
            MenuUi.Text(page, $"Note{i}", notes[i], Anchor.TopLeft, new Vector2(RightColumn, 166 + (i * 28) + (i >= 2 ? 12 : 0)), new Vector2(Column, 26), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        }
    }

    private static void ControlsPage(SceneObject page)
    {
        // With rows starting at 108, ten fit: the tenth is at 351 and ends at 376, just above the
        // fixed-keys line at 382. An eleventh would run into that line, so more actions need a
        // smaller pitch.
        const float pitch = 27;
        const float row = 25;
        var rebinder = page.Add<KeyRebinder>();
        MenuUi.Text(page, "ActionHeading", "ACTION", Anchor.TopLeft, new Vector2(Left, 82), new Vector2(300, 24), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        MenuUi.Text(page, "KeyHeading", "KEY (PRESS TO CHANGE)", Anchor.TopLeft, new Vector2(330, 82), new Vector2(260, 24), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        MenuUi.Text(page, "PadHeading", "GAMEPAD", Anchor.TopLeft, new Vector2(610, 82), new Vector2(200, 24), MenuPalette.Small, MenuPalette.Muted, TextAlign.Left);
        var actions = KeyBindingTable.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var y = 108 + (i * pitch);
            // Copied for the two click handlers, which would otherwise all see the loop's final
            // value.
            var index = i;
            MenuUi.Text(page, $"Action{i}", actions[i].Label, Anchor.TopLeft, new Vector2(Left, y), new Vector2(296, row), 17, MenuPalette.Ink, TextAlign.Left);
            var key = MenuUi.Button(page, $"Key{i}", "", Anchor.TopLeft, new Vector2(330, y), new Vector2(260, row), ButtonKind.Quiet, 16);
            key.CornerRadius = 6f;
            key.Bind(UiBinding.To(() => rebinder.Listen(index)));
            rebinder.KeyButtons.Add(key);
            if (PadBindingTable.IsBindable(i))
            {
                var pad = MenuUi.Button(page, $"Pad{i}", "", Anchor.TopLeft, new Vector2(610, y), new Vector2(200, row), ButtonKind.Quiet, 16);
                pad.CornerRadius = 6f;
                pad.Bind(UiBinding.To(() => rebinder.ListenPad(index)));
                rebinder.PadButtons.Add(pad);
            }
            else
            {
                // The stick and d-pad steer: not a button to move.
                MenuUi.Text(page, $"Pad{i}", actions[i].Gamepad, Anchor.TopLeft, new Vector2(618, y), new Vector2(192, row), 16, MenuPalette.Muted, TextAlign.Left);
                // The empty entry keeps PadButtons in step with KeyButtons and Notes, so that
                // index i means action i in all three.
                rebinder.PadButtons.Add(null);
            }

            rebinder.Notes.Add(MenuUi.Text(page, $"Conflict{i}", "", Anchor.TopLeft, new Vector2(820, y), new Vector2(272, row), 15, KeyRebinder.ConflictColor, TextAlign.Left));
        }

        MenuUi.Text(page, "Fixed", "Pause / back: Escape, pad B or Start     Fullscreen: F11     Screenshot: F12", Anchor.TopLeft, new Vector2(Left, 382), new Vector2(1064, 24), 16, MenuPalette.Muted, TextAlign.Left);
        rebinder.Status = MenuUi.Text(page, "Status", "", Anchor.TopLeft, new Vector2(Left, 406), new Vector2(1064, 24), 15, MenuPalette.Accent, TextAlign.Left);
        // Offsets count back from the right edge: the 28 margin, then the 220 wide pad button,
        // then one gap.
        MenuUi.Button(page, "Reset", "RESET KEYS", Anchor.BottomRight, new Vector2(-28 - 220 - MenuPalette.Gap, -24), new Vector2(220, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(rebinder, nameof(KeyRebinder.ResetToDefaults)));
        MenuUi.Button(page, "ResetPad", "RESET PAD", Anchor.BottomRight, new Vector2(-28, -24), new Vector2(220, 56), ButtonKind.Quiet, 20)
            .Bind(UiBinding.To(rebinder, nameof(KeyRebinder.ResetPadToDefaults)));
    }

    /// <summary>
    /// Adds a button that steps through values. Values and labels pair up by index, so they need
    /// equal lengths, and fallback should be one of the values, since SettingCycle returns it for
    /// any stored number it does not know. For the frame cap, a stored 90 counts as 60, the next
    /// click stores 120, and after 144 it wraps to 30.
    /// </summary>
    private static SettingCycle Cycle(SceneObject page, string name, string caption, string key, int[] values, string[] labels, int fallback, Vector2 offset, string? note)
    {
        var button = MenuUi.Button(page, name, caption, Anchor.TopLeft, offset, new Vector2(Column, 56), ButtonKind.Action, 20);
        // Lives on the button's own object and replaces the bare caption with caption and value
        // once it starts.
        var cycle = button.Owner.Add(new SettingCycle { Button = button, Key = key, Caption = caption, Values = values, Labels = labels, Default = fallback, Note = note });
        button.Bind(UiBinding.To(cycle, nameof(SettingCycle.Next)));
        return cycle;
    }
}
