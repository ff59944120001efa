using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>The privacy-policy panel: hidden for a player who accepted before; the acceptance is stored.</summary>
#pragma warning disable CS8981 // The scenes bind this behaviour by its designers' name.
public class policypannel : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The panel, switched on in the scene.</summary>
    [Required]
    public SceneObject? PolicyPannel;

    protected override void OnCreated()
    {
        if (RequireEngine().Store.HasKey(ProgressKeys.Policy))
        {
            SceneRef.Need(PolicyPannel, nameof(PolicyPannel)).SetActive(false);
        }
    }

    /// <summary>Opens the policy page (http or https only, through the device's launcher); the panel stays.</summary>
    public void openlink(string url)
    {
        var engine = RequireEngine();
        if (!engine.Device.OpenUrl(url))
        {
            engine.Log.Error($"Could not open the privacy policy page \"{url}\".");
        }
    }

    public void AcceptPolicy()
    {
        RequireEngine().Store.SetString(ProgressKeys.Policy, ProgressKeys.PolicyAccepted);
        SceneRef.Need(PolicyPannel, nameof(PolicyPannel)).SetActive(false);
    }
}
