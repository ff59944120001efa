/*
 * Each case places a car at the origin and the camera at a given distance, runs one 0.02-second
 * step and reads the volume HornFalloff left on the horn's AudioSource.
 */
using System.Numerics;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Content;

public class HornFalloffTests
{
    [Theory]
    [InlineData(10f, 0.35f)]
    [InlineData(105f, 0.175f)]
    [InlineData(400f, 0f)]
    public void A_horn_is_full_near_the_view_and_silent_across_town(float distance, float volume)
    {
        using var host = new HeadlessHost();
        host.Engine.CreateObject("View", new Vector3(0, 0, distance)).Add(new Camera());
        var car = host.Engine.CreateObject("Car");
        var horn = car.Add(new AudioSource());
        // At 105 units the horn should have half its 0.35, which is 0.175.
        car.Add(new HornFalloff { Horn = horn, Volume = 0.35f });
        host.Step(0.02);
        Assert.Equal(volume, horn.Volume, 3);
    }
}
