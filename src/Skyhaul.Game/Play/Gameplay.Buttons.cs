using System.Collections;
using Skyhaul.Game.Ads;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Play;

public partial class Gameplay
{
    /// <summary>The next level of the same kind, or the main menu after the last one. Free-mode levels have no next.</summary>
    public void Next()
    {
        GameAnalytics.Send(AnalyticsForm.C, AnalyticsEvents.ClickNext);

        // Whether the next level is open is not checked: finishing a level is what opens it.
        if (Lockmanager.levelnum is >= 1 and <= 9)
        {
            Lockmanager.levelnum++;
            StartRoutine(ChangeScene(LevelScene));
        }
        else if (Lockmanager.levelnum == 10)
        {
            Lockmanager.levelnum = 0;
            StartRoutine(ChangeScene(MainMenuScene));
        }

        if (Lockmanager.challangelevenum is >= 1 and <= 3)
        {
            Lockmanager.challangelevenum++;
            StartRoutine(ChangeScene(LevelScene));
        }
        else if (Lockmanager.challangelevenum == 4)
        {
            StartRoutine(ChangeScene(MainMenuScene));
        }
    }

    /// <summary>The same level again: the launch selection is left as it is.</summary>
    public void restart()
    {
        AdsController.Instance?.HideBannerNative();
        GameAnalytics.Send(AnalyticsForm.C, AnalyticsEvents.ClickRestart);
        StartRoutine(ChangeScene(LevelScene));
    }

    public void Home()
    {
        AdsController.Instance?.HideBannerNative();
        GameAnalytics.Send(AnalyticsForm.C, AnalyticsEvents.ClickHome);
        StartRoutine(ChangeScene(MainMenuScene));
    }

    public void pause()
    {
        GameAnalytics.Send(AnalyticsForm.C, AnalyticsEvents.ClickPause);
        StartRoutine(Pausing(true));
    }

    public void Resume()
    {
        AdsController.Instance?.HideBannerNative();
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Audio.MasterVolume = 1f;
        SceneRef.Need(minimapcanvas).SetActive(true);
        for (var i = 0; i < ControlCanvasCount; i++)
        {
            // Only the panels of canvases still on: a panel whose canvas went off meanwhile stays up.
            if (Canvas(i).IsOn)
            {
                PausePanel(i).SetActive(false);
            }
        }
    }

    private IEnumerator Pausing(bool hideBanner)
    {
        // The level is held from the press on: the wait behind the loading screen counts real seconds, so nothing
        // can crash or time out while the player is pausing.
        var engine = RequireEngine();
        engine.Time.Scale = PausedTimeScale;
        engine.Audio.MasterVolume = 0f;
        var ads = AdsController.Instance;
        if (hideBanner)
        {
            ads?.HideBanner();
        }

        if (ads is not null && ads.AdAvailability() && ads.IsInterstitialAdUsed_GP)
        {
            SceneRef.Need(ads._LoadingScreen).SetActive(true);
            yield return Wait.RealSeconds(2);
            AdsController.Instance?.ShowInterstitialGP();
            yield return Wait.RealSeconds(0.1);
            SceneRef.Need(AdsController.Instance?._LoadingScreen, "_LoadingScreen").SetActive(false);
        }

        // A level that ended meanwhile (its panel froze the game at 0) keeps its panel alone on screen.
        if (engine.Time.Scale == 0f)
        {
            yield break;
        }

        SceneRef.Need(minimapcanvas).SetActive(false);
        for (var i = 0; i < ControlCanvasCount; i++)
        {
            if (Canvas(i).IsOn)
            {
                PausePanel(i).SetActive(true);
            }
        }

        // Not 0: behind the pause panel the level runs on a hundred times slower.
        engine.Time.Scale = PausedTimeScale;
    }

    private const float PausedTimeScale = 0.01f;

    private IEnumerator ChangeScene(int scene)
    {
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        SceneRef.Need(loading).SetActive(true);
        SceneRef.Need(loading2).SetActive(true);
        engine.Scenes.Load(scene);
        yield return Wait.Seconds(0);
    }
}
