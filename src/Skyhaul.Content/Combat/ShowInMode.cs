using Skyhaul.Game.Combat;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Combat;

/// <summary>Keeps a group on only while the fight's screen is in one mode (the game-over tally on the game-over screen).</summary>
public sealed class ShowInMode : Behaviour
{
    [Required]
    public GameUI? Screens { get; set; }

    [Required]
    public SceneObject? Group { get; set; }

    public int Mode { get; set; } = 1;

    protected override void OnFrame()
    {
        if (Screens is null || Group is null)
        {
            return;
        }

        var on = Screens.Mode == Mode;
        if (Group.ActiveSelf != on)
        {
            Group.SetActive(on);
        }
    }
}
