/*
 * Attach surveys the registered renderers once, fixes a centre and radius from them, and poses a
 * new camera at frame 0. Each Update then places the camera by PositionAt and advances the frame
 * counter, so speed follows the number of calls, not elapsed time.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Desktop;

/// <summary>
/// The benchmark's camera: a loop round the middle of the scene's renderers, low over the ground and looking
/// across it, ahead of every other camera. The path depends only on the frame number, so runs compare.
/// </summary>
internal sealed class FlyThrough
{
    private readonly SceneObject _camera;
    private readonly Vector3 _centre;
    private readonly float _radius;
    private int _frame;

    private FlyThrough(SceneObject camera, Vector3 centre, float radius)
    {
        _camera = camera;
        _centre = centre;
        _radius = radius;
    }

    public static FlyThrough Attach(Engine engine)
    {
        var registry = RenderRegistry.Of(engine);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in registry.Renderers)
        {
            var p = r.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // With no renderers the bounds keep their inverted start values, so the loop falls back to
        // the origin with the minimum radius of 40.
        if (min.X > max.X)
        {
            min = max = Vector3.Zero;
        }

        var centre = (min + max) / 2f;
        // Takes 0.3 of the ground diagonal between renderer positions, ignoring mesh sizes: 1000
        // units apart gives 300.
        var radius = Math.Clamp(Vector2.Distance(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z)) * 0.3f, 40f, 600f);
        var camera = engine.CreateObject("BenchCamera");
        camera.Add(new Camera { Priority = int.MaxValue, Far = 3000 });
        engine.KeepAcrossLoads(camera);
        var fly = new FlyThrough(camera, centre, radius);
        fly.Update();
        return fly;
    }

    public static Vector3 PositionAt(Vector3 centre, float radius, int frame)
    {
        // One lap takes 1200 frames; height swings between 20 and 40 above the centre, three times
        // a lap.
        var a = frame * MathF.Tau / 1200f;
        return centre + new Vector3(MathF.Cos(a) * radius, 30f + (10f * MathF.Sin(a * 3f)), MathF.Sin(a) * radius);
    }

    public void Update()
    {
        var p = PositionAt(_centre, _radius, _frame);
        var ahead = PositionAt(_centre, _radius, _frame + 40);
        _frame++;
        _camera.Transform.Position = p;
        // Blends the direction of travel, 40 frames (12 degrees) on, with a pull towards the
        // centre; the next line replaces its height with a downward tilt.
        var look = (ahead - p) + ((_centre - p) * 0.3f);
        look.Y = -0.25f * look.Length();
        _camera.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    public int Frame => _frame;

    public Vector3 Centre => _centre;

    public float Radius => _radius;
}
