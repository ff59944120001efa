/*
 * Checks the free run's countdown, its checkpoints and the panel that opens when time is up, using
 * the scene a RunRig supplies. Effects asserted right after an entry are immediate ones, and those
 * asserted after Advance are delayed ones. The delays are checked from both sides, a little before
 * and a little after they fall due.
 */
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Missions;

public class FreeRunTests
{
    [Fact]
    public void The_free_run_starts_with_30_seconds_and_each_checkpoint_adds_3_without_a_ceiling()
    {
        using var rig = RunRig.FreeRun();
        rig.Host.Step(0);
        Assert.Equal(30f, rig.Free!.timer);
        Assert.Equal("30", rig.Timer.Value);

        var cp = rig.Checkpoint();
        for (var i = 0; i < 100; i++)
        {
            rig.Enter(cp);
        }

        // 30 + 100 × 3 = 330; no time has passed yet, as the only step so far had zero length.
        Assert.Equal(330f, rig.Free.timer);
        rig.Host.Step(0.1);
        // The clock is now near 329.9, so this also shows that the text is not cut down to whole
        // seconds.
        Assert.Equal("330", rig.Timer.Value);
    }

    [Fact]
    public void A_passed_checkpoint_hides_for_2_game_seconds_and_its_volume_stays_live()
    {
        using var rig = RunRig.FreeRun();
        rig.Host.Step(0);
        var cp = rig.Checkpoint();
        var look = cp.Get<MeshRenderer>()!;

        rig.Enter(cp);
        Assert.False(look.Enabled);
        Assert.True(cp.ActiveSelf);
        Assert.Same(cp, rig.Free!.reactive);

        rig.Host.Advance(1.9);
        Assert.False(look.Enabled);
        rig.Host.Advance(0.2);
        Assert.True(look.Enabled);

        // Leaving and entering again counts again.
        rig.Enter(cp);
        // Two entries give 30 + 3 + 3 = 36, less the 1.9 + 0.2 seconds advanced.
        Assert.Equal(36f - 2.1f, rig.Free.timer, 3);
    }

    [Fact]
    public void Of_two_checkpoints_passed_within_2_seconds_only_the_later_one_shows_again()
    {
        using var rig = RunRig.FreeRun();
        rig.Host.Step(0);
        var first = rig.Checkpoint("First");
        var second = rig.Checkpoint("Second");

        rig.Enter(first);
        rig.Host.Advance(1.0);
        rig.Enter(second);
        rig.Host.Advance(3.0);

        // The run holds one checkpoint in its reactive field, so the second entry displaces the
        // first before its two seconds are up.
        Assert.False(first.Get<MeshRenderer>()!.Enabled);
        Assert.True(second.Get<MeshRenderer>()!.Enabled);

        // The earlier one shows again once a later call finds it held as the most recent.
        rig.Enter(first);
        rig.Host.Advance(2.1);
        Assert.True(first.Get<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void When_the_clock_runs_out_the_time_over_panel_opens_one_game_second_later_and_nothing_else_changes()
    {
        using var rig = RunRig.FreeRun();
        rig.Host.Advance(28.0);
        Assert.Equal(2f, rig.Free!.timer, 3);
        // Set just above the threshold: a step of 0.1 leaves about 1.0 with the flag still off,
        // and 0.05 more takes it below.
        rig.Free.timer = 1.1f;
        rig.Host.Step(0.1);
        Assert.False(rig.Free.adsplayed);

        rig.Host.Step(0.05);
        Assert.True(rig.Free.adsplayed);
        // The panel's second counts from the step that raised the flag: closed at 0.98, open by
        // 1.02.
        rig.Host.Advance(0.98);
        Assert.False(rig.Fail.ActiveSelf);
        rig.Host.Advance(0.04);

        Assert.True(rig.Fail.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
        Assert.Equal(1f, rig.Host.Engine.Audio.MasterVolume);
        Assert.Equal(["failed"], rig.Host.LogCapture.Infos);
        Assert.False(rig.Host.Engine.Store.HasUnsavedChanges);
        Assert.Equal("0", rig.Timer.Value);
    }
}
