using Skyhaul.Content.Controls;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Opening;

/// <summary>Fills the hint panel with the running level's row of <see cref="LevelOpenings"/> each time it comes up, the controls
/// line with the keys as the player bound them.</summary>
public sealed class HintText : Behaviour
{
    public Text? Title { get; init; }

    public Text? Goal { get; init; }

    public Text? Controls { get; init; }

    protected override void OnEnabled()
    {
        var row = LevelOpenings.ForSelection();
        if (row is null)
        {
            return;
        }

        Title?.Value = row.Title;
        Goal?.Value = row.Goal;
        Controls?.Value = ControlsLine.Render(row.Controls, KeyBindingTable.For(RequireEngine()));
    }
}
