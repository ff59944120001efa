using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// A button of the Extras row: opens a scene by name. While that scene is not in the build the button shows
/// greyed out instead of failing when pressed.
/// </summary>
public sealed class ExtraSceneButton : Behaviour
{
    [Required]
    public string SceneName { get; set; } = "";

    protected override void OnStarted()
    {
        var button = Owner.Get<Button>();
        if (button is not null)
        {
            button.Interactable = RequireEngine().Scenes.Find(SceneName) is not null;
        }
    }

    public void Open()
    {
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Scenes.Load(SceneName);
    }
}
