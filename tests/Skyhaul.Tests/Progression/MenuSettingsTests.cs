/*
 * Covers the choices a player makes in the menu and what the store keeps of them: volumes,
 * fullscreen, world and paint scheme, plus the privacy button. Persistence is tested with two
 * GameHost runs in turn on one temporary data folder, where the first clicks through the panels
 * and the second must show the stored values. The paint and privacy tests need only one run, so
 * they name no folder.
 */
using Skyhaul.Content.Menu;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public class MenuSettingsTests
{
    [Fact]
    public void Volumes_and_the_fullscreen_wish_are_kept_and_shown_again_next_time()
    {
        // The GUID gives each run of the test a folder of its own, so values left by another run
        // cannot satisfy the assertions.
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this block, so its changes are written and
            // the folder is free before the second host opens it.
            using (var first = new GameHost(dataDirectory: folder))
            {
                first.Open(1);
                first.Click("MenuCanvas/TitleView/Settings");
                first.Get<Slider>("MenuCanvas/SettingsPanel/Card/General/Music").Value = 0.25f;
                first.Get<Slider>("MenuCanvas/SettingsPanel/Card/General/Effects").Value = 0.6f;
                first.Click("MenuCanvas/SettingsPanel/Card/General/Fullscreen");
                // Gives the menu one frame to take up the new values before the text and volumes
                // are read; 0.25 shows as "25%".
                first.Host.Step(first.Host.FrameTime);
                Assert.Equal("25%", first.Get<Text>("MenuCanvas/SettingsPanel/Card/General/MusicValue").Value);
                Assert.Equal(0.25f, first.Engine.Audio.MusicVolume);
                Assert.Equal(0.6f, first.Engine.Audio.EffectsVolume);
            }

            using var second = new GameHost(dataDirectory: folder);
            second.Open(1);

            Assert.Equal(0.25f, second.Engine.Store.GetFloat(SettingKeys.MusicVolume));
            Assert.Equal(0.25f, second.Engine.Audio.MusicVolume);
            Assert.Equal(0.6f, second.Engine.Audio.EffectsVolume);
            Assert.Equal(0.6f, second.Engine.Store.GetFloat(SettingKeys.EffectsVolume));
            Assert.Equal(1, second.Engine.Store.GetInt(SettingKeys.Fullscreen));
            // A correct store is not enough: the reopened menu must also put the values on its
            // controls.
            Assert.Equal(0.25f, second.Get<Slider>("MenuCanvas/SettingsPanel/Card/General/Music").Value);
            Assert.Equal("FULLSCREEN: ON", second.Get<Button>("MenuCanvas/SettingsPanel/Card/General/Fullscreen").Label);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_world_picked_is_the_world_of_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-world-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(dataDirectory: folder))
            {
                first.Open(1);
                first.Click("MenuCanvas/TitleView/World");
                first.Click("MenuCanvas/WorldPanel/Card/World3");
                first.Host.StepFrames(3);
                Assert.Equal(3, first.Engine.Store.GetInt(SettingKeys.World));
            }

            // A new run: the process statics start afresh (GameHost resets them), the store remembers.
            using var second = new GameHost(dataDirectory: folder);
            Assert.Equal(0, Skyhaul.Game.Progression.LevelSelectionManager.LevelStatus);
            second.Open(1);
            // The stored world reaches the static only when the menu scene opens; before that it
            // still held its starting 0.
            Assert.Equal(3, Skyhaul.Game.Progression.LevelSelectionManager.LevelStatus);
            Assert.Equal("WORLD: " + WorldVariants.For(3).Name.ToUpperInvariant(), second.Get<Button>("MenuCanvas/TitleView/World").Label);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Hangar_coins_buy_a_paint_scheme_that_the_showcase_models_wear_and_too_few_coins_buy_nothing()
    {
        using var game = new GameHost();
        // Thirty coins give the test both outcomes: Paint2 takes 20 and leaves 10, and 10 is then
        // too little for Paint3 at 40.
        game.Engine.Store.SetInt(Skyhaul.Game.Ads.RewardCoins.StoreKey, 30);
        game.Open(1);
        var car = game.Get<Skyhaul.Platform.Rendering.MeshRenderer>("MenuWorld/CarTurntable/ShowcaseCar/Body");
        Assert.Equal(HangarPaint.Schemes[0].Car, car.Color);

        game.Click("MenuCanvas/TitleView/World");
        game.Click("MenuCanvas/WorldPanel/Card/Paint2");
        Assert.Equal(10, game.Engine.Store.GetInt(Skyhaul.Game.Ads.RewardCoins.StoreKey));
        // The buttons count from 1 and the schemes from 0, so Paint2 stores index 1.
        Assert.Equal(1, game.Engine.Store.GetInt(HangarPaint.ChosenKey));
        Assert.Equal(HangarPaint.Schemes[1].Car, car.Color);

        game.Click("MenuCanvas/WorldPanel/Card/Paint3");
        Assert.Equal(10, game.Engine.Store.GetInt(Skyhaul.Game.Ads.RewardCoins.StoreKey));
        // A refused purchase leaves both the coins and the chosen scheme as they were; the status
        // text gives the price.
        Assert.Equal(1, game.Engine.Store.GetInt(HangarPaint.ChosenKey));
        Assert.Contains("costs 40 coins", game.Get<Text>("MenuCanvas/WorldPanel/Card/PaintStatus").Value, StringComparison.Ordinal);

        // Back to the free scheme and again to the one bought: no second payment.
        game.Click("MenuCanvas/WorldPanel/Card/Paint1");
        game.Click("MenuCanvas/WorldPanel/Card/Paint2");
        Assert.Equal(10, game.Engine.Store.GetInt(Skyhaul.Game.Ads.RewardCoins.StoreKey));
        Assert.Equal(HangarPaint.Schemes[1].Car, car.Color);
    }

    [Fact]
    public void The_privacy_options_open_the_consent_form()
    {
        using var game = new GameHost();
        game.Open(0);
        game.Open(1);

        game.Click("MenuCanvas/TitleView/Settings");
        game.Click("MenuCanvas/SettingsPanel/Card/General/PrivacyOptions");

        Assert.DoesNotContain(game.Host.LogCapture.Errors, e => e.Contains("privacy options", StringComparison.Ordinal));
        Assert.Contains("Showing privacy options form.", game.Host.LogCapture.Infos);
    }
}
