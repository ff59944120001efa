using Skyhaul.Platform.Input;

namespace Skyhaul.Content.Controls;

/// <summary>
/// One action a player can put on a key of their choice: its name in the store, its label, the key it has by
/// default, the keys that always do it too (arrows, Page Up) and its gamepad control: a pad button the player can
/// move (<see cref="Pad"/>), or for the axes the stick and d-pad named in <see cref="Gamepad"/>.
/// </summary>
public sealed record RebindableAction(string Id, string Label, Key Default, Key[] Alternates, string Gamepad)
{
    /// <summary>The pad button it has by default; None for an action on the stick (not rebindable on the pad).</summary>
    public PadButton Pad { get; init; }
}
