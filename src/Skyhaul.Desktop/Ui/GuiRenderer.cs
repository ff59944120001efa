using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Draws what the last GUI pass recorded. GUI code lays out in the pixels of the area the reference canvas fills
/// (the window itself at 16:9), so that the engine's pointer mapping and the drawing agree at any aspect.
/// </summary>
internal static class GuiRenderer
{
    /// <param name="context">The UI's context for this layout: its layout, text drawer and textures.</param>
    public static void Draw(Engine engine, UiDrawContext context)
    {
        var commands = engine.Gui.LastFrame;
        var layout = context.Layout;
        var text = context.Text;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var r = new RectF(cmd.Rect.X + layout.OffsetX, cmd.Rect.Y + layout.OffsetY, cmd.Rect.Width, cmd.Rect.Height);
            switch (cmd.Kind)
            {
                case GuiCommandKind.Box:
                    Shapes.Rect(r, RaylibMath.ToColor(cmd.Color));
                    break;
                case GuiCommandKind.Label:
                    text.Draw(cmd.Text ?? "", r, cmd.FontSize, cmd.Align, RaylibMath.ToColor(cmd.Color), centreVertically: false);
                    break;
                case GuiCommandKind.Button:
                    Shapes.RoundedRect(r, 4f, RaylibMath.ToColor(cmd.Color));
                    Shapes.RoundedOutline(r, 4f, 1f, new Color(255, 255, 255, 90));
                    text.Draw(cmd.Text ?? "", r, cmd.FontSize, TextAlign.Center, RaylibMath.ToColor(engine.Gui.Skin.TextColor));
                    break;
                case GuiCommandKind.Texture:
                    UiRenderer.DrawImage(cmd.Texture, cmd.Color, 1f, 0f, r, context);
                    break;
            }
        }
    }
}
