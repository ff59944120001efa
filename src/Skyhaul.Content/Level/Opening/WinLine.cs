using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Opening;

/// <summary>
/// The win panel is one for every level: each time it comes up this words its line for the level just won, so a
/// drive is not praised as a flight and the last level of a row does not promise a next one. A level that words the
/// line itself (see <see cref="Ui.PanelText"/>) keeps its own.
/// </summary>
public sealed class WinLine : Behaviour
{
    public const string Flown = "Well flown! The next level is open.";

    [Required]
    public Text? Line { get; init; }

    /// <summary>The line for a level as the command line names it; the flown line where nothing more fitting is known.</summary>
    public static string For(string? level) => level switch
    {
        "career2" or "career3" or "career7" or "career8" or "career9" => "Well driven! The next level is open.",
        "challenge1" => "Well ridden! The next challenge is open.",
        "challenge2" or "challenge3" => "Well driven! The next challenge is open.",
        "challenge4" => "Well flown! Every challenge is done.",
        "free1" => "Well driven! The ride is done.",
        "free2" => "Well flown!",
        _ => Flown,
    };

    protected override void OnEnabled()
    {
        if (Line!.Value == Flown)
        {
            Line.Value = For(LevelOpenings.ForSelection()?.Level);
        }
    }
}
