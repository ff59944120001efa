namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>A table of cases that each open a real window: skipped or failing without a display as <see cref="DisplayFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipReason;
}
