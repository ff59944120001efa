/*
 * Loads the level scene directly, without choosing a level by name, and checks that it runs
 * without logged errors. The traffic test then samples the cars once a second for a minute and
 * holds each to the road that its name stands for.
 */
using Skyhaul.Content;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

public class LevelSceneBootTests
{
    [Fact]
    public void The_level_scene_loads_and_runs_without_errors()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        host.Advance(1.0);
        Assert.NotNull(host.Engine.FindByName("World"));
        Assert.Empty(host.LogCapture.Errors);
    }

    [Fact]
    public void Traffic_keeps_to_its_roads_city_highway_and_airport()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1.0 / 30.0 });
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        var cars = host.Engine.FindAllWithTag(Skyhaul.Content.Templates.TrafficCarTemplate.Name);
        Assert.Contains(cars, c => c.Name.StartsWith("Loop", StringComparison.Ordinal));
        Assert.Contains(cars, c => c.Name.StartsWith("Highway", StringComparison.Ordinal));
        Assert.Contains(cars, c => c.Name.StartsWith("Shuttle", StringComparison.Ordinal));
        Assert.Contains(cars, c => c.Name.StartsWith("Apron", StringComparison.Ordinal));
        var highway = Skyhaul.Content.Level.Roads.HighwayLoop.Path;
        // ToList takes the positions now; a lazy query would read them at the end and compare each
        // car with itself.
        var starts = cars.Select(c => c.Transform.Position).ToList();
        for (var t = 0; t < 60; t++)
        {
            host.Advance(1.0);
            foreach (var car in cars)
            {
                var p = car.Transform.Position;
                // The first letter of the name picks the rule. A Loop car must be within half a
                // street width of a street line in X or Z, a Highway car within half the road
                // width of the loop's path, and a Shuttle car within half the link's width of its
                // Z line. The rest, the Apron cars, must stay inside a fixed box.
                var onRoad = car.Name[0] switch
                {
                    'L' => OnAStreet(p.X, Skyhaul.Content.Level.CityBuilder.StreetLinesX()) || OnAStreet(p.Z, Skyhaul.Content.Level.CityBuilder.StreetLinesZ()),
                    'H' => Skyhaul.Content.Level.Routes.PathLanes.DistanceTo(highway, p) <= Skyhaul.Content.Level.Roads.HighwayLoop.Width / 2f,
                    'S' => MathF.Abs(p.Z - Skyhaul.Content.Level.Roads.AirportLink.Z) <= Skyhaul.Content.Level.Roads.AirportLink.Width / 2f,
                    _ => p.X is > -830f and < -450f && p.Z is > -322f and < -202f,
                };
                Assert.True(onRoad, $"{car.Name} left its road at {p}");
                Assert.Equal(0f, p.Y);
            }
        }

        // A car that never moved would pass the road checks above, so each must also end more than
        // 1 unit from its start.
        Assert.All(cars.Zip(starts), pair => Assert.True(System.Numerics.Vector3.Distance(pair.First.Transform.Position, pair.Second) > 1f, $"{pair.First.Name} never moved"));
        Assert.Empty(host.LogCapture.Errors);

        static bool OnAStreet(float v, IEnumerable<float> lines) =>
            lines.Any(line => MathF.Abs(v - line) <= Skyhaul.Content.Level.CityBuilder.StreetWidth / 2f);
    }
}
