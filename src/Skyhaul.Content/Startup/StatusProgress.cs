using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Startup;

/// <summary>Fills a bar as the splash's status lines go by, so the loading panel shows how far along it is.</summary>
public sealed class StatusProgress : Behaviour
{
    [Required]
    public Text? Status { get; set; }

    [Required]
    public Image? Bar { get; set; }

    /// <summary>Fraction of the bar per second while catching up with the current line.</summary>
    public float FillSpeed { get; set; } = 0.6f;

    protected override void OnEnabled()
    {
        if (Bar is not null)
        {
            Bar.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (Status is null || Bar is null)
        {
            return;
        }

        var lines = SplashScreen.StatusLines;
        var index = -1;
        for (var i = 0; i < lines.Count; i++)
        {
            if (string.Equals(lines[i], Status.Value, StringComparison.Ordinal))
            {
                index = i;
                break;
            }
        }

        var target = (index + 1) / (float)lines.Count;
        Bar.FillAmount = Math.Min(target, Bar.FillAmount + (FillSpeed * Time.Delta));
    }
}
