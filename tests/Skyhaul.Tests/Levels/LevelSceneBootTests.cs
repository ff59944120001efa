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
    public void City_traffic_keeps_to_its_streets()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1.0 / 30.0 });
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        var cars = host.Engine.FindAllWithTag(Skyhaul.Content.Templates.TrafficCarTemplate.Name);
        Assert.NotEmpty(cars);
        var starts = cars.Select(c => c.Transform.Position).ToList();
        for (var t = 0; t < 60; t++)
        {
            host.Advance(1.0);
            foreach (var car in cars)
            {
                var p = car.Transform.Position;
                Assert.True(OnAStreet(p.X, Skyhaul.Content.Level.CityBuilder.StreetLinesX()) || OnAStreet(p.Z, Skyhaul.Content.Level.CityBuilder.StreetLinesZ()), $"{car.Name} left the streets at {p}");
            }
        }

        Assert.All(cars.Zip(starts), pair => Assert.True(System.Numerics.Vector3.Distance(pair.First.Transform.Position, pair.Second) > 1f, $"{pair.First.Name} never moved"));
        Assert.Empty(host.LogCapture.Errors);

        static bool OnAStreet(float v, IEnumerable<float> lines) =>
            lines.Any(line => MathF.Abs(v - line) <= Skyhaul.Content.Level.CityBuilder.StreetWidth / 2f);
    }
}
