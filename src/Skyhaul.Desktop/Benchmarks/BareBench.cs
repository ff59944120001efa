using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// The limit the frame-time benchmark compares with: the scene's meshes (as the renderer uploaded them, static
/// scenery merged, the same coarser copies of distant terrain) drawn with the same shader and the same 3D pass
/// along the same camera path by a plain Raylib loop, with no engine frame, no UI and only a sphere cull per mesh.
/// </summary>
internal static class BareBench
{
    /// <summary>Frames run before recording, long enough for a level to switch on what it shows once started.</summary>
    private const int SettleFrames = 90;

    public static int Run(ProgramOptions options, string dataDir)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Skyhaul (bare)");
        Raylib.SetTargetFPS(0);
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Clock = clock, DataDirectory = dataDir, Log = GameSetup.CreateLog(), Settings = options.Settings });
        GameSetup.OpenFirstScene(engine, options)?.Dispose();
        for (var i = 0; i < SettleFrames; i++)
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
        scene.Recorder = null;
        var path = FlyThrough.PathOf(engine);
        var look = RenderRegistry.Of(engine).ActiveLook() ?? new WorldLook();
        var opaque = recorder.Where(d => !d.Translucent).ToArray();
        var translucent = recorder.Where(d => d.Translucent).ToArray();

        var shader = new LitShader();
        var lods = new LodCache();
        var meshes = new GpuMeshes();
        var sky = new SkyDome();
        foreach (var d in opaque)
        {
            if (d.Detail is { } detail)
            {
                lods.Prepare(detail);
            }
        }

        lods.Finish(meshes);
        var frames = new FrameTimeRecorder();
        var limit = options.Seconds ?? 10.0;
        var started = Raylib.GetTime();
        var frame = 0;
        var drawn = 0;
        const float far = 3000f;
        while (!Raylib.WindowShouldClose() && frame < FlyThrough.BenchFrames && Raylib.GetTime() - started < limit)
        {
            frames.FrameStarted();
            frames.EngineDone();
            var (eye, rotation) = FlyThrough.Pose(path, frame++);
            var aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            var frustum = Frustum.From(WorldPass.Begin(shader, look, eye, rotation, 60f, aspect, 0.3f, far));
            drawn = Draw(opaque, frustum, shader, lods, meshes, eye);
            WorldPass.DrawSky(sky, shader, look, eye, far);
            WorldPass.BeginTranslucent();
            drawn += Draw(translucent, frustum, shader, lods, meshes, eye);
            WorldPass.EndTranslucent();
            WorldPass.End();
            frames.DrawDone();
            Raylib.EndDrawing();
            frames.FramePresented();
        }

        frames.Report("bare", drawn + 1, 0, allocations: false);
        meshes.Dispose();
        sky.Dispose();
        shader.Dispose();
        scene.Dispose();
        engine.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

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
            var mesh = d.Detail is { } detail ? meshes.Get(lods.Pick(detail, d.Centre, d.Radius, eye)) : d.Mesh;
            Raylib.DrawMesh(mesh, shader.Material, RaylibMath.ToRaylib(d.World));
            n++;
        }

        return n;
    }
}
