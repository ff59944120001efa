using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level;

/// <summary>
/// Traffic in the city: cars of the traffic template going round loops of blocks clockwise on the inner lane,
/// which keeps them on the right-hand side of each street.
/// </summary>
public static class CityTraffic
{
    public const float LaneOffset = 4f;

    /// <summary>Loops as (west, south, east, north) street lines, with the number of cars on each.</summary>
    public static readonly (float West, float South, float East, float North, int Cars)[] Loops =
    [
        (CityWest + CityBuilder.BlockPitch, CitySouth + CityBuilder.BlockPitch, CityEast - CityBuilder.BlockPitch, CityNorth - CityBuilder.BlockPitch, 2),
        (CityWest, CitySouth, CityEast, CityNorth, 3),
        (CityWest, CityNorth - CityBuilder.BlockPitch, CityWest + (2 * CityBuilder.BlockPitch), CityNorth, 1),
    ];

    private static readonly Rgba[] Paints =
    [
        Rgba.FromHex(0xC0392B), Rgba.FromHex(0x2980B9), Rgba.FromHex(0xF1C40F), Rgba.FromHex(0x27AE60), Rgba.FromHex(0xECF0F1), Rgba.FromHex(0x8E44AD),
    ];

    public static SceneObject Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var traffic = scene.Root("Traffic");
        var template = scene.Templates.Get(Templates.TrafficCarTemplate.Name);
        var n = 0;
        for (var l = 0; l < Loops.Length; l++)
        {
            var (west, south, east, north, cars) = Loops[l];
            var pathObject = traffic.AddChild($"Loop{l + 1}");
            var corners = new[]
            {
                new Vector3(west + LaneOffset, 0f, north - LaneOffset),
                new Vector3(east - LaneOffset, 0f, north - LaneOffset),
                new Vector3(east - LaneOffset, 0f, south + LaneOffset),
                new Vector3(west + LaneOffset, 0f, south + LaneOffset),
            };
            var path = pathObject.Add(new WaypointPath { Loop = true }.With(corners));
            for (var c = 0; c < cars; c++)
            {
                // A follower heads for the first point when it starts: the cars start spread along the last side,
                // driving towards it.
                var car = template.Build();
                car.Name = $"TrafficCar{++n}";
                car.Transform.LocalPosition = Vector3.Lerp(corners[3], corners[0], (c + 0.5f) / cars);
                var to = corners[0] - corners[3];
                car.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
                var follower = car.Get<WaypointFollower>()!;
                follower.Path = path;
                Templates.TrafficCarTemplate.Repaint(car, Paints[n % Paints.Length]);
                car.SetParent(traffic);
            }
        }

        return traffic;
    }
}
