using System.Collections;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Progression;

/// <summary>
/// The start-up show: the splash image for 10 seconds, the app-open ad, six status lines 2 seconds apart, then
/// the main menu. The lines are a fixed show; no work is tied to them. All waits are game seconds.
/// </summary>
public class SplashScreen : Behaviour
{
    public const float SplashSeconds = 10f;

    /// <summary>The status lines in the order shown; each ends with three dots and a space.</summary>
    public static readonly IReadOnlyList<string> StatusLines =
    [
        "Initialize Game... ",
        "Loading Shaders... ",
        "Update Materials... ",
        "Loading Scene Setting... ",
        "Update Player Setting... ",
        "Scene Ready... ",
    ];

    [Required]
    public SceneObject? _SplashScreen;

    [Required]
    public SceneObject? _Loading;

    [Required]
    public Text? _LoadingText;

    private readonly string _SceneName = SceneList.MainMenuName;

    // One 2-second wait, made once and yielded for every step after the splash.
    private readonly Wait adRequestDealy = Wait.Seconds(2);

    protected override void OnStarted() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        var splash = SceneRef.Need(_SplashScreen, nameof(_SplashScreen));
        splash.SetActive(true);
        var loading = SceneRef.Need(_Loading, nameof(_Loading));
        loading.SetActive(false);
        yield return Wait.Seconds(SplashSeconds);

        AdsController.Instance?.ShowOpenApp();
        yield return adRequestDealy;

        splash.SetActive(false);
        loading.SetActive(true);
        var text = SceneRef.Need(_LoadingText, nameof(_LoadingText));
        foreach (var line in StatusLines)
        {
            text.Value = line;
            yield return adRequestDealy;
        }

        RequireEngine().Scenes.Load(_SceneName);
    }
}
