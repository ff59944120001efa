using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// The benchmark's camera: a loop round the middle of the scene's renderers, low over the ground and looking
/// across it, ahead of every other camera. The path depends only on the frame number, so runs compare.
/// </summary>
internal sealed class FlyThrough
{
    private readonly SceneObject _camera;
    private readonly (Vector3 Centre, float Radius) _path;
    private int _frame;

    /// <summary>Frames of one loop; a benchmark run is the warm-up plus exactly one loop, so runs draw the same views.</summary>
    public const int LoopFrames = 600;

    public static int BenchFrames => LoopFrames + FrameStats.WarmUpFrames;

    public int Frame => _frame;

    private FlyThrough(SceneObject camera, (Vector3, float) path)
    {
        _camera = camera;
        _path = path;
    }

    public static FlyThrough Attach(Engine engine, bool crowd = false)
    {
        if (crowd)
        {
            BenchCrowd.Spawn(engine);
        }

        var camera = engine.CreateObject("BenchCamera");
        camera.Add(new Camera { Priority = int.MaxValue, Far = 3000 });
        engine.KeepAcrossLoads(camera);

        // A level opens behind its briefing; the benchmark measures play, so the briefing is tapped away at once.
        Content.Pilot.ButtonPresser.Attach(engine, openingOnly: true);
        var fly = new FlyThrough(camera, PathOf(engine));
        fly.Update();
        return fly;
    }

    /// <summary>Centre and radius of the loop: round the middle of everything drawn, or round the crowd when there is one.</summary>
    public static (Vector3 Centre, float Radius) PathOf(Engine engine)
    {
        for (var i = 0; i < engine.Roots.Count; i++)
        {
            if (engine.Roots[i].Name == BenchCrowd.Name)
            {
                return (BenchCrowd.LoopCentre, BenchCrowd.LoopRadius);
            }
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in RenderRegistry.Of(engine).Renderers)
        {
            // Copies waiting in a pool are off, parked far out of play: round them the loop would fly in the void.
            if (!r.Owner.IsOn)
            {
                continue;
            }

            var p = r.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (min.X > max.X)
        {
            min = max = Vector3.Zero;
        }

        var radius = Math.Clamp(Vector2.Distance(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z)) * 0.3f, 40f, 600f);
        return ((min + max) / 2f, radius);
    }

    public static (Vector3 Position, Quaternion Rotation) Pose((Vector3 Centre, float Radius) path, int frame)
    {
        var p = PositionAt(path, frame);
        var ahead = PositionAt(path, frame + 40);
        var look = (ahead - p) + ((path.Centre - p) * 0.3f);
        look.Y = -0.25f * look.Length();
        return (p, Euler.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
    }

    public void Update()
    {
        var (p, q) = Pose(_path, _frame++);
        _camera.Transform.Position = p;
        _camera.Transform.Rotation = q;
    }

    private static Vector3 PositionAt((Vector3 Centre, float Radius) path, int frame)
    {
        var a = frame * MathF.Tau / LoopFrames;
        return path.Centre + new Vector3(MathF.Cos(a) * path.Radius, 30f + (10f * MathF.Sin(a * 3f)), MathF.Sin(a) * path.Radius);
    }
}
