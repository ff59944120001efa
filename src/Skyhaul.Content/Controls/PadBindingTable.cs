using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Content.Controls;

/// <summary>
/// The gamepad buttons of the actions, as the player has bound them (kept in the store as
/// <c>settings.pad.ACTION</c> = button name; the shipped button until then). The stick and d-pad steer and stay as
/// they are. B and Start are back and pause and the d-pad moves the menus, so those cannot be bound; A may, as it
/// is the handbrake's by default (it also presses menu buttons, where no action is live).
/// </summary>
public sealed class PadBindingTable
{
    public const string StorePrefix = "settings.pad.";

    private static readonly PadButton[] Reserved =
        [PadButton.None, PadButton.FaceRight, PadButton.Start, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    private readonly ProgressStore _store;
    private readonly PadButton[] _chosen = new PadButton[KeyBindingTable.Actions.Count];

    private PadBindingTable(ProgressStore store)
    {
        _store = store;
        Reload();
    }

    /// <summary>Raised after a binding changed (the lists that show buttons refresh).</summary>
    public event Action? Changed;

    /// <summary>The engine's table, read from its store the first time it is asked for.</summary>
    public static PadBindingTable For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new PadBindingTable(engine.Store));
    }

    /// <summary>Whether the action has a pad button (the four stick directions do not).</summary>
    public static bool IsBindable(int action) => KeyBindingTable.Actions[action].Pad != PadButton.None;

    public static bool CanBind(PadButton button) => Enum.IsDefined(button) && Array.IndexOf(Reserved, button) < 0;

    /// <summary>The pad button that does the action (None for a stick direction).</summary>
    public PadButton ButtonFor(int action) => _chosen[action];

    public PadButton ButtonFor(string action) => _chosen[KeyBindingTable.IndexOf(action)];

    /// <summary>Puts the action on a pad button; false (nothing changed) for a stick direction or a reserved button.</summary>
    public bool Bind(string action, PadButton button)
    {
        var i = KeyBindingTable.IndexOf(action);
        if (!IsBindable(i) || !CanBind(button))
        {
            return false;
        }

        if (button == KeyBindingTable.Actions[i].Pad)
        {
            _store.DeleteKey(StorePrefix + action);
        }
        else
        {
            _store.SetString(StorePrefix + action, button.ToString());
        }

        Reload();
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var a in KeyBindingTable.Actions)
        {
            _store.DeleteKey(StorePrefix + a.Id);
        }

        Reload();
    }

    /// <summary>The other actions on the same pad button: a button on two actions does both.</summary>
    public IReadOnlyList<string> ConflictsOf(string action)
    {
        var i = KeyBindingTable.IndexOf(action);
        var list = new List<string>();
        if (_chosen[i] == PadButton.None)
        {
            return list;
        }

        for (var j = 0; j < _chosen.Length; j++)
        {
            if (j != i && _chosen[j] == _chosen[i])
            {
                list.Add(KeyBindingTable.Actions[j].Id);
            }
        }

        return list;
    }

    /// <summary>The pad control of an action for a list: its button's name, or the stick for a direction.</summary>
    public string Describe(int action) => IsBindable(action) ? Name(_chosen[action]) : KeyBindingTable.Actions[action].Gamepad;

    public string Describe(string action) => Describe(KeyBindingTable.IndexOf(action));

    public static string Name(PadButton button) => button switch
    {
        PadButton.FaceDown => "A",
        PadButton.FaceRight => "B",
        PadButton.FaceLeft => "X",
        PadButton.FaceUp => "Y",
        PadButton.LeftBumper => "left bumper",
        PadButton.RightBumper => "right bumper",
        PadButton.LeftTrigger => "left trigger",
        PadButton.RightTrigger => "right trigger",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStick => "left stick press",
        PadButton.RightStick => "right stick press",
        PadButton.DpadUp => "d-pad up",
        PadButton.DpadDown => "d-pad down",
        PadButton.DpadLeft => "d-pad left",
        PadButton.DpadRight => "d-pad right",
        _ => "none",
    };

    private void Reload()
    {
        for (var i = 0; i < KeyBindingTable.Actions.Count; i++)
        {
            var a = KeyBindingTable.Actions[i];
            if (a.Pad == PadButton.None)
            {
                _chosen[i] = PadButton.None;
                continue;
            }

            // A name the store holds that is no button, or one the game keeps for itself, leaves the shipped button.
            var text = _store.GetString(StorePrefix + a.Id, "");
            _chosen[i] = Enum.TryParse<PadButton>(text, ignoreCase: false, out var b) && CanBind(b) && text.Length > 0 && char.IsAsciiLetter(text[0]) ? b : a.Pad;
        }

        Changed?.Invoke();
    }
}
