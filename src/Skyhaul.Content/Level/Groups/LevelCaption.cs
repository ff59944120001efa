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
        return Widgets.Label(caption, "Text", text, Anchor.Top, new Vector2(0, 70), new Vector2(840, 30), 20f, Rgba.White);
    }
}
