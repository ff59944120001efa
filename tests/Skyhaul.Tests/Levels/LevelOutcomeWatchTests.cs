/*
 * Checks that LevelOutcomeWatch keeps the first outcome it sees, using two bare panels instead of
 * a loaded level.
 */
using Skyhaul.Content.Level;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

public class LevelOutcomeWatchTests
{
    [Fact]
    public void The_first_panel_that_comes_on_decides_and_a_later_one_does_not_change_it()
    {
        using var host = new HeadlessHost();
        var win = host.Engine.CreateObject("Win");
        win.Add(new OutcomePanel { Kind = LevelOutcomeKind.Won });
        // Both panels are off before the watch is made, so it has nothing to report until one is
        // switched on.
        win.SetActive(false);
        var fail = host.Engine.CreateObject("Fail");
        fail.Add(new OutcomePanel { Kind = LevelOutcomeKind.Failed });
        fail.SetActive(false);
        using var watch = new LevelOutcomeWatch(host.Engine);

        host.StepFrames(3);
        Assert.Equal("running", watch.Result);

        fail.SetActive(true);
        host.StepFrames(1);
        win.SetActive(true);
        // Only the win panel is on now, so a result read afresh from the visible panels would
        // change; the watch has to remember the failure.
        fail.SetActive(false);
        host.StepFrames(1);

        Assert.Equal("failed", watch.Result);
    }
}
