/*
 * Checks how stored unlock keys switch the challenge locks, and how a picked level number chooses
 * the sky of a world. Lock tests write the store, open the menu and run ChallangingMode; sky tests
 * set or click a pick and compare WorldLook.SkyTop with WorldVariants. The pick lives in the
 * static LevelSelectionManager.LevelStatus, so it outlasts scene loads and each test must mind its
 * value.
 */
using Skyhaul.Content.Menu;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public class LevelPickerAndChallengeLockTests
{
    /// <summary>
    /// Each key works alone: the third case opens challenge 4 while 2 and 3 stay locked.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { true, true, true })]
    [InlineData(new[] { "unlockchallange2", "unlockchallange3" }, new[] { false, false, true })]
    [InlineData(new[] { "unlockchallange4" }, new[] { true, true, false })]
    [InlineData(new[] { "unlockchallange2", "unlockchallange3", "unlockchallange4" }, new[] { false, false, false })]
    public void The_challenge_panel_switches_off_the_locks_of_open_challenges(string[] unlocked, bool[] locksOn)
    {
        using var game = new GameHost();
        foreach (var key in unlocked)
        {
            game.Engine.Store.SetString(key, "unlock");
        }

        game.Open(1);
        // Runs the mode button's operation by name, which needs no visible button. The locks are
        // read one frame later.
        game.Engine.Run(game.Find("MenuCanvas"), nameof(Lockmanager.ChallangingMode));
        game.Host.Step(game.Host.FrameTime);

        Assert.False(game.Find("MenuCanvas/ChallengePanel/Challange1/Lock").ActiveSelf);
        for (var k = 2; k <= 4; k++)
        {
            // The expected array starts at challenge 2, so challenge 4 reads locksOn[2].
            Assert.Equal(locksOn[k - 2], game.Find($"MenuCanvas/ChallengePanel/Challange{k}/Lock").ActiveSelf);
        }
    }

    /// <summary>
    /// The stored text is compared exactly: another letter case or extra letters do not unlock.
    /// </summary>
    [Theory]
    [InlineData("Unlock")]
    [InlineData("unlocked")]
    [InlineData("")]
    public void Anything_but_exactly_unlock_leaves_the_challenge_locked(string stored)
    {
        using var game = new GameHost();
        game.Engine.Store.SetString("unlockchallange2", stored);
        game.Open(1);
        game.Engine.Run(game.Find("MenuCanvas"), nameof(Lockmanager.ChallangingMode));
        game.Host.Step(game.Host.FrameTime);

        Assert.True(game.Find("MenuCanvas/ChallengePanel/Challange2/Lock").ActiveSelf);
    }

    [Fact]
    public void A_picked_level_stays_picked_for_the_rest_of_the_process()
    {
        using var game = new GameHost();
        game.Open(1);
        // Slows time first, so that reading 1 after the frame proves the picker's start restored
        // it.
        game.Engine.Time.Scale = 0.01f;
        var picker = game.Engine.CreateObject("Picker").Add<LevelSelectionManager>();
        game.Host.Step(game.Host.FrameTime);
        Assert.Equal(1f, game.Engine.Time.Scale);
        // Picking reloads the scene already open, so its name cannot show the load; the counter
        // can.
        var loads = game.Engine.Scenes.LoadCount;

        game.Engine.Run(picker.Owner, nameof(LevelSelectionManager.Level_12));
        game.Host.Step(game.Host.FrameTime);

        Assert.Equal(loads + 1, game.Engine.Scenes.LoadCount);
        Assert.Equal("MainMenu", game.SceneName);
        game.Open(2);
        game.Open(1);
        Assert.Equal(12, LevelSelectionManager.LevelStatus);
    }

    [Fact]
    public void Picking_a_world_reloads_the_menu_under_that_sky()
    {
        using var game = new GameHost();
        game.Open(1);
        game.Click("MenuCanvas/TitleView/World");
        game.Host.Step(game.Host.FrameTime);

        game.Click("MenuCanvas/WorldPanel/Card/World5");
        game.Host.StepFrames(2);

        Assert.Equal(5, LevelSelectionManager.LevelStatus);
        Assert.False(game.Find("MenuCanvas/WorldPanel").ActiveSelf);
        // Picks count from 1 and the list from 0, so pick 5 is entry 4.
        Assert.Equal(WorldVariants.All[4].SkyTop, game.Get<WorldLook>("MenuWorld").SkyTop);
        Assert.Equal("WORLD: SUNSET", game.Get<Button>("MenuCanvas/TitleView/World").Label);
    }

    /// <summary>
    /// Picks 0 and 16 both give "Clear noon": a number outside the list does not fail but falls
    /// back to that sky.
    /// </summary>
    [Theory]
    [InlineData(0, "Clear noon")]
    [InlineData(8, "Night")]
    [InlineData(15, "Desert heat")]
    [InlineData(16, "Clear noon")]
    public void A_scene_world_takes_the_picked_sky(int picked, string world)
    {
        using var game = new GameHost();
        LevelSelectionManager.LevelStatus = picked;
        var o = game.Engine.CreateObject("World");
        var look = o.Add(new WorldLook { SkyTop = Skyhaul.Platform.Rgba.Black });

        // The WorldLook must already be on the object, because PickedWorld changes it as soon as
        // it is added; no frame is stepped here.
        o.Add<PickedWorld>();

        Assert.Equal(WorldVariants.All.Single(v => v.Name == world).SkyTop, look.SkyTop);
    }

    [Fact]
    public void The_level_sky_keeps_its_own_look_until_a_world_is_picked()
    {
        using var game = new GameHost();
        var o = game.Engine.CreateObject("World");
        var look = o.Add(new WorldLook { SkyTop = Skyhaul.Platform.Rgba.Black });

        // Relies on no world being picked yet. The second half sets pick 8 and uses a new object,
        // since the sky is applied on adding.
        o.Add(new PickedWorld { KeepOwnLookUntilPicked = true });
        Assert.Equal(Skyhaul.Platform.Rgba.Black, look.SkyTop);

        LevelSelectionManager.LevelStatus = 8;
        var picked = game.Engine.CreateObject("World2");
        var pickedLook = picked.Add(new WorldLook { SkyTop = Skyhaul.Platform.Rgba.Black });
        picked.Add(new PickedWorld { KeepOwnLookUntilPicked = true });
        Assert.Equal(WorldVariants.All[7].SkyTop, pickedLook.SkyTop);
    }
}
