/*
 * Runs the content library's own check and, on failure, prints each problem it reports on its own
 * line instead of just a count.
 */
using Skyhaul.Content;

namespace Skyhaul.Tests.Content;

public class ContentCheckTests
{
    [Fact]
    public void Every_scene_and_template_builds_with_every_required_reference_set()
    {
        var problems = GameContent.Check();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
