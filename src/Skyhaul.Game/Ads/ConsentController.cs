using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Game.Ads;

/// <summary>Wraps the consent module: gathers consent at start and can show the privacy options again.</summary>
public class ConsentController : Behaviour
{
    /// <summary>Consent is obtained, or not needed where the player is.</summary>
    public bool CanRequestAds => Consent.CanRequestAds();

    private ConsentInformation Consent => ConsentInformation.For(RequireEngine());

    /// <summary>Updates the consent information and, when needed, shows the form with the game paused behind it.</summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        RequireEngine().Log.Info("Gathering consent.");
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.Disabled,
                TestDeviceHashedIds = [.. AdsController.TestDeviceIds],
            },
        };
        Action<string?> done = onComplete + UpdateErrorPopup;
        Consent.Update(parameters, error =>
        {
            if (error is not null)
            {
                done(error.Message);
                return;
            }

            if (CanRequestAds)
            {
                done(null);
                return;
            }

            RequireEngine().Time.Scale = 0;
            Consent.LoadAndShowConsentFormIfRequired(formError => done(formError?.Message));
        });
    }

    /// <summary>Shows the consent form again on the player's request.</summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        RequireEngine().Log.Info("Showing privacy options form.");
        Action<string?> done = onComplete + UpdateErrorPopup;
        Consent.ShowPrivacyOptionsForm(formError => done(formError?.Message));
    }

    /// <summary>For a button in the content: the privacy options with no caller waiting.</summary>
    public void ShowPrivacyOptionsForm() => ShowPrivacyOptionsForm(null);

    /// <summary>Forgets the stored consent.</summary>
    public void ResetConsentInformation() => Consent.Reset();

    private void UpdateErrorPopup(string? message)
    {
        if (!string.IsNullOrEmpty(message))
        {
            RequireEngine().Log.Info(message);
        }
    }
}
