using System.Numerics;
using Raylib_cs;
using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of an engine: sky, static batches, the moving renderers (culled), translucent volumes
/// (far to near), particles. It keeps GPU copies of meshes and batches between frames.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly WorldLook DefaultLook = new();

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly StaticBatches _statics = new();
    private readonly SkyDome _sky = new();
    private readonly LodCache _lods = new();
    private readonly ScaledTarget _scaled = new();
    private readonly List<OpaqueDraw> _opaque = new(256);
    private readonly List<MeshRenderer> _unbatched = new(256);
    private int _unbatchedVersion = -1;
    private readonly List<StaticBatches.BatchPart> _batchParts = new(256);
    private readonly List<(float Distance, MeshRenderer Renderer)> _translucent = new(64);
    private Engine? _engine;
    private Vector3 _eyeForSort;
    private readonly Comparison<StaticBatches.BatchPart> _nearFirst;

    public SceneRenderer() => _nearFirst = (a, b) =>
        (Vector3.DistanceSquared(a.Centre, _eyeForSort) - (a.Radius * a.Radius)).CompareTo(Vector3.DistanceSquared(b.Centre, _eyeForSort) - (b.Radius * b.Radius));

    /// <summary>Draw calls and triangles of the last frame (benchmarks, the debug line).</summary>
    public int DrawCalls { get; private set; }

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
        }

        DrawCalls = 0;
        Triangles = 0;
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
        var viewProjection = WorldPass.Begin(_shader, look, eye, rotation, fov, aspect, near, far);
        LastViewProjection = viewProjection;
        var frustum = Culling ? Frustum.From(viewProjection) : Frustum.Everything;
        if (camera is not null)
        {
            DrawOpaque(registry, frustum, eye);
        }

        WorldPass.DrawSky(_sky, _shader, look, eye, far);
        DrawCalls++;
        if (camera is not null)
        {
            DrawTranslucent(eye, frustum);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            ParticleDrawer.Draw(registry, engine.Time.Delta, right, up, frustum);
        }

        WorldPass.End();
    }

    private void DrawOpaque(RenderRegistry registry, Frustum frustum, Vector3 eye)
    {
        _statics.Update(registry);
        _lods.Upload(_meshes);
        _meshes.UploadPrepared();
        _batchParts.Clear();
        _statics.Collect(_batchParts);

        // Near batches first: the depth test then skips shading what they hide.
        _eyeForSort = eye;
        _batchParts.Sort(_nearFirst);
        _shader.SetColor(Color.White);
        var identity = RaylibMath.ToRaylib(Matrix4x4.Identity);
        foreach (var part in _batchParts)
        {
            if (!frustum.Intersects(part.Centre, part.Radius))
            {
                continue;
            }

            _shader.SetUnlit(part.Unlit);
            Raylib.DrawMesh(part.Mesh, _shader.Material, identity);
            Recorder?.Add(new RecordedDraw(part.Mesh, Matrix4x4.Identity, Color.White, part.Unlit, part.Centre, part.Radius, false));
            DrawCalls++;
            Triangles += part.Triangles;
        }

        _translucent.Clear();
        RefreshUnbatched(registry);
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
            if (!Visible(frustum, data, world, out var centre))
            {
                continue;
            }

            if (r.Translucent || r.Color.A < 255)
            {
                _translucent.Add((0, r));
                continue;
            }

            var full = data;
            if (Culling && LodCache.Wants(r, data))
            {
                data = _lods.Pick(data, centre, data.BoundingRadius * MaxScale(world), _eyeForSort);
            }

            var radius = data.BoundingRadius * MaxScale(world);
            _opaque.Add(new OpaqueDraw(Vector3.Distance(centre, _eyeForSort) - radius, r, data, world, LodCache.Wants(r, full) ? full : null));
        }

        // Near first, as with the batches.
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var d in _opaque)
        {
            DrawOne(d.Renderer, d.Data, d.World, d.Detail);
        }

        _opaque.Clear();
    }

    // The renderers outside the static batches, refreshed when renderers come or go (scenery is most of a scene).
    private void RefreshUnbatched(RenderRegistry registry)
    {
        if (registry.Version == _unbatchedVersion)
        {
            return;
        }

        _unbatchedVersion = registry.Version;
        _unbatched.Clear();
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
                    }
                }
            }
        }
    }

    private readonly record struct OpaqueDraw(float Distance, MeshRenderer Renderer, MeshData Data, Matrix4x4 World, MeshData? Detail);

    private void DrawTranslucent(Vector3 eye, Frustum frustum)
    {
        if (_translucent.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _translucent.Count; i++)
        {
            var r = _translucent[i].Renderer;
            _translucent[i] = (Vector3.DistanceSquared(r.Transform.Position, eye), r);
        }

        _translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        WorldPass.BeginTranslucent();
        foreach (var (_, r) in _translucent)
        {
            var data = r.Mesh ?? MeshFactory.ForShape(r.Shape);
            DrawOne(r, data!, r.Transform.WorldMatrix);
        }

        WorldPass.EndTranslucent();
    }

    private void DrawOne(MeshRenderer r, MeshData data, Matrix4x4 world, MeshData? detail = null)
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
            Visible(default, data, world, out var centre);
            Recorder.Add(new RecordedDraw(mesh, world, RaylibMath.ToColor(r.Color), r.Unlit, centre, data.BoundingRadius * MaxScale(world), r.Translucent || r.Color.A < 255, detail));
        }

        DrawCalls++;
        Triangles += data.TriangleCount;
    }

    private static bool Visible(Frustum frustum, MeshData data, Matrix4x4 world, out Vector3 centre)
    {
        centre = Vector3.Transform(data.BoundingCenter, world);
        return frustum.Intersects(centre, data.BoundingRadius * MaxScale(world));
    }

    private static float MaxScale(Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(Math.Max(sx, Math.Max(sy, sz)));
    }

    public void Dispose()
    {
        _scaled.Dispose();
        _statics.Dispose();
        _sky.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
