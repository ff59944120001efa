/*
 * Checks the checkpoint figure that CheckpointTally draws from a running level. A challenge takes
 * it from the checkpointsclear count, free mode from the rings its course was told were passed,
 * and a career level yields null.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;

namespace Skyhaul.Tests.Levels;

public class CheckpointTallyTests
{
    [Fact]
    public void A_challenge_reports_the_checkpoints_its_run_counted()
    {
        using var run = new LevelRun("challenge4", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        Assert.Equal("checkpoints=0", CheckpointTally.ExitField(engine));
        // Writing the count directly spares flying the course; the tally must read the live value,
        // here 5.
        engine.FindByPath("Levels/SmallPlane")!.Get<checkpointsclear>()!.checkeded = 5;
        Assert.Equal(5, CheckpointTally.Passed(engine));
    }

    [Fact]
    public void Free_mode_reports_every_ring_flown_through_and_other_levels_nothing()
    {
        using (var run = new LevelRun("free2", pilot: false))
        {
            run.Host.Step(LevelRun.FrameTime);
            var course = run.Host.Engine.FindBehaviour<RingCourse>()!;
            course.Passed(0);
            course.Passed(1);
            // Ring 1 is passed twice on purpose: passes are counted, not distinct rings, so three
            // calls over two rings give 3.
            course.Passed(1);
            Assert.Equal("checkpoints=3", CheckpointTally.ExitField(run.Host.Engine));
        }

        using (var run = new LevelRun("career1", pilot: false))
        {
            run.Host.Step(LevelRun.FrameTime);
            Assert.Null(CheckpointTally.ExitField(run.Host.Engine));
        }
    }
}
