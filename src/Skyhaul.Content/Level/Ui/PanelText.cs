using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>A level's own words on a shared panel (the last career level's win panel has no next level to open).</summary>
public sealed class PanelText : Behaviour
{
    [Required]
    public Text? Line { get; set; }

    public string Value { get; set; } = "";

    /// <summary>A button of the same panel whose label changes with it, if any.</summary>
    public Button? Button { get; set; }

    public string ButtonLabel { get; set; } = "";

    protected override void OnStarted()
    {
        Line!.Value = Value;
        if (Button is not null)
        {
            Button.Label = ButtonLabel;
        }
    }
}
