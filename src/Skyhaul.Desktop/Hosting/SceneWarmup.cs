using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// What a window does for a scene before showing its first frames: the renderer's meshes, merged scenery and coarser
/// terrain on the GPU, and the fonts of every text and button (those switched on later too) in the atlas. Done while
/// the game's clock is held, so that the time it takes is neither a hitch in play nor physics steps to catch up.
/// </summary>
internal static class SceneWarmup
{
    /// <summary>The longest a scene's preparation waits for the renderer's workers.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Before the loop: runs the scene's first frame with no time passing (its behaviours start: a level switches its
    /// group and hint on), prepares what it shows and draws one frame that is wiped before it shows.
    /// </summary>
    public static void BeforeFirstFrame(Engine engine, FrameLoop loop, SceneRenderer scene, UiRenderer ui, TextDrawer text, ScreenLayout layout)
    {
        loop.RunFrame();
        Prepare(engine, scene, text, layout);

        // The driver compiles its shader variants and the batches and uploads happen on this frame, not the first one
        // of play.
        Raylib.BeginDrawing();
        scene.Draw(engine, layout.WindowWidth, layout.WindowHeight);
        ui.BeginPass();
        ui.Draw(engine, layout);
        ui.EndPass();
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Color(190, 227, 247, 255));
        Raylib.EndDrawing();

        // Whatever that frame met for the first time (a character, a size) is loaded now rather than in the next.
        Prepare(engine, scene, text, layout);
    }

    /// <summary>A scene came in during the frame just run: prepare it before that frame draws it.</summary>
    public static void AfterSceneChange(Engine engine, SceneRenderer scene, TextDrawer text, ScreenLayout layout) =>
        Prepare(engine, scene, text, layout);

    private static void Prepare(Engine engine, SceneRenderer scene, TextDrawer text, ScreenLayout layout)
    {
        scene.PrepareScene(engine, Limit);
        if (!text.Fonts.Available)
        {
            return;
        }

        // Characters beyond the usual sets first: a new one reloads every font, so it is taken in before they load.
        var texts = engine.FindAllBehaviours<Text>(includeOff: true);
        var buttons = engine.FindAllBehaviours<Button>(includeOff: true);
        foreach (var t in texts)
        {
            text.Fonts.Require(t.Chars);
        }

        foreach (var b in buttons)
        {
            text.Fonts.Require(b.Label);
        }

        text.Fonts.BeginFrame();

        // The sizes exactly as the UI asks for them: a text widget at its scaled size, a button's label rounded.
        var s = layout.Scale;
        foreach (var t in texts)
        {
            text.Fonts.Get(t.FontSize * s, t.Bold);
        }

        foreach (var b in buttons)
        {
            text.Fonts.Get(FontCache.DrawSize(b.LabelSize * s), bold: true);
        }
    }
}
