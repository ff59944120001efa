using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Content.Controls;

/// <summary>
/// The keys the game listens to, as the player has bound them: each action's chosen key (kept in the store as
/// <c>settings.key.ACTION</c> = key name) plus its fixed alternates. The input step, the settings panel and the
/// controls lists all read this one table. Keys the window or the menus need (Escape, Enter, Tab, F11, F12) cannot
/// be bound.
/// </summary>
public sealed class KeyBindingTable
{
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Forward = "Forward";
    public const string Backward = "Backward";

    public const string StorePrefix = "settings.key.";

    /// <summary>Every action that can be rebound, in the order the settings list them.</summary>
    public static IReadOnlyList<RebindableAction> Actions { get; } =
    [
        new(SteerLeft, "Steer / turn left", Key.A, [Key.Left], "left stick, d-pad"),
        new(SteerRight, "Steer / turn right", Key.D, [Key.Right], "left stick, d-pad"),
        new(Forward, "Forward / accelerate", Key.W, [Key.Up], "left stick, d-pad"),
        new(Backward, "Back / brake", Key.S, [Key.Down], "left stick, d-pad"),
        new(KeyBindings.ThrottleUp, "Throttle up", Key.E, [Key.PageUp], "right trigger") { Pad = PadButton.RightTrigger },
        new(KeyBindings.ThrottleDown, "Throttle down", Key.Q, [Key.PageDown], "left trigger") { Pad = PadButton.LeftTrigger },
        new(KeyBindings.Handbrake, "Handbrake", Key.Space, [], "A") { Pad = PadButton.FaceDown },
        new(KeyBindings.Fire, "Fire", Key.F, [Key.LeftControl], "right bumper") { Pad = PadButton.RightBumper },
        new(KeyBindings.Camera, "Change camera", Key.C, [], "Y") { Pad = PadButton.FaceUp },
        new(KeyBindings.Horn, "Horn", Key.H, [], "left bumper") { Pad = PadButton.LeftBumper },
    ];

    private static readonly Key[] Reserved = [Key.Escape, Key.Enter, Key.Tab, Key.F11, Key.F12, Key.None];

    private readonly ProgressStore _store;
    private readonly Key[] _chosen = new Key[Actions.Count];
    private readonly Key[][] _keys = new Key[Actions.Count][];

    private KeyBindingTable(ProgressStore store)
    {
        _store = store;
        Reload();
    }

    /// <summary>Raised after a binding changed (the lists that show keys refresh).</summary>
    public event Action? Changed;

    /// <summary>The engine's table, read from its store the first time it is asked for.</summary>
    public static KeyBindingTable For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new KeyBindingTable(engine.Store));
    }

    public static int IndexOf(string action)
    {
        var i = Find(action);
        return i >= 0 ? i : throw new ArgumentException($"No action \"{action}\" can be bound.", nameof(action));
    }

    /// <summary>Whether a rebindable action has this id.</summary>
    public static bool Knows(string action) => Find(action) >= 0;

    private static int Find(string action)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (Actions[i].Id == action)
            {
                return i;
            }
        }

        return -1;
    }

    public static bool CanBind(Key key) => Array.IndexOf(Reserved, key) < 0;

    /// <summary>The key the player chose for the action (its default until they choose).</summary>
    public Key Chosen(string action) => _chosen[IndexOf(action)];

    /// <summary>Every key that does the action: the chosen one, then the alternates (kept array: no allocation).</summary>
    public Key[] KeysFor(int index) => _keys[index];

    public Key[] KeysFor(string action) => _keys[IndexOf(action)];

    /// <summary>Puts the action on a key; false (and nothing changed) for a key the game keeps for itself.</summary>
    public bool Bind(string action, Key key)
    {
        var i = IndexOf(action);
        if (!CanBind(key))
        {
            return false;
        }

        if (key == Actions[i].Default)
        {
            _store.DeleteKey(StorePrefix + action);
        }
        else
        {
            _store.SetString(StorePrefix + action, key.ToString());
        }

        Reload();
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            _store.DeleteKey(StorePrefix + a.Id);
        }

        Reload();
    }

    /// <summary>The other actions that a key of this action also does: a key on two actions does both.</summary>
    public IReadOnlyList<string> ConflictsOf(string action)
    {
        var i = IndexOf(action);
        var list = new List<string>();
        for (var j = 0; j < Actions.Count; j++)
        {
            if (j != i && Array.IndexOf(_keys[j], _chosen[i]) >= 0)
            {
                list.Add(Actions[j].Id);
            }
        }

        return list;
    }

    /// <summary>The keys of an action for a list: "A or Left".</summary>
    public string Describe(string action) => string.Join(" or ", KeysFor(action).Select(Name));

    public static string Name(Key key) => key switch
    {
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private void Reload()
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            var a = Actions[i];
            var text = _store.GetString(StorePrefix + a.Id, "");
            _chosen[i] = Enum.TryParse<Key>(text, ignoreCase: false, out var k) && Enum.IsDefined(k) && CanBind(k) ? k : a.Default;

            // The alternates stay, unless the chosen key is one of them.
            _keys[i] = [_chosen[i], .. a.Alternates.Where(x => x != _chosen[i])];
        }

        Changed?.Invoke();
    }
}
