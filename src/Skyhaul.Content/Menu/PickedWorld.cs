using Skyhaul.Game.Progression;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>
/// Gives the world look on its object the sky, sun and fog of the world picked in the level picker
/// (a clear noon while nothing is picked). Put it next to a scene's world look.
/// </summary>
public sealed class PickedWorld : Behaviour
{
    /// <summary>Leaves the scene's own look alone while nothing is picked (the level scene's tuned sky and fog).</summary>
    public bool KeepOwnLookUntilPicked { get; set; }

    protected override void OnCreated()
    {
        WorldMemory.Restore(RequireEngine());
        if (KeepOwnLookUntilPicked && LevelSelectionManager.LevelStatus == 0)
        {
            return;
        }

        var look = Owner.Get<WorldLook>();
        if (look is null)
        {
            RequireEngine().Log.Error($"{nameof(PickedWorld)} on {Owner.Path} has no world look to set.");
            return;
        }

        WorldVariants.For(LevelSelectionManager.LevelStatus).ApplyTo(look);
    }
}
