/*
 * Drives WindowFocus with hand-made window states and PausableClock with a hand-moved clock, so
 * pausing is tested without a real window or real time. Pausing and the app state are separate
 * results: losing focus changes only the first, while minimising changes the app state even when
 * the setting keeps the game running.
 */
using Skyhaul.Content.Menu;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Tests.Units;

public class WindowHabitsTests
{
    [Fact]
    public void Alt_tab_pauses_without_leaving_the_app_and_only_minimise_and_restore_raise_app_state_events()
    {
        using var host = new HeadlessHost();
        var events = new List<AppState>();
        host.Engine.Device.AppStateChanged += events.Add;
        var focus = new WindowFocus(host.Engine);

        // A window that never had focus (no window manager) plays on.
        focus.Update(minimised: false, focused: false);
        Assert.False(focus.Paused);

        // Focus has to be gained once before losing it counts as a reason to pause.
        focus.Update(minimised: false, focused: true);
        focus.Update(minimised: false, focused: false);
        Assert.True(focus.Paused);
        Assert.Empty(events);
        Assert.Equal(AppState.Foreground, host.Engine.Device.AppState);

        focus.Update(minimised: false, focused: true);
        Assert.False(focus.Paused);

        focus.Update(minimised: true, focused: false);
        Assert.True(focus.Paused);
        focus.Update(minimised: false, focused: true);
        // The whole list is compared, so an extra event from the earlier focus changes would fail
        // here too.
        Assert.Equal([AppState.Background, AppState.Foreground], events);
    }

    [Fact]
    public void With_the_setting_off_losing_focus_or_minimising_does_not_pause()
    {
        using var host = new HeadlessHost();
        // Stored before WindowFocus is created, so the setting is in place from its first update.
        host.Engine.Store.SetInt(SettingKeys.PauseWhenUnfocused, 0);
        var focus = new WindowFocus(host.Engine);
        focus.Update(minimised: false, focused: true);
        focus.Update(minimised: false, focused: false);
        Assert.False(focus.Paused);
        focus.Update(minimised: true, focused: false);
        Assert.False(focus.Paused);
        Assert.Equal(AppState.Background, host.Engine.Device.AppState);
    }

    [Fact]
    public void The_paused_clock_stands_still_and_resumes_without_a_jump()
    {
        var real = new ManualClock();
        var clock = new PausableClock(real);
        real.Advance(2);
        clock.SetPaused(true);
        // These 30 seconds pass while paused and must not show: Now stays at 2, and half a second
        // after resuming it reads 2.5.
        real.Advance(30);
        Assert.Equal(2, clock.Now, 6);

        clock.SetPaused(false);
        Assert.Equal(2, clock.Now, 6);
        real.Advance(0.5);
        Assert.Equal(2.5, clock.Now, 6);
    }
}
