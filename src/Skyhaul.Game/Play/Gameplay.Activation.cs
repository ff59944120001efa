using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

public partial class Gameplay
{
    // Each row is its own test, in this order; the launch selection makes exactly one of them hold.
    private void RunActivationTable()
    {
        var career = Lockmanager.levelnum;
        var challenge = Lockmanager.challangelevenum;
        var free = Lockmanager.freelevelnum;

        if (career == 1)
        {
            On(level1, nameof(level1));
            Off(level4, nameof(level4));
        }

        if (career == 2)
        {
            On(level2, nameof(level2));
            Off(level4, nameof(level4));
            VehicleCamera(Entry(level2, 1, nameof(level2)), 10f, 4f);
        }

        if (career == 3)
        {
            On(level3, nameof(level3));
            Off(level4, nameof(level4));
            VehicleCamera(Entry(level3, 1, nameof(level3)), 10f, 4f);
        }

        if (career == 4)
        {
            On(level4, nameof(level4));
        }

        if (career == 5)
        {
            On(level5, nameof(level5));
            Off(level4, nameof(level4));
        }

        if (career == 6)
        {
            On(level6, nameof(level6));
            Off(level4, nameof(level4));
        }

        if (career == 7)
        {
            On(level7, nameof(level7));
            Off(level4, nameof(level4));
        }

        if (career == 8)
        {
            // Off before on: an object the two groups share ends up on.
            Off(level4, nameof(level4));
            On(level8, nameof(level8));
            VehicleCamera(Entry(level8, 3, nameof(level8)), 22f, 8f);
        }

        if (career == 9)
        {
            On(level9, nameof(level9));
            Off(level4, nameof(level4));
            VehicleCamera(Entry(level9, 0, nameof(level9)), 22f, 8f);
        }

        if (career == 10)
        {
            // Career 10 keeps to its own group like the other career levels, so level4's air race stays away.
            On(level10, nameof(level10));
            Off(level4, nameof(level4));
        }

        if (challenge == 1)
        {
            On(level11, nameof(level11));
            Off(level4, nameof(level4));
            BikeCamera(Entry(level11, 0, nameof(level11)));
            SceneRef.Need(minimapcanvas).SetActive(false);
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.ChallengeLevelStarted(1));
        }

        if (challenge == 2)
        {
            On(level12, nameof(level12));
            Off(level4, nameof(level4));
            SceneRef.Need(minimapcanvas).SetActive(false);
            VehicleCamera(Entry(level12, 0, nameof(level12)), 10f, 4f);
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.ChallengeLevelStarted(2));
        }

        if (challenge == 3)
        {
            On(level13, nameof(level13));
            Off(level4, nameof(level4));
            SceneRef.Need(minimapcanvas).SetActive(false);
            VehicleCamera(Entry(level13, 0, nameof(level13)), 22f, 8f);
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.ChallengeLevelStarted(3));
        }

        if (challenge == 4)
        {
            On(level14, nameof(level14));
            EnableOnSmallPlane<checkpointsclear>();
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.ChallengeLevelStarted(4));
        }

        if (free == 1)
        {
            On(level15, nameof(level15));
            Off(level4, nameof(level4));
            SceneRef.Need(minimapcanvas).SetActive(false);
            VehicleCamera(Entry(level15, 0, nameof(level15)), 22f, 8f);
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.FreeLevelStarted(1));
        }

        if (free == 2)
        {
            On(level16, nameof(level16));
            SceneRef.Need(minimapcanvas).SetActive(false);
            EnableOnSmallPlane<freemodecheckpoint>();
            GameAnalytics.Send(AnalyticsForm.B, AnalyticsEvents.FreeLevelStarted(2));
        }
    }

    private static void On(List<SceneObject> group, string name) => SwitchGroup(group, true, name);

    private static void Off(List<SceneObject> group, string name) => SwitchGroup(group, false, name);

    private void EnableOnSmallPlane<T>()
        where T : Behaviour
    {
        var plane = SceneRef.Need(smallplane);
        var run = plane.Get<T>() ?? throw new InvalidOperationException($"{plane.Path} has no {typeof(T).Name} to enable.");
        run.Enabled = true;
    }
}
