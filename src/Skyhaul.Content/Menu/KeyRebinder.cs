using Skyhaul.Content.Controls;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The controls page: one key button per action and one pad button per action the pad has a button for. Pressing
/// one waits for the next key (or pad button), which becomes the action's (stored at once, used by the whole game);
/// Escape, or B for a pad button, leaves it as it was. A key or a button that two actions share is shown on both
/// rows; the resets put every key, or every pad button, back.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    public static readonly Rgba ConflictColor = new(255, 138, 128);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>One key button per bindable action, in <see cref="KeyBindingTable.Actions"/> order.</summary>
    public List<Button> KeyButtons { get; } = [];

    /// <summary>One pad button per action, in the same order; null on the rows of the stick's directions.</summary>
    public List<Button?> PadButtons { get; } = [];

    /// <summary>One note per row ("also Horn", "pad also Fire"), empty while the key and button are the row's alone.</summary>
    public List<Text> Notes { get; } = [];

    [Required]
    public Text? Status { get; set; }

    /// <summary>The row waiting for a key, or -1.</summary>
    public int Listening { get; private set; } = -1;

    /// <summary>The row waiting for a pad button, or -1.</summary>
    public int ListeningPad { get; private set; } = -1;

    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    private KeyBindingTable? _table;
    private PadBindingTable? _pad;

    protected override void OnStarted()
    {
        _table = KeyBindingTable.For(RequireEngine());
        _pad = PadBindingTable.For(RequireEngine());
        Show();
    }

    /// <summary>A row's click: wait for the key to put the action on.</summary>
    public void Listen(int row)
    {
        Listening = row;
        ListeningPad = -1;
        Show();
        if (Status is not null)
        {
            Status.Value = $"Press a key for \"{KeyBindingTable.Actions[row].Label}\" (Escape keeps it)";
        }
    }

    /// <summary>A row's pad button: wait for the pad button to put the action on.</summary>
    public void ListenPad(int row)
    {
        if (!PadBindingTable.IsBindable(row))
        {
            return;
        }

        ListeningPad = row;
        Listening = -1;
        Show();
        Say($"Press a pad button for \"{KeyBindingTable.Actions[row].Label}\" (B or Escape keeps it)");
    }

    public void ResetPadToDefaults()
    {
        ListeningPad = -1;
        _pad?.ResetToDefaults();
        Show();
        Say("Every pad button is back as shipped.");
    }

    public void ResetToDefaults()
    {
        Listening = -1;
        _table?.ResetToDefaults();
        Show();
        if (Status is not null)
        {
            Status.Value = "Every key is back as shipped.";
        }
    }

    protected override void OnFrame()
    {
        if (ListeningPad >= 0)
        {
            ListenForPad();
            return;
        }

        if (Listening < 0 || _table is null)
        {
            return;
        }

        var input = RequireEngine().Input;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == Key.None || !input.WasKeyPressed(key))
            {
                continue;
            }

            // The key press is the binding's: it moves no focus and presses no button this frame.
            for (var n = Navigation.Up; n <= Navigation.Cancel; n++)
            {
                input.ConsumeNavigation(n);
            }

            var action = KeyBindingTable.Actions[Listening];
            if (key == Key.Escape)
            {
                Listening = -1;
                Show();
                Say("Nothing changed.");
                return;
            }

            if (!KeyBindingTable.CanBind(key))
            {
                Say($"{KeyBindingTable.Name(key)} belongs to the menus and the window; choose another key (Escape keeps it).");
                return;
            }

            _table.Bind(action.Id, key);
            Listening = -1;
            Show();
            var conflicts = _table.ConflictsOf(action.Id);
            Say(conflicts.Count == 0
                ? $"{action.Label}: {KeyBindingTable.Name(key)}"
                : $"{KeyBindingTable.Name(key)} now also does {Labels(conflicts)}: press that row to move it.");
            return;
        }
    }

    private void ListenForPad()
    {
        var input = RequireEngine().Input;
        if (_pad is null)
        {
            return;
        }

        var cancel = input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.FaceRight) || input.WasPadButtonPressed(PadButton.Start);
        var pressed = PadButton.None;
        for (var i = 0; i < AllPadButtons.Length && !cancel; i++)
        {
            if (AllPadButtons[i] != PadButton.None && input.WasPadButtonPressed(AllPadButtons[i]))
            {
                pressed = AllPadButtons[i];
                break;
            }
        }

        if (!cancel && pressed == PadButton.None)
        {
            return;
        }

        // The press is the binding's: it moves no focus and presses no button this frame (A is also the menus' press).
        for (var n = Navigation.Up; n <= Navigation.Cancel; n++)
        {
            input.ConsumeNavigation(n);
        }

        if (cancel)
        {
            ListeningPad = -1;
            Show();
            Say("Nothing changed.");
            return;
        }

        if (!PadBindingTable.CanBind(pressed))
        {
            Say($"{PadBindingTable.Name(pressed)} moves the menus and steers; choose another button (B keeps it).");
            return;
        }

        var action = KeyBindingTable.Actions[ListeningPad];
        _pad.Bind(action.Id, pressed);
        ListeningPad = -1;
        Show();
        var conflicts = _pad.ConflictsOf(action.Id);
        Say(conflicts.Count == 0
            ? $"{action.Label}: pad {PadBindingTable.Name(pressed)}"
            : $"Pad {PadBindingTable.Name(pressed)} now also does {Labels(conflicts)}: press that row's pad button to move it.");
    }

    private static string Labels(IReadOnlyList<string> ids) =>
        string.Join(", ", ids.Select(id => KeyBindingTable.Actions[KeyBindingTable.IndexOf(id)].Label));

    private void Say(string text)
    {
        if (Status is not null)
        {
            Status.Value = text;
        }
    }

    private void Show()
    {
        if (_table is null)
        {
            return;
        }

        for (var i = 0; i < KeyButtons.Count && i < KeyBindingTable.Actions.Count; i++)
        {
            var id = KeyBindingTable.Actions[i].Id;
            KeyButtons[i].Label = i == Listening ? "PRESS A KEY..." : _table.Describe(id);
            if (i < PadButtons.Count && PadButtons[i] is { } pad && _pad is not null)
            {
                pad.Label = i == ListeningPad ? "PRESS A BUTTON..." : _pad.Describe(i);
            }

            var conflicts = _table.ConflictsOf(id);
            var padConflicts = _pad?.ConflictsOf(id) ?? [];
            if (i < Notes.Count)
            {
                var keys = conflicts.Count == 0 ? "" : "also " + Labels(conflicts);
                var pads = padConflicts.Count == 0 ? "" : "pad also " + Labels(padConflicts);
                Notes[i].Value = keys.Length > 0 && pads.Length > 0 ? keys + "; " + pads : keys + pads;
                Notes[i].Color = ConflictColor;
            }
        }
    }
}
