namespace Skyhaul.Content.Controls;

/// <summary>One line of the controls list: what it does, its keys, its gamepad control.</summary>
public sealed record KeyBinding(string Action, string Keys, string Gamepad)
{
    public override string ToString() => Gamepad.Length == 0 ? $"{Action}: {Keys}" : $"{Action}: {Keys} / pad {Gamepad}";
}
