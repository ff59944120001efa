/*
 * Starts the level scene through LevelRig with one career, challenge or free number and checks
 * what the scene's start does with the sixteen groups, the two cameras, the minimap and the small
 * plane. LevelRig.Start stores the selection, loads the scene and runs one frame, so the
 * assertions read the state straight after start. Two tests load the scene again by hand: a queued
 * load takes one step to build the scene and a second step to start it.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Game.Play;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Play;

public class GameplayActivationTests
{
    /// <summary>
    /// The group number is the career number, 10 plus the challenge number or 14 plus the free
    /// number: challenge 3 gives 13 and free 2 gives 16. Career 8 is not in the table; a separate
    /// test covers it together with the object it shares with level4.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool> Rows => new()
    {
        // career, challenge, free -> group switched on, level4 still on, minimap still on
        { 1, 0, 0, 1, false, true },
        { 2, 0, 0, 2, false, true },
        { 3, 0, 0, 3, false, true },
        { 4, 0, 0, 4, true, true },
        { 5, 0, 0, 5, false, true },
        { 6, 0, 0, 6, false, true },
        { 7, 0, 0, 7, false, true },
        { 9, 0, 0, 9, false, true },
        { 10, 0, 0, 10, false, true },
        { 0, 1, 0, 11, false, false },
        { 0, 2, 0, 12, false, false },
        { 0, 3, 0, 13, false, false },
        { 0, 4, 0, 14, true, true },
        { 0, 0, 1, 15, false, false },
        { 0, 0, 2, 16, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_selection_switches_on_its_own_group_only(int career, int challenge, int free, int group, bool level4On, bool minimapOn)
    {
        using var rig = LevelRig.Start(career, challenge, free);

        Assert.True(rig.GroupOn(group));
        // Group 4 is skipped because the scene starts with it on, so its expected state differs
        // from row to row and is checked separately below.
        foreach (var other in Enumerable.Range(1, 16).Where(n => n != group && n != 4))
        {
            Assert.True(rig.GroupOff(other), $"level{other} came on");
        }

        // Both directions are asserted because a half-switched group answers false to GroupOn and
        // to GroupOff.
        Assert.Equal(level4On, rig.GroupOn(4));
        Assert.Equal(!level4On, rig.GroupOff(4));
        Assert.Equal(minimapOn, rig.Minimap.ActiveSelf);
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    /// <summary>
    /// The entry column is a zero-based index into the group's list, so career 8 must follow its
    /// fourth object, Member(8, 3), at distance 22 and height 8. Reordering a group's list in the
    /// scene changes what the camera follows.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 2, 1, 10f, 4f)]
    [InlineData(3, 0, 0, 3, 1, 10f, 4f)]
    [InlineData(8, 0, 0, 8, 3, 22f, 8f)]
    [InlineData(9, 0, 0, 9, 0, 22f, 8f)]
    [InlineData(0, 2, 0, 12, 0, 10f, 4f)]
    [InlineData(0, 3, 0, 13, 0, 22f, 8f)]
    [InlineData(0, 0, 1, 15, 0, 22f, 8f)]
    public void The_vehicle_camera_follows_the_named_entry_at_the_rows_distance_and_height(
        int career, int challenge, int free, int group, int entry, float distance, float height)
    {
        using var rig = LevelRig.Start(career, challenge, free);

        Assert.Same(rig.Member(group, entry), rig.VehicleCamera.Target);
        Assert.Equal(distance, rig.VehicleCamera.Distance);
        Assert.Equal(height, rig.VehicleCamera.Height);
        Assert.Null(rig.BikeCamera.Target);
    }

    /// <summary>
    /// The rig builds both cameras without a target, so null here means that the start never
    /// assigned one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(0, 0, 2)]
    public void Levels_without_a_camera_step_leave_both_cameras_alone(int career, int challenge, int free)
    {
        using var rig = LevelRig.Start(career, challenge, free);

        Assert.Null(rig.VehicleCamera.Target);
        Assert.Null(rig.BikeCamera.Target);
    }

    [Fact]
    public void Challenge_1_puts_the_bike_camera_on_the_motorbike()
    {
        using var rig = LevelRig.Start(challenge: 1);

        Assert.Same(rig.Member(11, 0), rig.BikeCamera.Target);
        Assert.Null(rig.VehicleCamera.Target);
    }

    [Fact]
    public void Career_8_switches_level4_off_before_level8_on_so_a_shared_object_ends_up_on()
    {
        using var rig = LevelRig.Start(career: 8);

        Assert.True(rig.GroupOn(8));
        Assert.True(rig.GroupOff(4));
        // Shared is in both the level4 and the level8 list. Switching level8 on first and level4
        // off afterwards would leave it off. GroupOff(4) does not look at it, since it checks the
        // numbered members alone.
        Assert.True(rig.Find("Groups/Shared").ActiveSelf);
    }

    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, 2, false)]
    public void Challenge_4_and_free_2_leave_level4_as_the_scene_has_it(int challenge, int free, bool level4OnInScene)
    {
        // Both scene states are tried, because a start that forced level4 either on or off would
        // still pass with one of them.
        using var rig = LevelRig.Start(challenge: challenge, free: free, level4OnInScene: level4OnInScene);

        Assert.Equal(level4OnInScene, rig.GroupOn(4));
        Assert.Equal(!level4OnInScene, rig.GroupOff(4));
    }

    [Theory]
    [InlineData(4, 0, true, false)]
    [InlineData(0, 2, false, true)]
    [InlineData(3, 0, false, false)]
    public void Only_the_small_planes_run_of_the_level_is_enabled(int challenge, int free, bool challengeRun, bool freeRun)
    {
        using var rig = LevelRig.Start(challenge: challenge, free: free);

        // The rig adds both runs disabled, so true means the start enabled that run. Challenge 3
        // is the row where neither may come on.
        Assert.Equal(challengeRun, rig.SmallPlane.Get<checkpointsclear>()!.Enabled);
        Assert.Equal(freeRun, rig.SmallPlane.Get<freemodecheckpoint>()!.Enabled);
    }

    [Fact]
    public void The_level_scene_starts_at_time_scale_1_and_full_volume()
    {
        using var rig = LevelRig.Start();
        rig.Engine.Audio.MasterVolume = 0f;
        rig.Gameplay.restart();
        rig.Host.Step(0.02); // the new scene is built at the end of this frame
        // Set only after restart, which itself puts the scale back to 1. Zeroing it between
        // building and starting the scene proves that the start sets it too.
        rig.Engine.Time.Scale = 0f;

        rig.Host.Step(0.02); // and starts in this one

        Assert.Equal(1f, rig.Engine.Time.Scale);
        Assert.Equal(1f, rig.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_group_too_short_for_its_camera_row_stops_the_start_with_an_error_naming_it()
    {
        using var rig = LevelRig.Start();
        // Takes the place of the rig's scene 2 for the next load. Its level2 list holds one
        // object, index 0, while career 2 needs entry 1 for its camera.
        rig.Engine.Scenes.Register(new SceneDefinition(2, "Level", c =>
        {
            var g = c.Root("Gameplay").Add<Gameplay>();
            g.level2.Add(c.Root("Car"));
        }));
        Lockmanager.levelnum = 2;

        // The selection must be in place before the second step, when the new scene starts and
        // reads it. The failure is expected in the log and does not come out of Step as an
        // exception.
        rig.Engine.Scenes.Load(2);
        rig.Host.Step(0.02);
        rig.Host.Step(0.02);

        Assert.Contains(rig.Host.LogCapture.Errors, l => l.Contains("level2 has no entry 1", StringComparison.Ordinal));
    }
}
