using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Ads;

/// <summary>A full-screen ad takes the game away as it would on a phone: time stands still and the sounds are silent.</summary>
public class FullScreenHoldTests
{
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void While_a_full_screen_ad_is_up_game_time_stands_and_sounds_are_silent_then_both_come_back(string format)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var horn = host.Engine.CreateObject("Horn").Add(new AudioSource { Clip = new AudioClip("engine", 60f), Loop = true });
        horn.Play();
        host.Engine.Time.Scale = 1f;

        if (format == "rewarded")
        {
            ads.rewardedAd!.ShowAd();
        }
        else
        {
            ads.interstitialGP!.ShowAd();
        }

        host.StepFrames(1);
        Assert.NotNull(AdsHarness.Screen(host).FullScreen);
        var gameTime = host.Engine.Time.Time;
        var steps = host.Engine.Time.FixedTime;
        host.Advance(3);
        Assert.Equal(gameTime, host.Engine.Time.Time);
        Assert.Equal(steps, host.Engine.Time.FixedTime);
        Assert.Equal(0f, host.Engine.Audio.EffectiveVolume(horn));
        Assert.Equal(1f, host.Engine.Time.Scale); // the game's own scale is left as it wrote it

        AdsHarness.CloseFullScreen(host);
        Assert.Null(AdsHarness.Screen(host).FullScreen);
        var after = host.Engine.Time.Time;
        host.Advance(1);
        Assert.InRange(host.Engine.Time.Time - after, 0.99, 1.01);
        Assert.Equal(1f, host.Engine.Audio.EffectiveVolume(horn));
    }
}
