/*
 * Checks that the sky dome drops a triangle just when its three corners have the fog colour, which
 * the cleared background shows anyway. The dome's triangles are compared with those of a plain
 * sphere by vertex index, so the test relies on the dome keeping the 24 by 16 sphere's vertex
 * numbering.
 */
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class SkyDomeTests
{
    [Theory]
    [InlineData(0xCFE8F7, 0xCFE8F7, false)] // the level's sky: the horizon is the fog colour
    [InlineData(0x1D3E6E, 0x0B1530, true)] // a night sky: the horizon fades into the fog below it
    public void The_dome_leaves_out_only_what_would_paint_the_fog_colour_the_pass_is_cleared_to(int horizon, int fog, bool keepsBelowHorizon)
    {
        var dome = SkyDome.Build(Rgba.FromHex(0x3F86D9), Rgba.FromHex((uint)horizon), Rgba.FromHex((uint)fog));
        var kept = Triangles(dome).ToHashSet();
        var fogColour = Rgba.FromHex((uint)fog);
        bool IsFog(int v) => dome.Colors![v] is var c && c.R == fogColour.R && c.G == fogColour.G && c.B == fogColour.B;

        foreach (var t in Triangles(MeshFactory.Sphere(24, 16)))
        {
            // The != acts as an exclusive or: a triangle is either kept or wholly fog, never both
            // and never neither.
            Assert.True(kept.Contains(t) != (IsFog(t.A) && IsFog(t.B) && IsFog(t.C)), $"triangle {t}");
        }

        bool Below(int v) => dome.Positions[v].Y <= 0f;
        Assert.Equal(keepsBelowHorizon, kept.Any(t => Below(t.A) && Below(t.B) && Below(t.C)));
        Assert.Contains(kept, t => !Below(t.A) || !Below(t.B) || !Below(t.C));
    }

    private static IEnumerable<(int A, int B, int C)> Triangles(MeshData mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            yield return (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
        }
    }
}
