using Skyhaul.Platform.Input;

namespace Skyhaul.Content.Controls;

/// <summary>
/// One action a player can put on a key of their choice: its name in the store, its label, the key it has by
/// default, the keys that always do it too (arrows, Page Up) and its gamepad control.
/// </summary>
public sealed record RebindableAction(string Id, string Label, Key Default, Key[] Alternates, string Gamepad);
