using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level;

/// <summary>
/// On a plane whose every touch is a crash: writes what it hit on the fail panel's line, so the panel says what
/// happened. The first touch is the one told; the ones after it are the wreck tumbling on.
/// </summary>
public sealed class CrashReason : Behaviour
{
    public const string Ground = "You hit the ground";
    public const string Building = "You hit a building";
    public const string Tree = "You hit a tree";
    public const string TimeUp = "Time is up";

    /// <summary>The fail panel's line.</summary>
    [Required]
    public Text? Line { get; set; }

    public bool Told { get; private set; }

    protected override void OnCollided(Collision collision)
    {
        if (Told)
        {
            return;
        }

        Told = true;
        Line!.Value = Describe(collision.Other);
    }

    /// <summary>The terrain and the plain beyond it are the ground; the woods' trunks and crowns are trees; all other scenery is built.</summary>
    public static string Describe(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other is TerrainCollider)
        {
            return Ground;
        }

        for (var o = other.Owner; o is not null; o = o.Parent)
        {
            switch (o.Name)
            {
                case WorldBuilder.TerrainName:
                case WorldBuilder.OuterGroundName:
                    return Ground;
                case Trees.TreeName:
                case Trees.WoodsName:
                    return Tree;
            }
        }

        return Building;
    }
}
