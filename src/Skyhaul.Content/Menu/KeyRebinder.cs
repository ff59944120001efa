using Skyhaul.Content.Controls;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The controls page: one key button per action. Pressing it waits for the next key, which becomes the action's
/// key (stored at once, used by the whole game); Escape leaves the key as it was. A key that two actions share is
/// shown on both rows; reset puts every key back.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    public static readonly Rgba ConflictColor = new(255, 138, 128);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>One key button per bindable action, in <see cref="KeyBindingTable.Actions"/> order.</summary>
    public List<Button> KeyButtons { get; } = [];

    /// <summary>One note per row ("also Horn"), empty while the key is the row's alone.</summary>
    public List<Text> Notes { get; } = [];

    [Required]
    public Text? Status { get; set; }

    /// <summary>The row waiting for a key, or -1.</summary>
    public int Listening { get; private set; } = -1;

    private KeyBindingTable? _table;

    protected override void OnStarted()
    {
        _table = KeyBindingTable.For(RequireEngine());
        Show();
    }

    /// <summary>A row's click: wait for the key to put the action on.</summary>
    public void Listen(int row)
    {
        Listening = row;
        Show();
        if (Status is not null)
        {
            Status.Value = $"Press a key for \"{KeyBindingTable.Actions[row].Label}\" (Escape keeps it)";
        }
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
            var conflicts = _table.ConflictsOf(id);
            if (i < Notes.Count)
            {
                Notes[i].Value = conflicts.Count == 0 ? "" : "also " + Labels(conflicts);
                Notes[i].Color = ConflictColor;
            }
        }
    }
}
