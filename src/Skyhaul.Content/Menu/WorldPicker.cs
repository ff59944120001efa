using Skyhaul.Game.Progression;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// Shows the picked world: the backdrop's sky, sun and fog follow the level picker's choice, the title's World
/// button names it, and the picker marks its tile. Opens and closes the picker panel.
/// </summary>
public sealed class WorldPicker : Behaviour
{
    [Required]
    public WorldLook? Look { get; set; }

    [Required]
    public SceneObject? Panel { get; set; }

    [Required]
    public Button? TitleButton { get; set; }

    /// <summary>The fifteen tiles, in picker order.</summary>
    public List<Button> Tiles { get; } = [];

    protected override void OnCreated()
    {
        WorldMemory.Restore(RequireEngine());
        var status = LevelSelectionManager.LevelStatus;
        var world = WorldVariants.For(status);
        if (Look is not null)
        {
            world.ApplyTo(Look);
        }

        if (TitleButton is not null)
        {
            TitleButton.Label = "WORLD: " + world.Name.ToUpperInvariant();
        }

        var picked = status >= 1 && status <= Tiles.Count ? status - 1 : 0;
        for (var i = 0; i < Tiles.Count; i++)
        {
            Tiles[i].Color = i == picked ? MenuPalette.Accent : MenuPalette.Tile;
            Tiles[i].LabelColor = i == picked ? MenuPalette.InkOnAccent : MenuPalette.Ink;
        }
    }

    public void Open() => Panel?.SetActive(true);

    public void Close() => Panel?.SetActive(false);

    /// <summary>Bound after each tile's pick: the choice is kept for the next start.</summary>
    public void RememberPick() => WorldMemory.Remember(RequireEngine());
}
