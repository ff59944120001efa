/*
 * Plays challenge runs on a RunRig by stepping the host, setting the timer directly and sending
 * checkpoints in with Enter. A run ends in one of two ways: the required count is reached, or the
 * timer falls below one second. In these tests flag stays true until the count is reached,
 * checkeded holds the count, and adsplayed records that the time-out has fired. Either ending is
 * followed by one real second before its panel opens and time stops. The first frame must run
 * before a test overwrites timer or checkpoints, since the run sets them up as it starts.
 */
namespace Skyhaul.Tests.Missions;

public class ChallengeRunTests
{
    /// <summary>
    /// The spelling is that of the stored keys and must match them. There is no key for challenge
    /// 1, as completing a challenge opens the one after it.
    /// </summary>
    private static readonly string[] UnlockKeys = ["unlockchallange2", "unlockchallange3", "unlockchallange4"];

    [Theory]
    [InlineData(1, 26)]
    [InlineData(2, 42)]
    [InlineData(3, 52)]
    [InlineData(4, 21)]
    public void Each_challenge_starts_with_180_seconds_and_its_checkpoint_count(int challenge, int required)
    {
        using var rig = RunRig.ChallengeRun(challenge);

        rig.Host.Step(0.25);

        Assert.Equal(required, rig.Challenge!.checkpoints);
        Assert.Equal(179.75f, rig.Challenge.timer, 3);
        // The display shows whole seconds, and 179.75 reads as 180 rather than 179.
        Assert.Equal("180", rig.Timer.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Without_a_challenge_selected_the_run_times_out_on_its_first_frame(int challenge)
    {
        // Numbers outside 1 to 4 select no challenge, so the timer gets no 180 seconds and is
        // already below the limit.
        using var rig = RunRig.ChallengeRun(challenge);

        rig.Host.Step(0.02);
        Assert.True(rig.Challenge!.adsplayed);
        Assert.Equal(50, rig.Challenge.checkpoints);

        rig.Host.Advance(1.0);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void The_time_out_fires_below_1_second_and_the_display_freezes_after_the_real_second_wait()
    {
        using var rig = RunRig.ChallengeRun(2);
        var run = rig.Challenge!;
        // A frame of zero length gets the start-up done without using any time, so the value set
        // next stays exact.
        rig.Host.Step(0);
        run.timer = 1.1f;

        rig.Host.Step(0.1);
        Assert.False(run.adsplayed); // 1.0 left is not below 1
        Assert.Equal(1f, rig.Host.Engine.Audio.MasterVolume);

        // This leaves 0.95, the first value below the limit. The sound goes at once, while the
        // panel is still a second away.
        rig.Host.Step(0.05);
        Assert.True(run.adsplayed);
        Assert.Equal("1", rig.Timer.Value);
        Assert.Equal(0f, rig.Host.Engine.Audio.MasterVolume);
        Assert.False(rig.Fail.ActiveSelf);

        // The clock counts on during the wait ...
        rig.Host.Advance(0.9);
        Assert.False(rig.Fail.ActiveSelf);
        // 0.95 less the 0.9 seconds just advanced.
        Assert.Equal(0.05f, run.timer, 3);

        rig.Host.Advance(0.1);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.False(rig.Win.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);

        // ... and stands still behind the panel.
        var frozen = run.timer;
        var shown = rig.Timer.Value;
        rig.Host.Advance(3.0);
        // The time scale is now 0, so three more real seconds take nothing off the timer.
        Assert.Equal(frozen, run.timer);
        Assert.Equal(shown, rig.Timer.Value);
        Assert.Equal("0", shown);
        Assert.All(UnlockKeys, k => Assert.False(rig.Host.Engine.Store.HasKey(k)));
    }

    [Fact]
    public void The_fail_panel_waits_a_real_second_whatever_the_time_scale()
    {
        using var rig = RunRig.ChallengeRun(1);
        rig.Host.Step(0);
        rig.Challenge!.timer = 0.5f;
        rig.Host.Step(0.01);
        // At this scale a wait in game time would last 100 real seconds. The time-out has to fire
        // first, as the timer itself runs on game time.
        rig.Host.Engine.Time.Scale = 0.01f;

        rig.Host.Advance(1.0);

        Assert.True(rig.Fail.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "unlockchallange2")]
    [InlineData(2, "unlockchallange3")]
    [InlineData(3, "unlockchallange4")]
    [InlineData(4, null)]
    public void The_run_completes_at_the_required_count_and_opens_exactly_the_next_challenge(int challenge, string? opened)
    {
        using var rig = RunRig.ChallengeRun(challenge);
        rig.Host.Step(0.02);
        var run = rig.Challenge!;
        // The list is built once with ToList; a lazy query would create new checkpoints each time
        // it was walked.
        var course = Enumerable.Range(0, run.checkpoints).Select(i => rig.Checkpoint($"CP{i}")).ToList();

        foreach (var cp in course.Take(course.Count - 1))
        {
            rig.Enter(cp);
        }

        Assert.True(run.flag);
        Assert.All(course.Take(course.Count - 1), cp => Assert.False(cp.ActiveSelf));

        rig.Enter(course[^1]);
        Assert.False(run.flag);
        Assert.Equal(course.Count, run.checkeded);
        Assert.Equal(0f, rig.Host.Engine.Audio.MasterVolume);
        var store = rig.Host.Engine.Store;
        foreach (var key in UnlockKeys)
        {
            Assert.Equal(key == opened ? "unlock" : "", store.GetString(key));
            // For challenge 4 the expected key is null, which matches none of the three, so the
            // store must stay without them.
            Assert.Equal(key == opened, store.HasKey(key));
        }

        // The two advances, to 0.99 and 1.01 seconds, close in on the one-second wait from both
        // sides.
        rig.Host.Advance(0.99);
        Assert.False(rig.Win.ActiveSelf);
        rig.Host.Advance(0.02);
        Assert.True(rig.Win.ActiveSelf);
        Assert.False(rig.Fail.ActiveSelf);
        Assert.Equal(0f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void Only_checkpoints_count_and_a_short_course_can_only_time_out()
    {
        using var rig = RunRig.ChallengeRun(4);
        rig.Host.Step(0.02);
        var wall = rig.Host.Engine.CreateObject("Wall");
        // Challenge 4 asks for 21 checkpoints, so 20 leave the run one short.
        var course = Enumerable.Range(0, 20).Select(i => rig.Checkpoint($"CP{i}")).ToList();

        rig.Enter(wall);
        course.ForEach(rig.Enter);

        // A counted checkpoint is switched off on entry; the wall stays on because it was not
        // taken for one.
        Assert.True(wall.ActiveSelf);
        Assert.Equal(20, rig.Challenge!.checkeded);
        Assert.True(rig.Challenge.flag);

        rig.Challenge.timer = 0.5f;
        rig.Host.Advance(1.1);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.False(rig.Win.ActiveSelf);
    }

    [Fact]
    public void A_run_completed_with_little_time_left_does_not_also_time_out()
    {
        using var rig = RunRig.ChallengeRun(1);
        rig.Host.Step(0.02);
        var run = rig.Challenge!;
        run.checkpoints = 1;
        // The timer would drop below 1 about half a second into the wait for the win panel, so
        // this shows that a completed run no longer times out.
        run.timer = 1.5f;

        rig.Enter(rig.Checkpoint());
        rig.Host.Advance(1.1);

        Assert.True(rig.Win.ActiveSelf);
        Assert.False(rig.Fail.ActiveSelf);
        Assert.False(run.adsplayed);
        Assert.Equal("unlock", rig.Host.Engine.Store.GetString("unlockchallange2"));
    }

    [Fact]
    public void A_run_that_has_timed_out_cannot_be_won_in_the_second_before_the_freeze()
    {
        using var rig = RunRig.ChallengeRun(1);
        rig.Host.Step(0.02);
        var run = rig.Challenge!;
        run.checkpoints = 1;
        run.timer = 0.5f;
        rig.Host.Step(0.02);
        Assert.True(run.adsplayed);

        // This entry would complete the run, but it falls within the second between the time-out
        // and the fail panel.
        rig.Enter(rig.Checkpoint());
        rig.Host.Advance(1.1);

        Assert.True(rig.Fail.ActiveSelf);
        Assert.False(rig.Win.ActiveSelf);
        Assert.False(rig.Host.Engine.Store.HasKey("unlockchallange2"));
    }
}
