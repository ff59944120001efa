using System.Security.Cryptography;
using System.Text;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Services.Consent;

/// <summary>
/// The simulated consent module: the stored consent status, its update from the (simulated) player's region,
/// the consent form shown when required and the privacy options form. Answers come on the main thread after the
/// configured latency in real seconds. The status persists in its own file in the data folder.
/// </summary>
public sealed class ConsentInformation
{
    public const string ConsentLabel = "Consent";
    public const string DoNotConsentLabel = "Do not consent";

    private readonly Engine _engine;
    private readonly ConsentFile _file;
    private bool _updated;
    private bool _regionRequires;

    private ConsentInformation(Engine engine)
    {
        _engine = engine;
        _file = new ConsentFile(Path.Combine(engine.DataDirectory, ConsentFile.FileName), engine.Log);
        (ConsentStatus, PersonalisedAds) = _file.Load();
        DeviceHashedId = HashDeviceId(engine.Device.DeviceId);
    }

    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>The player's last answer: true for personalised ads, false for not; null before any answer.</summary>
    public bool? PersonalisedAds { get; private set; }

    /// <summary>This device's id as test-device lists name it: 32 upper-case hexadecimal digits.</summary>
    public string DeviceHashedId { get; }

    /// <summary>The privacy options form may be shown (the player's region asks for consent).</summary>
    public bool IsPrivacyOptionsRequired => _updated && _regionRequires;

    /// <summary>How many updates were asked for.</summary>
    public int UpdateCalls { get; private set; }

    private AdsNetwork Network => AdsNetwork.For(_engine);

    public static ConsentInformation For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new ConsentInformation(engine));
    }

    public static string HashDeviceId(string deviceId) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId ?? "")))[..32];

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Finds out whether the player must be asked; the callback gets an error or null.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onComplete);
        UpdateCalls++;
        Network.After(Network.Settings.ConsentLatency, () =>
        {
            if (!_engine.Device.IsInternetReachable)
            {
                Complete(onComplete, new FormError(FormError.NetworkError, "Network error: consent information could not be updated."));
                return;
            }

            _updated = true;
            _regionRequires = RegionRequiresConsent(parameters);
            var next = parameters.TagForUnderAgeOfConsent || !_regionRequires ? ConsentStatus.NotRequired
                : ConsentStatus == ConsentStatus.Obtained ? ConsentStatus.Obtained
                : ConsentStatus.Required;
            SetStatus(next, PersonalisedAds);
            Complete(onComplete, null);
        });
    }

    /// <summary>Shows the consent form when the status is required; the callback runs once it was answered (or was not needed).</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!_updated)
        {
            Network.After(0, () => Complete(onComplete, new FormError(FormError.NotUpdated, "Consent information has not been updated.")));
            return;
        }

        if (ConsentStatus != ConsentStatus.Required)
        {
            Network.After(0, () => Complete(onComplete, null));
            return;
        }

        ShowForm(onComplete);
    }

    /// <summary>Shows the form again on the player's request, where the region asks for consent.</summary>
    public void ShowPrivacyOptionsForm(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!IsPrivacyOptionsRequired)
        {
            Network.After(0, () => Complete(onComplete, new FormError(FormError.NotRequired, "The privacy options form is not required.")));
            return;
        }

        ShowForm(onComplete);
    }

    /// <summary>Forgets the stored consent (its file too); the next update asks again.</summary>
    public void Reset()
    {
        _updated = false;
        ConsentStatus = ConsentStatus.Unknown;
        PersonalisedAds = null;
        _file.Delete();
    }

    private void ShowForm(Action<FormError?> onComplete)
    {
        var form = new ScreenForm(
            "Skyhaul asks for your consent",
            "Skyhaul and its ad partners would like to use data from this device to show you personalised ads "
            + "and to measure how ads perform. You can change your choice at any time from the privacy options.",
            [
                new FormButton(ConsentLabel, new RectF(300, 500, 320, 80), () => Answer(true)),
                new FormButton(DoNotConsentLabel, new RectF(660, 500, 320, 80), () => Answer(false)),
            ]);
        if (!Network.Screen.PresentForm(form))
        {
            Network.After(0, () => Complete(onComplete, new FormError(FormError.AlreadyShowing, "A consent form is already showing.")));
        }

        void Answer(bool personalised)
        {
            // Either answer is a choice made: consent is obtained, with or without personalised ads.
            SetStatus(ConsentStatus.Obtained, personalised);
            Complete(onComplete, null);
        }
    }

    private bool RegionRequiresConsent(ConsentRequestParameters parameters)
    {
        var debug = parameters.ConsentDebugSettings;
        if (debug is not null && debug.DebugGeography != DebugGeography.Disabled && debug.TestDeviceHashedIds.Contains(DeviceHashedId))
        {
            return debug.DebugGeography == DebugGeography.Eea;
        }

        return Network.Settings.ConsentRequiredRegion;
    }

    private void SetStatus(ConsentStatus status, bool? personalised)
    {
        var changed = status != ConsentStatus || personalised != PersonalisedAds;
        ConsentStatus = status;
        PersonalisedAds = personalised;
        if (changed)
        {
            _file.Save(status, personalised);
        }
    }

    private void Complete(Action<FormError?> onComplete, FormError? error)
    {
        try
        {
            onComplete(error);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"A consent callback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
