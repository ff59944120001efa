namespace Skyhaul.Platform.Kits.Minimap;

public enum MarkerShape
{
    Dot,
    Square,

    /// <summary>Points the way its object faces (the player's vehicle).</summary>
    Arrow,
}
