using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of an engine: the merged static batches, then one-off meshes one draw each and every repeated
/// mesh (scenery and moving models alike) as one instanced draw per mesh and material, near to far and culled one by
/// one by the view, the fog and their size on screen (small ones from a coarser copy), then the terrain chunks at
/// their distance's detail; then the sky, translucent volumes (far to near) and particles. It keeps GPU copies of
/// meshes and batches between frames.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly WorldLook DefaultLook = new();

    private readonly LitShader _shader = new();
    private readonly LitShader _copyShader = new(instanced: true);
    private readonly GpuMeshes _meshes = new();
    private readonly StaticInstances _copies = new();
    private readonly StaticBatches _statics;
    private readonly InstanceQueue _queue = new();
    private readonly DetailLevels _detail;
    private readonly InstanceDrawer _instances = new();
    private readonly TranslucentRuns _glass = new();
    private readonly SkyDome _sky = new();
    private readonly LodCache _lods = new();
    private readonly GroundOcclusion _occlusion = new();
    private readonly List<MeshRenderer> _chunks = new(64);
    private readonly ScaledTarget _scaled = new();
    private readonly List<OpaqueDraw> _opaque = new(256);
    private readonly List<OpaqueDraw> _ground = new(64);
    private readonly List<MeshRenderer> _unbatched = new(256);
    private int _unbatchedVersion = -1;
    private readonly List<StaticBatches.BatchPart> _batchParts = new(256);
    private readonly List<(float Distance, MeshRenderer Renderer)> _translucent = new(64);
    private Engine? _engine;
    private Vector3 _eyeForSort;
    private readonly Comparison<StaticBatches.BatchPart> _nearFirst;
    private RenderStats _stats;
    private readonly Dictionary<(MeshData Mesh, bool Unlit), int> _copyCounts = [];
    private readonly Dictionary<int, (MeshData[]? Pieces, bool Ready)> _pieces = [];
    private static readonly Comparison<OpaqueDraw> OpaqueNearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    public SceneRenderer()
    {
        _statics = new StaticBatches(_copies);
        _detail = new DetailLevels(_meshes);
        _nearFirst = (a, b) =>
            (Vector3.DistanceSquared(a.Centre, _eyeForSort) - (a.Radius * a.Radius)).CompareTo(Vector3.DistanceSquared(b.Centre, _eyeForSort) - (b.Radius * b.Radius));
    }

    /// <summary>Draw calls and triangles of the last frame (benchmarks, the debug line).</summary>
    public int DrawCalls => _stats.DrawCalls;

    /// <summary>The last frame's draws by kind, copies, matrix uploads and culling (benchmarks).</summary>
    public RenderStats Stats => _stats;

    /// <summary>The last frame's draws one by one, when <see cref="DrawList.Wanted"/> (benchmarks).</summary>
    public DrawList? Draws { get; } = DrawList.Wanted ? new DrawList() : null;

    public int Triangles { get; private set; }

    public Matrix4x4 LastViewProjection { get; private set; }

    /// <summary>When set, every world draw of the next frames is noted here (the bare benchmark replays them).</summary>
    public List<RecordedDraw>? Recorder { get; set; }

    /// <summary>Off only while recording everything for the bare benchmark.</summary>
    public bool Culling { get; set; } = true;

    /// <summary>A render scale asked for on the command line; otherwise the stored setting holds.</summary>
    public float? ScaleOverride { get; set; }

    /// <summary>The render scale the last frame was drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The colour the window is cleared to (the scaled target is cleared to it too).</summary>
    public Color Clear { get; set; } = new(190, 227, 247, 255);

    public void Draw(Engine engine, int width, int height)
    {
        Scale = ScaledTarget.Clamp(ScaleOverride ?? engine.Store.GetFloat(SettingKeys.RenderScale, 1f));
        if (Scale < 1f && Recorder is null)
        {
            var (w, h) = ScaledTarget.SizeFor(width, height, Scale);
            if (_scaled.Begin(w, h, Clear))
            {
                DrawWorld(engine, w, h);
                _scaled.End(width, height);
                return;
            }
        }

        DrawWorld(engine, width, height);
    }

    private void DrawWorld(Engine engine, int width, int height)
    {
        if (!ReferenceEquals(engine, _engine))
        {
            _engine = engine;
            _meshes.Log = engine.Log;
            _queue.Forget();

            // The scene's preparation reserved its groups before this first draw; forgetting them took the room
            // away, so the copies of the first frames in play would grow them again.
            _unbatchedVersion = -1;
        }

        _stats = default;
        Triangles = 0;
        Draws?.Clear();
        var registry = RenderRegistry.Of(engine);
        var look = registry.ActiveLook() ?? DefaultLook;
        var camera = registry.ActiveCamera();
        Vector3 eye;
        Quaternion rotation;
        float fov = 60f, near = 0.3f, far = 3000f;
        if (camera is not null)
        {
            eye = camera.Transform.Position;
            rotation = camera.Transform.Rotation;
            fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
            near = Math.Max(0.01f, camera.Near);
            far = Math.Max(near + 1f, camera.Far);
        }
        else
        {
            eye = new Vector3(0, 2, -10);
            rotation = Quaternion.Identity;
        }

        var aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        WorldPass.Clear(look);
        var viewProjection = WorldPass.Begin(_shader, look, eye, rotation, fov, aspect, near, far, _copyShader);
        LastViewProjection = viewProjection;
        var frustum = Culling ? Frustum.From(viewProjection) : Frustum.Everything;
        var cull = Culling ? new ViewCull(frustum, eye, fov, height, WorldPass.Fog(look)) : ViewCull.FrustumOnly(frustum, eye);
        if (camera is not null)
        {
            DrawOpaque(registry, cull, viewProjection);
        }

        if (DrawOnly.Sky)
        {
            WorldPass.DrawSky(_sky, _shader, look, eye, far);
            _stats.Singles++;
        }

        if (camera is not null)
        {
            if (DrawOnly.Translucent)
            {
                DrawTranslucent(eye, viewProjection);
            }

            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            if (DrawOnly.Particles)
            {
                ParticleDrawer.Draw(registry, engine.Time.Delta, right, up, cull);
            }
        }

        WorldPass.End();
    }

    // Compiled optimised from the start (ahead, by the start-up warm-up): left to the runtime's tiers, this loop over
    // every copy and renderer was recompiled on the frame's thread about ten frames into a scene, a 10-50 ms frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawOpaque(RenderRegistry registry, in ViewCull view, Matrix4x4 viewProjection)
    {
        _copies.Update(registry);
        _statics.Update(registry);
        _lods.Upload(_meshes);
        _meshes.UploadPrepared();
        _eyeForSort = view.Eye;
        var groundStart = Stopwatch.GetTimestamp();
        var cull = view.BehindGround(Culling ? _occlusion.Begin(view.Eye, _lods) : null);
        var groundTicks = Stopwatch.GetTimestamp() - groundStart;
        if (DrawOnly.Merged)
        {
            DrawBatches(cull);
        }

        var planStart = Stopwatch.GetTimestamp() - groundTicks;
        RefreshUnbatched(registry);
        _queue.Clear();
        _stats.Culled += _copies.Queue(_queue, cull, _detail, Recorder, ref _stats.Coarse);
        _translucent.Clear();
        for (var i = 0; i < _unbatched.Count; i++)
        {
            var r = _unbatched[i];
            if (!r.Enabled || !r.Owner.IsOn || (r.IsStatic && StaticBatches.IsMergeable(r)))
            {
                continue;
            }

            var data = r.Mesh ?? MeshFactory.ForShape(r.Shape);
            if (data is null || data.Positions.Length == 0)
            {
                continue;
            }

            var world = r.Transform.WorldMatrix;
            var centre = Vector3.Transform(data.BoundingCenter, world);
            var radius = data.BoundingRadius * InstanceData.MaxScale(world);
            if (!cull.Keeps(centre, radius, out var distance))
            {
                _stats.Culled++;
                continue;
            }

            if (r.Translucent || r.Color.A < 255)
            {
                _translucent.Add((0, r));
            }
            else if (LodCache.Wants(r, data))
            {
                // Cut into tiles: those in view, while it is at full detail; further off, whole and coarser as before.
                var pieces = ReadyPieces(data);
                if (pieces is not null && Culling && _lods.Level(data, centre, radius, cull.Eye) == 0)
                {
                    QueuePieces(r, pieces, world, cull);
                    continue;
                }

                var shown = Culling ? _lods.Pick(data, centre, radius, cull.Eye) : data;
                _ground.Add(new OpaqueDraw(distance, r, shown, world, data, pieces));
            }
            else if (InstanceData.Refuses(world))
            {
                _opaque.Add(new OpaqueDraw(distance, r, data, world, null));
            }
            else
            {
                var shown = _detail.Pick(data, cull.PixelRadius(radius, distance + radius));
                _stats.Coarse += ReferenceEquals(shown, data) ? 0 : 1;
                _queue.Add(shown, r.Unlit, world, r.Color, distance);
                Recorder?.Add(RecordedDraw.Copy(data, world, r.Color, r.Unlit, centre, radius));
            }
        }

        _queue.Finish();
        _stats.PlanTicks = Stopwatch.GetTimestamp() - planStart;
        _stats.Occluded = _occlusion.Hidden;
        _instances.Upload(_queue.Data);

        // Singles and groups of copies merged near first, as with the batches.
        _opaque.Sort(OpaqueNearFirst);
        var groups = _queue.Groups;
        int o = 0, g = 0;
        while (DrawOnly.Copies && (o < _opaque.Count || g < groups.Count))
        {
            if (g >= groups.Count || (o < _opaque.Count && _opaque[o].Distance <= groups[g].Nearest))
            {
                var d = _opaque[o++];
                DrawOne(d.Renderer, d.Data, d.World, d.Detail);
            }
            else
            {
                DrawGroup(groups[g++], viewProjection);
            }
        }

        _opaque.Clear();

        // The terrain last: everything stands on it, so the depth test skips the ground under the city and the woods.
        _ground.Sort(OpaqueNearFirst);
        for (var i = 0; DrawOnly.Terrain && i < _ground.Count; i++)
        {
            var d = _ground[i];
            DrawOne(d.Renderer, d.Data, d.World, d.Detail, d.Pieces);
        }

        _ground.Clear();
    }

    private void DrawBatches(in ViewCull cull)
    {
        _batchParts.Clear();
        _statics.Collect(_batchParts);

        // Near batches first: the depth test then skips shading what they hide.
        _batchParts.Sort(_nearFirst);
        _shader.SetColor(Color.White);
        var identity = RaylibMath.ToRaylib(Matrix4x4.Identity);
        foreach (var part in _batchParts)
        {
            if (!cull.Keeps(part.Centre, part.Radius, out _))
            {
                continue;
            }

            _shader.SetUnlit(part.Unlit);
            Raylib.DrawMesh(part.Mesh, _shader.Material, identity);
            Recorder?.Add(new RecordedDraw(part.Mesh, Matrix4x4.Identity, Color.White, part.Unlit, part.Centre, part.Radius, false));
            _stats.Batches++;
            Triangles += part.Triangles;
        }
    }

    /// <summary>The renderers outside the static batches and copies, refreshed when renderers come or go (scenery is most of a scene).</summary>
    private void RefreshUnbatched(RenderRegistry registry)
    {
        if (registry.Version == _unbatchedVersion)
        {
            return;
        }

        _unbatchedVersion = registry.Version;
        _unbatched.Clear();
        _chunks.Clear();
        _copyCounts.Clear();
        _copies.CountInto(_copyCounts);
        var all = registry.Renderers;
        for (var i = 0; i < all.Count; i++)
        {
            if (!StaticBatches.IsMergeable(all[i]))
            {
                _unbatched.Add(all[i]);
                if ((all[i].Mesh ?? MeshFactory.ForShape(all[i].Shape)) is { } mesh)
                {
                    _meshes.Prepare(mesh);
                    if (LodCache.Wants(all[i], mesh))
                    {
                        _lods.Prepare(mesh);
                        if (GroundOcclusion.IsGround(mesh, all[i].Transform.WorldMatrix))
                        {
                            _chunks.Add(all[i]);
                        }
                        else
                        {
                            PreparePieces(mesh);
                        }
                    }
                    else
                    {
                        _copyCounts[(mesh, all[i].Unlit)] = _copyCounts.GetValueOrDefault((mesh, all[i].Unlit)) + 1;
                    }
                }
            }
        }

        if (!_occlusion.Follows(_chunks))
        {
            _occlusion.Clear();
            foreach (var chunk in _chunks)
            {
                _occlusion.Add(chunk.Mesh!, chunk);
            }
        }

        _queue.ResetReservations();
        foreach (var (key, count) in _copyCounts)
        {
            _queue.Reserve(key.Mesh, key.Unlit, count);
            _detail.Announce(key.Mesh);
            if (_detail.CoarseCopy(key.Mesh) is { } coarse)
            {
                _queue.Reserve(coarse, key.Unlit, count, alternative: true);
                _meshes.Prepare(coarse);
            }

            if (_detail.TinyCopy(key.Mesh) is { } tiny)
            {
                _queue.Reserve(tiny, key.Unlit, count, alternative: true);
                _meshes.Prepare(tiny);
            }
        }
    }

    private readonly record struct OpaqueDraw(float Distance, MeshRenderer Renderer, MeshData Data, Matrix4x4 World, MeshData? Detail, MeshData[]? Pieces = null);

    private void DrawGroup(InstanceQueue.Group group, Matrix4x4 viewProjection)
    {
        if (!_meshes.TryGet(group.Mesh, out var mesh))
        {
            return;
        }

        _instances.Draw(mesh, _copyShader, viewProjection, group.Unlit, group.Start, group.Count);
        _stats.InstancedDraws++;
        _stats.Copies += group.Count;
        Draws?.Copies(group.Mesh, group.Count);
        Triangles += group.Triangles;
    }

    private void DrawOne(MeshRenderer r, MeshData data, Matrix4x4 world, MeshData? detail = null, MeshData[]? pieces = null)
    {
        _shader.SetUnlit(r.Unlit);
        _shader.SetColor(RaylibMath.ToColor(r.Color));
        if (!_meshes.TryGet(data, out var mesh))
        {
            return;
        }

        Raylib.DrawMesh(mesh, _shader.Material, RaylibMath.ToRaylib(world));
        if (Recorder is not null)
        {
            var centre = Vector3.Transform(data.BoundingCenter, world);
            Recorder.Add(new RecordedDraw(mesh, world, RaylibMath.ToColor(r.Color), r.Unlit, centre, data.BoundingRadius * InstanceData.MaxScale(world), r.Translucent || r.Color.A < 255, detail, Pieces: pieces));
        }

        _stats.Singles++;
        Draws?.Single(data, r);
        Triangles += data.TriangleCount;
    }

    public void Dispose()
    {
        _instances.Dispose();
        _glass.Dispose();
        _copyShader.Dispose();
        _scaled.Dispose();
        _statics.Dispose();
        _sky.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
