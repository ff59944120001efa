using Skyhaul.Desktop.Hosting;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Tests.Units;

public class WindowHabitsTests
{
    [Theory]
    [InlineData(false, true, true, AppState.Foreground)]
    [InlineData(true, true, true, AppState.Background)]
    [InlineData(false, false, true, AppState.Background)]
    [InlineData(false, false, false, AppState.Foreground)]
    [InlineData(true, false, false, AppState.Background)]
    public void Minimising_or_losing_focus_sends_the_game_to_the_background_but_a_window_never_focused_stays_in_front(
        bool minimised, bool focused, bool hadFocus, AppState expected) =>
        Assert.Equal(expected, WindowHabits.StateFor(minimised, focused, hadFocus));

    [Fact]
    public void The_paused_clock_stands_still_and_resumes_without_a_jump()
    {
        var real = new ManualClock();
        var clock = new PausableClock(real);
        real.Advance(2);
        clock.SetPaused(true);
        real.Advance(30);
        Assert.Equal(2, clock.Now, 6);

        clock.SetPaused(false);
        Assert.Equal(2, clock.Now, 6);
        real.Advance(0.5);
        Assert.Equal(2.5, clock.Now, 6);
    }
}
