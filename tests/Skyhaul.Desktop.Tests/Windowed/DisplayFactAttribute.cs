namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>
/// A test that opens a real window. Without a display it is skipped with the reason, unless
/// SKYHAUL_REQUIRE_DISPLAY=1 (CI), where it runs and fails instead: CI must never skip these.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason;

    /// <summary>Why a windowed test is skipped here, or null when it runs.</summary>
    public static string? SkipReason => !HasDisplay && !Required
        ? "Needs a display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run, or .ci/run; SKYHAUL_REQUIRE_DISPLAY=1 makes this fail instead)."
        : null;

    public static bool Required => Environment.GetEnvironmentVariable("SKYHAUL_REQUIRE_DISPLAY") == "1";

    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
