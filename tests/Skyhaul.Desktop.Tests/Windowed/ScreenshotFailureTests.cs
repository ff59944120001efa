/*
 * Asks for a screenshot under /proc, where ordinary files cannot be created, and expects a normal
 * exit with the failure reported in the output.
 */
namespace Skyhaul.Desktop.Tests.Windowed;

public class ScreenshotFailureTests
{
    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_reported_as_an_error_not_as_saved()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seconds", "0.5", "--screenshot", "/proc/skyhaul-shot.png"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Cannot save a screenshot to /proc/skyhaul-shot.png", run.Output);
        Assert.DoesNotContain("Screenshot saved", run.Output);
    }
}
