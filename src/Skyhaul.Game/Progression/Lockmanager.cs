using Skyhaul.Game.Ads;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>
/// Runs the main menu: on start it resets time and volume, shows the open career levels, reports the start and
/// shows the banner. Its operations are the menu's buttons: title, mode panel, level panels, the level load.
/// </summary>
public partial class Lockmanager : Behaviour
{
    public const string FlagGoToMain = "GoToMain";
    public const string FlagGoToModeSelection = "GoToModeSelection";
    public const string FlagGoBackToLoading = "GoBackToLoading";
    public const string FlagGoBackToModeFromCareer = "GoBackToModeFromCareer";
    public const string FlagGoToLevelSelection = "GoToLevelSelection";

    /// <summary>The ten career locks: entry i covers the button of career level i + 1.</summary>
    [Required]
    public List<SceneObject?> locks = [];

    /// <summary>The three level panels: 0 career, 1 challenge, 2 free mode.</summary>
    [Required]
    public List<SceneObject?> Modes = [];

    /// <summary>The menu camera; carries the state machine that moves the view between panels.</summary>
    [Required]
    public SceneObject? Camera;

    /// <summary>Taken from <see cref="Camera"/> when the menu starts.</summary>
    public AnimationStateMachine? anim;

    [Required]
    public SceneObject? Loading;

    /// <summary>The overlay shown as the scene opens, switched off 3 seconds after the start.</summary>
    [Required]
    public SceneObject? loading2;

    /// <summary>Carries the text widget that shows the level load's percentage.</summary>
    [Required]
    public SceneObject? LoadingText;

    [Required]
    public SceneObject? modeselection;

    [Required]
    public SceneObject? LevelSelection;

    [Required]
    public SceneObject? challangeSelection;

    [Required]
    public SceneObject? FreeModeSelection;

    /// <summary>The maker's developer page in the store (configuration).</summary>
    [Required]
    public string moreGamesUrl = "";

    /// <summary>The game's own store page (configuration).</summary>
    [Required]
    public string rateUsUrl = "";

    protected override void OnStarted()
    {
        CallLater(nameof(loadingfalse), 3f);
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Audio.MasterVolume = 1f;
        anim = SceneRef.Need(Camera, nameof(Camera)).Get<AnimationStateMachine>();
        ShowCareerLocks();
        GameAnalytics.Send(AnalyticsForm.A, AnalyticsEvents.StartGame);
        var ads = AdsController.Instance;
        ads?.HideBannerNative();
        ads?.ShowBanner();
    }

    public void Play()
    {
        Anim.SetFlag(FlagGoToMain, false);
        SceneRef.Need(modeselection, nameof(modeselection)).SetActive(true);
        GameAnalytics.Send(AnalyticsForm.D, AnalyticsEvents.ClickPlay);
    }

    public void Career()
    {
        ShowLevelPanel(0);
        GameAnalytics.Send(AnalyticsForm.A, AnalyticsEvents.ClickCareerMode);
        ShowModeInterstitial();
        modeselected = 1;
    }

    public void ChallangingMode()
    {
        ShowLevelPanel(1);
        GameAnalytics.Send(AnalyticsForm.A, AnalyticsEvents.ClickChallengeMode);
        ShowModeInterstitial();
        modeselected = 2;
    }

    public void FreeMode()
    {
        ShowLevelPanel(2);
        GameAnalytics.Send(AnalyticsForm.A, AnalyticsEvents.ClickFreeMode);
        ShowModeInterstitial();
        modeselected = 3;
    }

    public void GoBacktoModefromCareer()
    {
        SceneRef.Need(challangeSelection, nameof(challangeSelection)).SetActive(false);
        SceneRef.Need(LevelSelection, nameof(LevelSelection)).SetActive(false);
        SceneRef.Need(FreeModeSelection, nameof(FreeModeSelection)).SetActive(false);
        SceneRef.Need(modeselection, nameof(modeselection)).SetActive(true);
    }

    public void Back()
    {
        SceneRef.Need(Loading, nameof(Loading)).SetActive(true);
        CallLater(nameof(GoToMain), 2f);
        Anim.SetFlag(FlagGoToLevelSelection, false);
    }

    /// <summary>Called 2 seconds after <see cref="Back"/>.</summary>
    public void GoToMain()
    {
        SceneRef.Need(Loading, nameof(Loading)).SetActive(false);
        SceneRef.Need(modeselection, nameof(modeselection)).SetActive(false);
    }

    /// <summary>Called 3 seconds after the start.</summary>
    public void loadingfalse() => SceneRef.Need(loading2, nameof(loading2)).SetActive(false);

    /// <summary>No code calls it; the scene may, by name.</summary>
    public void GoToLevelSelection()
    {
        SceneRef.Need(Loading, nameof(Loading)).SetActive(false);
        SceneRef.Need(modeselection, nameof(modeselection)).SetActive(true);
    }

    public void More() => OpenStorePage(moreGamesUrl);

    public void RateUs() => OpenStorePage(rateUsUrl);

    private AnimationStateMachine Anim => SceneRef.Need(anim, nameof(anim));

    private void ShowCareerLocks()
    {
        // Lock i covers career level i + 1, open when i <= the stored value; the store is read before every pass.
        // Level 1 is always open, and a value beyond the last lock opens them all.
        var store = RequireEngine().Store;
        for (var i = 0; i < locks.Count && i <= Math.Max(0, UnlockRules.CareerCompleted(store)); i++)
        {
            SceneRef.Need(locks[i], $"{nameof(locks)}[{i}]").SetActive(false);
        }
    }

    private void ShowLevelPanel(int shown)
    {
        for (var i = 0; i < 3; i++)
        {
            SceneRef.Need(i < Modes.Count ? Modes[i] : null, $"{nameof(Modes)}[{i}]").SetActive(i == shown);
        }

        var a = Anim;
        a.SetFlag(FlagGoBackToLoading, false);
        a.SetFlag(FlagGoToModeSelection, true);
        a.SetFlag(FlagGoBackToModeFromCareer, false);
    }

    private void OpenStorePage(string url)
    {
        // Only http and https pages open, through the device's launcher; anything else is refused there.
        var engine = RequireEngine();
        if (!engine.Device.OpenUrl(url))
        {
            engine.Log.Error($"Could not open the store page \"{url}\".");
        }
    }

    // The MM interstitial, banner left as it is; the menu never waits for the ad.
    private static void ShowModeInterstitial() => AdsController.Instance?.ShowInterstitialWithLoading(0, false);
}
