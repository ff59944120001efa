/*
 * Checks the house ads, BannerCp and NativeCp, which rotate through a list of entries and open a
 * store page when tapped. The tests reach them through the AdsController's objects, switch them
 * on, advance real time and compare the picture or caption on display with the entry expected at
 * that moment. Links are caught by a RecordingUrlLauncher, so the exact address can be compared.
 */
using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Ads;

public class HouseAdTests
{
    private static BannerCp HouseBanner(AdsController ads) => ads._CPBannerAd!.Get<BannerCp>()!;

    /// <summary>
    /// The search includes switched-off objects, so the title can be read whether or not the banner
    /// is on.
    /// </summary>
    private static string Title(BannerCp cp) => cp.cptitle!.Owner.GetInChildren<Text>(includeOff: true)!.Value;

    [Fact]
    public void Three_entries_rotate_every_three_real_seconds_while_the_game_is_frozen()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var cp = HouseBanner(ads);
        var names = cp.banner.Select(b => b.gamebg!.Caption).ToArray();
        Assert.Equal(3, names.Length);
        host.Engine.Time.Scale = 0;

        ads.ShowBannerCp();
        Assert.Equal(names[0], Title(cp));
        // The extra 0.05 s puts each check just after a switch, at 3.05, 6.05 and 9.05 s. The
        // third switch wraps round from index 2 to 0.
        host.Advance(3.05);
        Assert.Equal(names[1], Title(cp));
        Assert.Equal(cp.banner[1].Image3!.Tint, cp.Image3!.Color);
        host.Advance(3);
        Assert.Equal(names[2], Title(cp));
        host.Advance(3);
        Assert.Equal(names[0], Title(cp));
        Assert.Equal(0, cp.cpcount);
    }

    [Fact]
    public void A_single_entry_stays_on_display()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var cp = HouseBanner(ads);
        cp.banner.RemoveRange(1, cp.banner.Count - 1);

        ads.ShowBannerCp();
        // Seven seconds would cover two switches, at 3 and 6 s, if a single entry were rotated.
        host.Advance(7);
        Assert.Equal(0, cp.cpcount);
        Assert.Equal(cp.banner[0].gamebg!.Caption, Title(cp));
    }

    [Fact]
    public void A_tap_at_four_seconds_opens_the_store_page_of_the_second_entry()
    {
        var launcher = new RecordingUrlLauncher();
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = new DeviceInfo { UrlLauncher = launcher } });
        var ads = AdsHarness.Ready(host);
        var cp = HouseBanner(ads);

        ads.ShowBannerCp();
        // Four seconds lies between the switches at 3 and 6 s, so the entry with index 1 is on
        // display and its link must be the one opened.
        host.Advance(4);
        Assert.True(host.Engine.Ui.Click("AdsController/CPBannerAd/Panel/Tap"));

        var url = Assert.Single(launcher.Opened);
        Assert.Equal(cp._storePagePrefix + cp.banner[1].gamelink, url.AbsoluteUri);
    }

    [Fact]
    public void The_store_prefix_setting_wins_and_the_app_id_cannot_add_to_the_address()
    {
        var launcher = new RecordingUrlLauncher();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Device = new DeviceInfo { UrlLauncher = launcher },
            Settings = new Dictionary<string, string> { ["house-ads.store-prefix"] = "https://store.example/app?id=" },
        });
        var ads = AdsHarness.Ready(host);
        var native = ads._CPNativeAd!.Get<NativeCp>()!;
        // The id carries an extra query parameter. It must be escaped, & to %26 and = to %3D, so
        // that it stays a single value after the prefix from the settings.
        native.native[0].gamelink = "com.example&ref=evil";

        ads.ShowCPNative();
        native.GameOpenLink();

        Assert.Equal("https://store.example/app?id=com.example%26ref%3Devil", Assert.Single(launcher.Opened).AbsoluteUri);
    }

    [Fact]
    public void Switching_the_house_banner_off_and_on_starts_again_at_the_first_entry()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var cp = HouseBanner(ads);

        ads.ShowBannerCp();
        host.Advance(5);
        Assert.Equal(1, cp.cpcount);
        ads.HideBannerCp();
        ads.ShowBannerCp();
        Assert.Equal(0, cp.cpcount);
        Assert.Equal(cp.banner[0].gamebg!.Caption, Title(cp));
        // The timer restarts along with the index. The old cycle, already 5 s in, would have
        // switched after one more second, but at 2.9 s the first entry is still up.
        host.Advance(2.9);
        Assert.Equal(0, cp.cpcount);
    }

    [Fact]
    public void The_house_banner_coming_on_hides_the_network_banner()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();

        // The object is switched on directly, not through ShowBannerCp, so the hiding must come
        // from the house banner's own activation.
        ads._CPBannerAd!.SetActive(true);
        Assert.False(ads.IsBannerAdOpen());
    }

    [Fact]
    public void The_house_native_ad_rotates_its_pictures()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var native = ads._CPNativeAd!.Get<NativeCp>()!;
        host.Engine.Time.Scale = 0;

        ads.ShowCPNative();
        Assert.Equal(native.native[0].ads_sprite!.Tint, native.ads!.Color);
        host.Advance(3.05);
        Assert.Equal(native.native[1].ads_sprite!.Tint, native.ads.Color);
        // Rules out a match in which the entry's tint and the displayed colour are both plain
        // white.
        Assert.NotEqual(Rgba.White, native.ads.Color);
    }
}
