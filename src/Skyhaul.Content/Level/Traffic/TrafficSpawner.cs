using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Templates;
using Skyhaul.Game.Flight;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Traffic;

/// <summary>Puts traffic cars of the template on a lane that loops: each starts at its own distance along it, heading on.</summary>
public static class TrafficSpawner
{
    public static readonly Rgba[] Paints =
    [
        Rgba.FromHex(0xC0392B), Rgba.FromHex(0x2980B9), Rgba.FromHex(0xF1C40F), Rgba.FromHex(0x27AE60), Rgba.FromHex(0xECF0F1),
        Rgba.FromHex(0x8E44AD), Rgba.FromHex(0x34495E), Rgba.FromHex(0xE67E22), Rgba.FromHex(0x16A085), Rgba.FromHex(0x7F8C8D),
    ];

    /// <summary>
    /// Cars on a closed lane at the given distances along it. Each car's path starts at the lane's first point past
    /// its start, so a car drives on from where it stands; the first point levels it (the balance call) each lap.
    /// </summary>
    public static List<SceneObject> OnLoop(SceneObject parent, Template template, string name, PathLine lane, float speed, int paintOffset, params float[] startDistances)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(lane);
        ArgumentNullException.ThrowIfNull(startDistances);
        var points = lane.Points;
        var n = lane.Closed ? points.Count - 1 : points.Count;
        var cumulative = new float[n];
        for (var i = 1; i < n; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        var cars = new List<SceneObject>();
        for (var c = 0; c < startDistances.Length; c++)
        {
            var d = ((startDistances[c] % lane.Length) + lane.Length) % lane.Length;
            var first = 0;
            while (first < n && cumulative[first] <= d)
            {
                first++;
            }

            var rotated = new Vector3[n];
            for (var i = 0; i < n; i++)
            {
                rotated[i] = points[(first + i) % n] with { Y = 0f };
            }

            var pathObject = parent.AddChild($"{name}Path{c + 1}");
            var path = pathObject.Add(new WaypointPath { Loop = true }.With(rotated));
            var car = template.Build();
            car.Name = $"{name}Car{c + 1}";
            var at = lane.At(d) with { Y = 0f };
            var dir = lane.DirectionAt(d);
            car.Transform.LocalPosition = at;
            car.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI, 0);
            var follower = car.Get<WaypointFollower>()!;
            follower.Path = path;
            follower.Speed = speed;
            if (car.Get<TrafficCarBalanceWithWaypoint>() is { } balance)
            {
                follower.CallbacksAt(0).Add(UiBinding.To(balance, nameof(TrafficCarBalanceWithWaypoint.CarBalance)));
            }

            TrafficCarTemplate.Repaint(car, Paints[(paintOffset + c) % Paints.Length]);
            car.SetParent(parent);
            cars.Add(car);
        }

        return cars;
    }
}
