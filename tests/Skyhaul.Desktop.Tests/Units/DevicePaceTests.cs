using Skyhaul.Desktop.Audio;

namespace Skyhaul.Desktop.Tests.Units;

public class DevicePaceTests
{
    [Theory]
    // A device playing at 48 or 192 kHz, its first buffer filled at once, is heard once the check has run.
    [InlineData(48_000 * 0.5 + 9_600, 0.5, "Plays")]
    [InlineData(192_000 * 0.6, 0.6, "Plays")]
    [InlineData(0, 2.0, "Plays")]
    // Too early to tell from a device that plays.
    [InlineData(4_800, 0.1, "Counting")]
    [InlineData(0, 0.0, "Counting")]
    // A sink that discards takes millions a second: known before the check's end.
    [InlineData(2_000_000, 0.01, "Discards")]
    [InlineData(248_000_000 * 0.5, 0.5, "Discards")]
    public void A_device_is_judged_by_the_frames_it_takes(double frames, double seconds, string expected) =>
        Assert.Equal(Enum.Parse<DevicePace.Verdict>(expected), DevicePace.Judge((long)frames, seconds));
}
