/*
 * Checks which level events a run sends, on the platform and hosted lists, when it times out, is
 * completed or crosses a finish zone. Each test builds a rig first, because creating the host
 * resets the static Lockmanager selection, and then awaits EventProbe.Enable before the run can
 * end, so that no event is missed. Time moves only when the test steps the host, which makes the
 * one-second delay measurable.
 */
using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;

namespace Skyhaul.Tests.Missions;

public class RunEventTests
{
    [Theory]
    [InlineData(2, "ChallangeModeLevel2Failed")]
    [InlineData(0, null)]
    public async Task A_time_out_reports_the_career_fail_at_once_and_the_challenge_result_a_second_later(int challenge, string? result)
    {
        using var rig = RunRig.ChallengeRun(challenge);

        // Held back until the handler is on: without a challenge the run times out on its first frame.
        rig.Challenge!.Enabled = false;
        var events = await EventProbe.Enable(rig.Host);
        rig.Challenge.Enabled = true;
        rig.Host.Step(0);
        // Min only shortens the clock: a run that is already out of time must not be given half a
        // second back.
        rig.Challenge.timer = Math.Min(rig.Challenge.timer, 0.5f);

        rig.Host.Step(0.02);
        Assert.Equal(["Level_Fail_0"], events.Platform);
        Assert.Equal(["Level_Fail_0"], events.Hosted);

        rig.Host.Advance(1.1);
        // Challenge 0 has no result of its own, so its list must still hold the fail alone after
        // the delay.
        Assert.Equal(result is null ? ["Level_Fail_0"] : ["Level_Fail_0", result], events.Hosted);
        Assert.Equal(["Level_Fail_0"], events.Platform);
    }

    [Fact]
    public async Task A_completed_challenge_reports_only_its_completion()
    {
        using var rig = RunRig.ChallengeRun(3);
        var events = await EventProbe.Enable(rig.Host);
        rig.Challenge!.checkpoints = 1;

        rig.Enter(rig.Checkpoint());
        rig.Host.Advance(1.1);

        Assert.Equal(["ChallangeModeLevel3Completed"], events.Hosted);
        Assert.Empty(events.Platform);
    }

    [Fact]
    public async Task The_free_run_reports_nothing()
    {
        using var rig = RunRig.FreeRun();
        var events = await EventProbe.Enable(rig.Host);
        rig.Free!.timer = 0.5f;

        // Half a second runs the clock out; the other second leaves room for a delayed result,
        // were there one.
        rig.Host.Advance(1.5);

        Assert.True(rig.Fail.ActiveSelf);
        Assert.Empty(events.Hosted);
        Assert.Empty(events.Platform);
    }

    [Theory]
    [InlineData(1, 3, 0, "CarrerModeLevel3Completed", 3)]
    [InlineData(2, 0, 4, "ChallangeModeLevel4Completed", 0)]
    [InlineData(3, 0, 0, null, 0)]
    public async Task A_finish_zone_reports_the_completion_by_mode(int mode, int career, int challenge, string? completed, int progress)
    {
        using var rig = new FinishRig();
        var zone = rig.Add<LevelComplete>();
        (zone.winimage, zone.a1, zone.a2) = (rig.Win, rig.A1, rig.A2);
        // Set after the rig for the same reason as in RunRig: a new host clears the selection.
        Lockmanager.modeselected = mode;
        Lockmanager.levelnum = career;
        Lockmanager.challangelevenum = challenge;
        var events = await EventProbe.Enable(rig.Host);

        rig.Enter(rig.Vehicle);
        rig.Host.Advance(1.4, 0.02);

        Assert.True(rig.Win.ActiveSelf);
        Assert.Equal(completed is null ? [] : [completed], events.Hosted);
        Assert.Empty(events.Platform);
        // Only the career case stores progress: level 3 gives 3, while the other modes leave 0.
        Assert.Equal(progress, rig.Host.Engine.Store.GetInt("unlockstatus"));
    }
}
