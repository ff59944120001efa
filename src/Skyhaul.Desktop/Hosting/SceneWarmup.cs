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

    /// <summary>Before the loop: prepares the first scene and draws one frame that is wiped before it shows.</summary>
    public static void BeforeFirstFrame(Engine engine, SceneRenderer scene, UiRenderer ui, TextDrawer text, ScreenLayout layout)
    {
        Prepare(engine, scene, text, layout);

        // The driver compiles its shader variants and the batches and uploads happen on this frame, not the first one
        // of play.
        Raylib.BeginDrawing();
        scene.Draw(engine, layout.WindowWidth, layout.WindowHeight);
        ui.Draw(engine, layout);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Color(190, 227, 247, 255));
        Raylib.EndDrawing();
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

        // The sizes exactly as the UI asks for them: a text widget at its scaled size, a button's label rounded.
        var s = layout.Scale;
        foreach (var t in engine.FindAllBehaviours<Text>(includeOff: true))
        {
            text.Fonts.Get(t.FontSize * s, t.Bold);
        }

        foreach (var b in engine.FindAllBehaviours<Button>(includeOff: true))
        {
            text.Fonts.Get(FontCache.DrawSize(b.LabelSize * s), bold: true);
        }
    }
}
