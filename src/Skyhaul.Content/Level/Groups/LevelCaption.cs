using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The mission's one-line caption at the top of the screen, on while the level's group is; it keeps clear of the minimap.</summary>
public static class LevelCaption
{
    public static Text Add(SceneObject root, string text)
    {
        var caption = Widgets.Canvas(root, "MissionCaption", 11, on: true);

        // A dark band behind the line, so it reads over a bright sky as well as over the ground.
        var band = Widgets.Panel(caption, "Backing", Anchor.Top, new Vector2(0, 68), new Vector2(800, 34), Widgets.Hud, 10f);
        return Widgets.Label(band, "Text", text, Anchor.Center, Vector2.Zero, new Vector2(780, 30), 20f, Rgba.White);
    }
}
