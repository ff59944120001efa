using System.Collections;
using System.Globalization;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Progression;

/// <summary>
/// The level buttons: each sets its level in the launch selection (the other two level numbers to 0), starts
/// the background load of the level scene and reports the click. They do not test the locks: a locked level's
/// lock object covers its button.
/// </summary>
public partial class Lockmanager
{
    public void Level1() => CareerLevel(1);

    public void Level2() => CareerLevel(2);

    public void Level3() => CareerLevel(3);

    public void Level4() => CareerLevel(4);

    public void Level5() => CareerLevel(5);

    public void Level6() => CareerLevel(6);

    public void Level7() => CareerLevel(7);

    public void Level8() => CareerLevel(8);

    public void Level9() => CareerLevel(9);

    public void Level10() => CareerLevel(10);

    public void Challange1() => ChallengeLevel(1);

    public void Challange2() => ChallengeLevel(2);

    public void Challange3() => ChallengeLevel(3);

    public void Challange4() => ChallengeLevel(4);

    public void Free1() => FreeLevel(1);

    public void Free2() => FreeLevel(2);

    /// <summary>The load percentage as shown: progress / 0.9 clamped to 0..1, as a whole number of percent.</summary>
    public static string FormatPercent(float progress)
    {
        var p = Math.Clamp(float.IsFinite(progress) ? progress / 0.9f : 0f, 0f, 1f);
        return (p * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private void CareerLevel(int n) => Launch(n, 0, 0, AnalyticsEvents.ClickCareerLevel(n));

    private void ChallengeLevel(int n) => Launch(0, n, 0, AnalyticsEvents.ClickChallengeLevel(n));

    private void FreeLevel(int n) => Launch(0, 0, n, AnalyticsEvents.ClickFreeLevel(n));

    /// <summary>Exactly one of the three level numbers is non-zero after any level button.</summary>
    private void Launch(int career, int challenge, int free, string clickEvent)
    {
        levelnum = career;
        challangelevenum = challenge;
        freelevelnum = free;
        StartRoutine(LoadLevels());
        GameAnalytics.Send(AnalyticsForm.A, clickEvent);
    }

    private IEnumerator LoadLevels()
    {
        var textObject = SceneRef.Need(LoadingText, nameof(LoadingText));
        textObject.SetActive(true);
        SceneRef.Need(Loading, nameof(Loading)).SetActive(true);
        var load = RequireEngine().Scenes.LoadInBackground(SceneList.Level);
        if (load is null)
        {
            // The scene manager has logged that the level scene is not in the build.
            yield break;
        }

        var text = SceneRef.Need(textObject.Get<Text>(), $"{nameof(LoadingText)}'s text");
        while (!load.IsDone)
        {
            text.Value = FormatPercent(load.Progress);
            yield return null;
        }
    }
}
