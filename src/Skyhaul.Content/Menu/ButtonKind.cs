namespace Skyhaul.Content.Menu;

/// <summary>How loud a menu button is: the one main action, ordinary actions, quiet ones, level tiles.</summary>
public enum ButtonKind
{
    Primary,
    Action,
    Quiet,
    Tile,
}
