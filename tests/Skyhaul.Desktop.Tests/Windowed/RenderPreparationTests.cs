using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>
/// A scene is prepared for drawing before its first frame. Repeated scenery is drawn as instanced copies and only
/// the rest is merged into static batches; if the preparation merges before the copies are known, the repeated
/// scenery ends up in the batches as well and every building is drawn twice (the picture looks the same, the
/// software renderer pays half as much again).
/// </summary>
public partial class RenderPreparationTests
{
    [DisplayFact]
    public void Career_one_draws_its_repeated_scenery_once()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--level", "career1", "--bench", "world", "--seconds", "60"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var render = RenderLine().Match(run.Output);
        Assert.True(render.Success, run.Output);
        var batches = int.Parse(render.Groups["batches"].Value, CultureInfo.InvariantCulture);
        var copies = int.Parse(render.Groups["copies"].Value, CultureInfo.InvariantCulture);
        var triangles = int.Parse(TrianglesField().Match(run.Output).Groups["n"].Value, CultureInfo.InvariantCulture);

        Assert.True(copies > 300, $"the city's repeated meshes are not drawn as copies: {render.Value}");
        // Career 1's view of the city: about 27,000 triangles and a couple of merged batches when each building is
        // drawn once; 43,000 and 28 batches when the batches hold the copies too.
        Assert.True(batches < 10 && triangles < 35_000, $"repeated scenery drawn twice: {render.Value}, triangles={triangles}");
    }

    [GeneratedRegex(@"bench: render batches=(?<batches>\d+) .*?copies=(?<copies>\d+)")]
    private static partial Regex RenderLine();

    [GeneratedRegex(@"bench: mode=world .*?triangles=(?<n>\d+)")]
    private static partial Regex TrianglesField();
}
