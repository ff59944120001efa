/*
 * Runs the level scene for ten simulated minutes and samples the position of each traffic car
 * every five seconds. A car that hardly moves gathers standing time, and one that stands for 30
 * seconds fails the test.
 */
using Skyhaul.Content;
using Skyhaul.Content.Templates;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

public class TrafficFlowTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("career9")]
    public void Traffic_giving_way_to_each_other_never_locks_up_over_ten_minutes(string? level)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1.0 / 20.0 });
        GameContent.Install(host.Engine);
        if (level is not null)
        {
            Assert.True(Skyhaul.Content.Level.LevelLaunch.TryParse(level, out var choice));
            Skyhaul.Content.Level.LevelLaunch.Apply(choice);
        }

        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        if (level is not null)
        {
            // Past the level's opening, as a player taps through it.
            Skyhaul.Content.Pilot.ButtonPresser.Attach(host.Engine, openingOnly: true);
        }

        var cars = host.Engine.FindAllWithTag(TrafficCarTemplate.Name);
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var stuckFor = new double[cars.Count];
        for (var t = 0; t < 600; t += 5)
        {
            host.Advance(5);
            for (var i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                // Moving less than 0.5 in five seconds adds 5; anything more starts again from 0.
                // Waiting at a junction is thus allowed, and the sixth still sample in a row
                // reaches 30 and fails.
                stuckFor[i] = System.Numerics.Vector3.Distance(p, last[i]) < 0.5f ? stuckFor[i] + 5 : 0;
                last[i] = p;
                // The clock has already been advanced for this round, hence t + 5.
                Assert.True(stuckFor[i] < 30, $"{cars[i].Name} has stood at {p} for {stuckFor[i]} s at t={t + 5}");
            }
        }
    }
}
