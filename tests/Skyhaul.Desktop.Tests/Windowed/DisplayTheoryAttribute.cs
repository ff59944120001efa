namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>A table of cases that each open a real window: skipped or failing without a display as <see cref="DisplayFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay && !DisplayFactAttribute.Required)
        {
            Skip = "Needs a display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run, or .ci/run; SKYHAUL_REQUIRE_DISPLAY=1 makes this fail instead).";
        }
    }
}
