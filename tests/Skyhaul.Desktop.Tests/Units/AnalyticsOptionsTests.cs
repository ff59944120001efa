/*
 * Checks how ProgramOptions.TryParse turns the analytics switches into engine settings, and that
 * it refuses a bad value with an error naming the option.
 */
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Desktop.Tests.Units;

public class AnalyticsOptionsTests
{
    [Fact]
    public void The_analytics_options_become_engine_settings()
    {
        Assert.True(ProgramOptions.TryParse(["--analytics-echo", "--analytics-deps", "unavailablemissing"], out var options, out var error), error);

        Assert.Equal("true", options.Settings[AnalyticsServices.EchoSetting]);
        // The answer was typed in lower case but is stored in its canonical spelling.
        Assert.Equal("UnavailableMissing", options.Settings[AnalyticsServices.DependenciesSetting]);
    }

    /// <summary>
    /// A number is refused like an unknown word, though Enum.TryParse alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("42")]
    public void An_unknown_dependency_answer_is_an_error(string value)
    {
        Assert.False(ProgramOptions.TryParse(["--analytics-deps", value], out _, out var error));
        Assert.Contains("--analytics-deps", error, StringComparison.Ordinal);
    }
}
