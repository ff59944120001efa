using System.Collections;
using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// A button of the Extras row: opens a scene by name in the background behind the menu's loading overlay and its
/// percentage, as the level buttons do. While that scene is not in the build the button shows greyed out instead of
/// failing when pressed.
/// </summary>
public sealed class ExtraSceneButton : Behaviour
{
    private bool _loading;

    [Required]
    public string SceneName { get; set; } = "";

    /// <summary>The menu's loading overlay (optional: without it the scene still loads).</summary>
    public SceneObject? Loading { get; set; }

    /// <summary>The overlay's percentage.</summary>
    public Text? Percent { get; set; }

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
        if (_loading)
        {
            return;
        }

        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        var load = engine.Scenes.LoadInBackground(SceneName);
        if (load is null)
        {
            return;
        }

        _loading = true;
        Loading?.SetActive(true);
        Percent?.Owner.SetActive(true);
        StartRoutine(ShowProgress(load));
    }

    private IEnumerator ShowProgress(SceneLoad load)
    {
        while (!load.IsDone && !load.Failed)
        {
            if (Percent is not null)
            {
                Percent.Value = ((int)(load.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            }

            yield return null;
        }

        _loading = false;
    }
}
