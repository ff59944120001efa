namespace Skyhaul.Platform.Device;

/// <summary>Whether the game is in front of the player or put aside (window minimised or focus lost).</summary>
public enum AppState
{
    Foreground,
    Background,
}
