/*
 * Checks that DeviceInfo raises AppStateChanged only when the state really changes.
 */
using Skyhaul.Platform.Device;

namespace Skyhaul.Tests.Platform;

public class AppStateTests
{
    [Fact]
    public void Each_change_is_reported_once_and_repeats_are_ignored()
    {
        var device = new DeviceInfo();
        var seen = new List<AppState>();
        device.AppStateChanged += seen.Add;

        // A new device already counts as in the foreground, so this call must raise nothing.
        device.SetAppState(AppState.Foreground);
        device.SetAppState(AppState.Background);
        device.SetAppState(AppState.Background);
        device.SetAppState(AppState.Foreground);

        Assert.Equal([AppState.Background, AppState.Foreground], seen);
        Assert.Equal(AppState.Foreground, device.AppState);
    }
}
