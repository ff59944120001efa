/*
 * Connects the settings panel's widgets to the saved settings. The store is the reference:
 * OnStarted fills the sliders from it, the setters write to it, and ShowValues reads it again to
 * refresh the labels. Volume changes also go straight to the engine's audio, while the fullscreen
 * choice is just recorded here. Volumes pass through one clamp on the way in and out, so a bad
 * stored number can't reach a slider or label.
 */
using System.Globalization;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The settings panel of the title view: music and effects volumes and the fullscreen wish, kept in the progress
/// store for the hosts and sound players to honour, the privacy policy page and the ads privacy options, and the
/// controls list.
/// </summary>
public sealed class MenuSettings : Behaviour
{
    [Required]
    public SceneObject? Panel { get; set; }

    [Required]
    public Slider? Music { get; set; }

    [Required]
    public Slider? Effects { get; set; }

    [Required]
    public Text? MusicValue { get; set; }

    [Required]
    public Text? EffectsValue { get; set; }

    [Required]
    public Button? Fullscreen { get; set; }

    [Required]
    public string PrivacyPolicyUrl { get; set; } = "";

    protected override void OnStarted()
    {
        var store = RequireEngine().Store;
        // Setting without notifying keeps loading from counting as a player's change, which would
        // write the value back. A missing entry reads as 1, full volume.
        Music?.SetValueWithoutNotify(Volume(store.GetFloat(SettingKeys.MusicVolume, 1f)));
        Effects?.SetValueWithoutNotify(Volume(store.GetFloat(SettingKeys.EffectsVolume, 1f)));
        ShowValues();
    }

    public void Open() => Panel?.SetActive(true);

    public void Close() => Panel?.SetActive(false);

    public void SetMusicVolume(float value)
    {
        var engine = RequireEngine();
        engine.Store.SetFloat(SettingKeys.MusicVolume, Volume(value));
        // The store keeps the choice for later; this makes it audible now. Both get the same
        // clamped value.
        engine.Audio.MusicVolume = Volume(value);
        ShowValues();
    }

    public void SetEffectsVolume(float value)
    {
        var engine = RequireEngine();
        engine.Store.SetFloat(SettingKeys.EffectsVolume, Volume(value));
        engine.Audio.EffectsVolume = Volume(value);
        ShowValues();
    }

    public void ToggleFullscreen()
    {
        var store = RequireEngine().Store;
        // Zero or a missing entry becomes 1, and any other value becomes 0.
        store.SetInt(SettingKeys.Fullscreen, store.GetInt(SettingKeys.Fullscreen, 0) == 0 ? 1 : 0);
        ShowValues();
    }

    public void OpenPrivacyPolicy()
    {
        var engine = RequireEngine();
        if (!engine.Device.OpenUrl(PrivacyPolicyUrl))
        {
            engine.Log.Error($"Could not open the privacy policy page \"{PrivacyPolicyUrl}\".");
        }
    }

    /// <summary>The consent module's privacy options form, where the player can change the ads consent.</summary>
    public void OpenPrivacyOptions()
    {
        // A missing ads controller and a missing consent controller both end up as null and share
        // the error path.
        var consent = AdsController.Instance?.consentController;
        if (consent is null)
        {
            RequireEngine().Log.Error("The privacy options are not available: the ads service has no consent controller.");
            return;
        }

        consent.ShowPrivacyOptionsForm();
    }

    /// <summary>
    /// Finite values are clamped, so -0.2 gives 0 and 1.4 gives 1. NaN and both infinities give 1;
    /// the test comes first because Math.Clamp passes NaN through.
    /// </summary>
    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private void ShowValues()
    {
        var store = RequireEngine().Store;
        if (MusicValue is not null)
        {
            MusicValue.Value = Percent(store.GetFloat(SettingKeys.MusicVolume, 1f));
        }

        if (EffectsValue is not null)
        {
            EffectsValue.Value = Percent(store.GetFloat(SettingKeys.EffectsVolume, 1f));
        }

        if (Fullscreen is not null)
        {
            Fullscreen.Label = store.GetInt(SettingKeys.Fullscreen, 0) != 0 ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        }
    }

    /// <summary>
    /// Rounds to a whole number, so 0.456 shows as "46%"; the invariant culture keeps the text the
    /// same in every locale.
    /// </summary>
    private static string Percent(float v) => (Volume(v) * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
