/*
 * Brings a scene up in the real engine, records the draws of one frame, then replays that list in
 * a timed loop and prints the frame times. The engine does not run again after the recording, so
 * the scene stands still while the camera moves. Each replayed frame calls Draw twice, opaque
 * meshes before the sky and translucent ones after it, with one shader and one mesh cache shared
 * between them.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// The limit the frame-time benchmark compares with: the scene's meshes (as the renderer uploaded them, static
/// scenery merged, the same coarser copies of distant terrain) drawn with the same shader along the same camera path
/// by a plain Raylib loop, with no engine frame, no UI and only a sphere cull per mesh.
/// </summary>
internal static class BareBench
{
    public static int Run(CommandLine options, string dataDir)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Skyhaul (bare)");
        // Zero lifts Raylib's frame cap; otherwise EndDrawing would wait and the times would
        // measure the cap.
        Raylib.SetTargetFPS(0);
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, DataDirectory = dataDir, Log = GameSetup.CreateLog(), Settings = options.Settings });
        if (options.Showcase)
        {
            engine.Scenes.Register(Showcase.Definition);
            GameSetup.OpenFirstScene(engine, Showcase.Definition.Name);
        }
        else
        {
            GameSetup.OpenFirstScene(engine, options)?.Dispose();
        }

        // Long enough for a level to switch on what it shows once it has started.
        for (var i = 0; i < 90; i++)
        {
            clock.Advance(1 / 60.0);
            engine.RunFrame();
        }

        // One recorded frame with culling off: every mesh the renderer would ever draw here, uploaded.
        var recorder = new List<RecordedDraw>();
        var scene = new SceneRenderer { Recorder = recorder, Culling = false };
        Raylib.BeginDrawing();
        scene.Draw(engine, 1280, 720);
        Raylib.EndDrawing();
        // Detached so that the list keeps exactly one frame's draws.
        scene.Recorder = null;
        var path = FlyThrough.PathOf(engine);
        var look = RenderRegistry.Of(engine).ActiveLook() ?? new WorldLook();
        var opaque = recorder.Where(d => !d.Translucent).ToArray();
        var translucent = recorder.Where(d => d.Translucent).ToArray();

        var shader = new LitShader();
        var lods = new LodCache();
        var meshes = new GpuMeshes();
        var sky = new SkyDome();
        // Room for 8192 frames up front keeps list growth out of the timed loop.
        var frames = new List<double>(8192);
        var split = new List<(double Engine, double Draw, double Present)>(8192);
        var stopwatch = Stopwatch.StartNew();
        var last = 0.0;
        var limit = options.Seconds ?? 10.0;
        var frame = 0;
        var drawn = 0;
        // The limit is checked between frames, so the last one may end past it.
        while (!Raylib.WindowShouldClose() && frame < FlyThrough.BenchFrames && stopwatch.Elapsed.TotalSeconds < limit)
        {
            var (eye, rotation) = FlyThrough.Pose(path, frame++);
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            var view = RaylibMath.View(eye, rotation);
            var projection = RaylibMath.Perspective(60, w / (float)h, 0.3f, 3000);
            // With row vectors the view comes first in the product, the form Frustum.From takes
            // its planes from.
            var frustum = Frustum.From(view * projection);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            // Flushes what Raylib has batched so far, which would otherwise be drawn with the
            // matrices set below.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixProjection(RaylibMath.ToRaylib(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(RaylibMath.ToRaylib(view));
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(RaylibMath.WorldCullFace);
            shader.SetScene(look.SunDirection, RaylibMath.ToVector3(look.SunColor), look.Ambient, RaylibMath.ToVector3(look.FogColor), look.FogDensity, eye);
            drawn = Draw(opaque, frustum, shader, lods, meshes, eye);
            sky.Draw(shader, eye, 3000 * 0.45f, look.SkyTop, look.SkyHorizon, look.FogColor);
            shader.SetFog(look.FogDensity);
            Rlgl.DrawRenderBatchActive();
            // Translucent meshes are still depth-tested against the opaque ones but write no
            // depth, so they cannot hide each other.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            drawn += Draw(translucent, frustum, shader, lods, meshes, eye);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            // Depth writes must be back on before the next ClearBackground, because OpenGL's depth
            // clear obeys this mask.
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(RaylibMath.DefaultCullFace);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            var beforePresent = stopwatch.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            var now = stopwatch.Elapsed.TotalSeconds;
            frames.Add((now - last) * 1000.0);
            // Draw and present add up to the frame time. With last at 1.000 s, beforePresent at
            // 1004 ms and now at 1.006 s, they are 4 and 2 of 6 ms.
            split.Add((0, beforePresent - (last * 1000.0), (now * 1000.0) - beforePresent));
            last = now;
        }

        // The count is the last frame's, plus one for the sky, which Draw leaves out.
        Console.WriteLine(FrameStats.Describe("bare", frames, drawn + 1, 0));
        Console.WriteLine(FrameStats.DescribeSplit(split));
        meshes.Dispose();
        sky.Dispose();
        shader.Dispose();
        // The recorded draws use meshes this renderer uploaded, so it must outlive the loop, yet
        // go before CloseWindow ends the graphics context.
        scene.Dispose();
        engine.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Draws what passes the sphere test, in recorded order, and returns how many that was.
    /// </summary>
    private static int Draw(RecordedDraw[] draws, Frustum frustum, LitShader shader, LodCache lods, GpuMeshes meshes, Vector3 eye)
    {
        var n = 0;
        foreach (var d in draws)
        {
            if (!frustum.Intersects(d.Centre, d.Radius))
            {
                continue;
            }

            shader.SetUnlit(d.Unlit);
            shader.SetColor(d.Color);
            // A draw with detail levels picks its mesh anew each frame from the eye's position;
            // the others reuse the mesh recorded.
            var mesh = d.Detail is { } detail ? meshes.Get(lods.Pick(detail, d.Centre, d.Radius, eye)) : d.Mesh;
            Raylib.DrawMesh(mesh, shader.Material, RaylibMath.ToRaylib(d.World));
            n++;
        }

        return n;
    }
}
