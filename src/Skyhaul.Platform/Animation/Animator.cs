using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Animation;

/// <summary>
/// An animation state machine's parameters: named boolean flags that game code sets and the content's motion
/// (a door swinging shut, a menu camera moving between panels) reads each frame. Unknown flags read false.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    /// <summary>Raised when a flag changes value (name, new value).</summary>
    public event Action<string, bool>? FlagChanged;

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetBool(name) == value && _flags.ContainsKey(name))
        {
            return;
        }

        _flags[name] = value;
        FlagChanged?.Invoke(name, value);
    }
}
