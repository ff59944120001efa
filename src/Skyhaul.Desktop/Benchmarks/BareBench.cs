using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// The limit the frame-time benchmark compares with: the scene's meshes (as the renderer uploaded them, one-off
/// static scenery merged, the same coarser copies of distant terrain) drawn with the same shaders and the same 3D
/// pass along the same camera path by a plain Raylib loop, with no engine frame and no UI. Repeated meshes are drawn
/// as the game draws them, one instanced draw per mesh and material with each copy culled on its own and drawn from
/// the same coarser copy when small on screen; every draw goes near to far, the terrain last; the particle effects
/// play on. Moving things stand where they were in the recorded frame.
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
        if (options.Crowd)
        {
            BenchCrowd.Spawn(engine);
        }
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
        var registry = RenderRegistry.Of(engine);
        var look = registry.ActiveLook() ?? new WorldLook();
        var opaque = recorder.Where(d => !d.Translucent).ToArray();
        var translucent = recorder.Where(d => d.Translucent).ToArray();

        var shader = new LitShader();
        var copyShader = new LitShader(instanced: true);
        var instances = new InstanceDrawer();
        var queue = new InstanceQueue();
        var singles = new List<(float Near, RecordedDraw Draw)>(opaque.Length);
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
        var occlusion = new GroundOcclusion();
        foreach (var d in opaque)
        {
            if (d.Detail is { } detail && GroundOcclusion.IsGround(detail, d.World))
            {
                occlusion.Add(detail, null);
            }
        }

        occlusion.Finish(lods);
        var kit = new Kit(shader, copyShader, instances, queue, singles, lods, meshes);
        var glass = new TranslucentRuns();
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
            WorldPass.Clear(look);
            var viewProjection = WorldPass.Begin(shader, look, eye, rotation, 60f, aspect, 0.3f, far, copyShader);
            var frustum = Frustum.From(viewProjection);
            var view = new ViewCull(frustum, eye, 60f, Raylib.GetScreenHeight(), WorldPass.Fog(look));
            var cull = view.BehindGround(occlusion.Begin(eye, lods));
            drawn = DrawOpaque(opaque, cull, viewProjection, kit);
            WorldPass.DrawSky(sky, shader, look, eye, far);
            WorldPass.BeginTranslucent();
            drawn += Draw(translucent, frustum, kit, glass, viewProjection, eye);
            WorldPass.EndTranslucent();

            // The scene's particle effects go on playing, drawn as the game draws them.
            ParticleDrawer.Draw(registry, 1f / 60f, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), view);
            WorldPass.End();
            frames.DrawDone();
            Raylib.EndDrawing();
            frames.FramePresented();
        }

        frames.Report("bare", drawn + 1, 0, allocations: false);
        glass.Dispose();
        meshes.Dispose();
        sky.Dispose();
        instances.Dispose();
        copyShader.Dispose();
        shader.Dispose();
        scene.Dispose();
        engine.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private sealed record Kit(LitShader Shader, LitShader CopyShader, InstanceDrawer Instances, InstanceQueue Queue, List<(float Near, RecordedDraw Draw)> Singles, LodCache Lods, GpuMeshes Meshes)
    {
        public DetailLevels Detail { get; } = new(Meshes);

        public List<(float Near, RecordedDraw Draw)> Ground { get; } = new(64);
    }

    private static readonly Comparison<(float Near, RecordedDraw Draw)> NearFirst = static (a, b) => a.Near.CompareTo(b.Near);

    /// <summary>The opaque draws as the game's renderer orders them: singles and groups of copies merged near first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int DrawOpaque(RecordedDraw[] draws, in ViewCull cull, Matrix4x4 viewProjection, Kit kit)
    {
        kit.Queue.Clear();
        kit.Singles.Clear();
        kit.Ground.Clear();
        foreach (var d in draws)
        {
            if (!cull.Keeps(d.Centre, d.Radius, out var near))
            {
                continue;
            }

            if (d.CopyOf is { } mesh)
            {
                var shown = kit.Detail.Pick(mesh, cull.PixelRadius(d.Radius, near + d.Radius));
                kit.Queue.Add(shown, d.Unlit, d.World, new Rgba(d.Color.R, d.Color.G, d.Color.B, d.Color.A), near);
            }
            else if (d.Detail is not null)
            {
                if (d.Pieces is { } pieces && kit.Lods.Level(d.Detail, d.Centre, d.Radius, cull.Eye) == 0)
                {
                    // At full detail the game draws the tiles in view instead, each at full detail too.
                    var scale = InstanceData.MaxScale(d.World);
                    foreach (var piece in pieces)
                    {
                        var centre = Vector3.Transform(piece.BoundingCenter, d.World);
                        if (cull.Keeps(centre, piece.BoundingRadius * scale, out var pieceNear))
                        {
                            kit.Ground.Add((pieceNear, d with { Detail = piece, Pieces = null, Centre = centre, Radius = piece.BoundingRadius * scale }));
                        }
                    }

                    continue;
                }

                kit.Ground.Add((near, d));
            }
            else
            {
                kit.Singles.Add((near, d));
            }
        }

        kit.Queue.Finish();
        kit.Instances.Upload(kit.Queue.Data);
        kit.Singles.Sort(NearFirst);
        var groups = kit.Queue.Groups;
        int s = 0, g = 0, n = 0;
        while (s < kit.Singles.Count || g < groups.Count)
        {
            if (g >= groups.Count || (s < kit.Singles.Count && kit.Singles[s].Near <= groups[g].Nearest))
            {
                var d = kit.Singles[s++].Draw;
                kit.Shader.SetUnlit(d.Unlit);
                kit.Shader.SetColor(d.Color);
                var mesh = d.Detail is { } detail ? kit.Meshes.Get(kit.Lods.Pick(detail, d.Centre, d.Radius, cull.Eye)) : d.Mesh;
                Raylib.DrawMesh(mesh, kit.Shader.Material, RaylibMath.ToRaylib(d.World));
            }
            else
            {
                var group = groups[g++];
                kit.Instances.Draw(kit.Meshes.Get(group.Mesh), kit.CopyShader, viewProjection, group.Unlit, group.Start, group.Count);
            }

            n++;
        }

        // The terrain last, as the game draws it.
        kit.Ground.Sort(NearFirst);
        foreach (var (_, d) in kit.Ground)
        {
            kit.Shader.SetUnlit(d.Unlit);
            kit.Shader.SetColor(d.Color);
            Raylib.DrawMesh(kit.Meshes.Get(kit.Lods.Pick(d.Detail!, d.Centre, d.Radius, cull.Eye)), kit.Shader.Material, RaylibMath.ToRaylib(d.World));
            n++;
        }

        return n;
    }

    /// <summary>The translucent draws in the recorded order, alike neighbours merged as the game merges them.</summary>
    private static int Draw(RecordedDraw[] draws, Frustum frustum, Kit kit, TranslucentRuns glass, Matrix4x4 viewProjection, Vector3 eye)
    {
        glass.Clear();
        for (var i = 0; i < draws.Length; i++)
        {
            var d = draws[i];
            if (frustum.Intersects(d.Centre, d.Radius))
            {
                var mesh = d.Detail is { } detail ? kit.Meshes.Get(kit.Lods.Pick(detail, d.Centre, d.Radius, eye)) : d.Mesh;
                glass.Add(mesh, d.World, d.Color, d.Unlit, i);
            }
        }

        glass.Finish();
        var runs = glass.Runs;
        for (var k = 0; k < runs.Count; k++)
        {
            var run = runs[k];
            if (run.Count > 1)
            {
                glass.Draw(run, kit.CopyShader, viewProjection);
                continue;
            }

            var d = draws[run.Tag];
            kit.Shader.SetUnlit(d.Unlit);
            kit.Shader.SetColor(d.Color);
            Raylib.DrawMesh(run.Mesh, kit.Shader.Material, RaylibMath.ToRaylib(d.World));
        }

        return runs.Count;
    }
}
