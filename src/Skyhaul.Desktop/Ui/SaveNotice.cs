using Raylib_cs;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// A small pill at the top of the screen while the progress store holds changes it could not write (a full disk,
/// a folder turned read-only): the player learns that a win is not yet safe, and the game goes on.
/// </summary>
internal sealed class SaveNotice(TextDrawer text) : IDesktopOverlay
{
    public const string Text = "Progress could not be saved";

    private static readonly Color Backing = new(150, 40, 40, 225);

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Store.SaveFailing)
        {
            return;
        }

        var layout = ScreenLayout.For(screenWidth, screenHeight);
        var pill = layout.ToScreen(new RectF(440, 8, 400, 34));
        Raylib.DrawRectangleRounded(new Rectangle(pill.X, pill.Y, pill.Width, pill.Height), 0.5f, 8, Backing);
        text.Draw(Text, pill, 20 * layout.Scale, TextAlign.Center, Color.White, bold: true);
    }
}
