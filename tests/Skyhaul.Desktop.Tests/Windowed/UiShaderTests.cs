namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>
/// The UI's own shaders (a flat one for big shapes, a texel times colour for the rest) must draw what Raylib's
/// shader drew, pixel for pixel: a text, disc or image left under the flat shader would come out as a solid box.
/// The world is left out, so the still frame is the UI alone.
/// </summary>
public class UiShaderTests
{
    [DisplayTheory]
    [InlineData("--scene", "MainMenu")] // the scrim over the whole window, buttons, their labels and shadows
    [InlineData("--level", "career1")] // the briefing's card and dim over the HUD: dials, map, joystick, text
    public void A_still_frame_of_the_ui_is_the_same_as_with_raylibs_shader(string option, string where)
    {
        var dir = GameProcess.TempDir();
        string Shot(string name, string? shader)
        {
            var path = Path.Combine(dir, name + ".png");
            var run = GameProcess.Run(
                ["--data-dir", Path.Combine(dir, name), option, where, "--seconds", "2", "--screenshot", path],
                new Dictionary<string, string?> { ["SKYHAUL_DRAW_ONLY"] = "none", ["SKYHAUL_UI_SHADER"] = shader });
            Assert.True(run.ExitCode == 0, run.Output);
            return path;
        }

        var ours = PngFacts.Load(Shot("ours", null));
        var raylibs = PngFacts.Load(Shot("raylibs", "raylib"));

        Assert.True(ours.DistinctColours() >= 8, $"only {ours.DistinctColours()} colours: the UI was not drawn");
        var differing = 0;
        for (var i = 0; i < ours.Pixels.Length; i++)
        {
            var (a, b) = (ours.Pixels[i], raylibs.Pixels[i]);
            differing += a.R != b.R || a.G != b.G || a.B != b.B ? 1 : 0;
        }

        Assert.Equal(0, differing);
    }
}
