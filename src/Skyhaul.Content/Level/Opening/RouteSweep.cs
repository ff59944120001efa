/*
 * Rebuilds the camera's path each time the object is switched on, then moves the camera along it
 * frame by frame. OnEnabled fills two parallel lists, the points and the distance from the start
 * to each, and places the camera at once. OnLateFrame only adds time. Place turns that time into
 * an eased distance, At turns the distance into a point, and Look sets position and rotation.
 */
using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Play;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// The opening camera's movement: while switched on it flies high over the running level's way (its opening sweep,
/// else its route from the player's vehicle on) in the opening's 2.7 game seconds, looking ahead along it. A level with
/// neither circles the player's vehicle.
/// </summary>
public sealed class RouteSweep : Behaviour
{
    private readonly List<Vector3> _path = [];
    private readonly List<float> _at = [];
    private float _length;
    private float _elapsed;
    private Vector3 _centre;

    public float Seconds { get; set; } = GamePlayManger.OpeningSeconds;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        _path.Clear();
        _at.Clear();
        _length = 0f;
        var engine = RequireEngine();
        if (engine.FindBehaviour<OpeningSweep>() is { Points.Count: > 1 } sweep)
        {
            _path.AddRange(sweep.Points);
        }
        else if (engine.FindBehaviour<LevelRoute>() is { } route)
        {
            _path.Add(route.Vehicle.Transform.Position);
            foreach (var p in route.Points)
            {
                _path.Add(p.Position);
            }
        }

        // _at[i] is the distance from the start to _path[i]: legs of 100 and 50 give 0, 100, 150.
        _at.Add(0f);
        for (var i = 1; i < _path.Count; i++)
        {
            _length += Vector3.Distance(_path[i - 1], _path[i]);
            _at.Add(_length);
        }

        _centre = _path.Count > 0 ? _path[0] : VehicleOrOrigin();
        Place();
    }

    protected override void OnLateFrame()
    {
        _elapsed += Time.Delta;
        Place();
    }

    private void Place()
    {
        // Clamping holds the camera at the end once time is up, and the 0.1 floor prevents
        // division by zero.
        var t = Math.Clamp(_elapsed / Math.Max(0.1f, Seconds), 0f, 1f);
        // Smoothstep starts and ends at zero speed: a quarter of the time covers about 16% of the
        // way.
        var eased = t * t * (3f - (2f * t));
        if (_length < 1f)
        {
            // No way to show: a slow half circle round the vehicle.
            var angle = MathF.PI * (0.25f + eased);
            var eye = _centre + new Vector3(MathF.Sin(angle) * 30f, 14f, MathF.Cos(angle) * 30f);
            Look(eye, _centre + new Vector3(0, 1.5f, 0));
            return;
        }

        // A 1000 m way gives height 60, a look-ahead of 300 and an eye 48 behind.
        var height = Math.Clamp(_length * 0.06f, 35f, 160f);
        var s = eased * _length;
        var here = At(s);
        var ahead = At(Math.Min(_length, s + Math.Max(60f, _length * 0.3f)));
        var back = here - ahead;
        back.Y = 0;
        // At the end both points coincide; normalizing a zero vector would give NaN, so a fixed
        // direction stands in.
        back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        Look(here + (back * height * 0.8f) + new Vector3(0, height, 0), ahead);
    }

    private Vector3 At(float s)
    {
        for (var i = 1; i < _path.Count; i++)
        {
            if (s <= _at[i])
            {
                var span = _at[i] - _at[i - 1];
                // Repeated points make a zero span, which must not be divided by.
                return span < 1e-4f ? _path[i] : Vector3.Lerp(_path[i - 1], _path[i], (s - _at[i - 1]) / span);
            }
        }

        return _path[^1];
    }

    private void Look(Vector3 eye, Vector3 target)
    {
        Transform.Position = eye;
        var d = target - eye;
        if (d.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Euler.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
    }

    private Vector3 VehicleOrOrigin() => RequireEngine().FindWithTag("Player")?.Transform.Position ?? Vector3.Zero;
}
