using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The taxi ride's phone and clock: ten game seconds in the phone rings (taxi frozen, controls hidden, the device
/// buzzing); <see cref="Ride"/> starts the ride clock and shows the passenger, <see cref="Busy"/> declines and the
/// phone rings again ten seconds later. After the drop-off <see cref="Skip"/> shows the parking spot. When the clock
/// reaches 0 the fail panel shows and the start-up scene follows three game seconds later.
/// </summary>
public class CallManager : Behaviour
{
    public const float CallSeconds = 10f;
    public const float FailedSeconds = 3f;

    private const int StartupScene = 0;

    /// <summary>The pick-up marker.</summary>
    [Required]
    public SceneObject? PickPoint;

    /// <summary>The ride clock's display; the clock runs while it is on.</summary>
    [Required]
    public SceneObject? Times;

    /// <summary>The passenger waiting at the pick-up place.</summary>
    [Required]
    public SceneObject? Civilian;

    /// <summary>The taxi; frozen while a phone screen is up.</summary>
    [Required]
    public SceneObject? Car;

    /// <summary>The incoming-call screen with the Ride and Busy buttons.</summary>
    [Required]
    public SceneObject? MobileScreenCanvas;

    [Required]
    public SceneObject? CarArrow;

    /// <summary>The vehicle kit's control buttons.</summary>
    public List<SceneObject> RccControlButton = [];

    /// <summary>The phone screen after the drop-off, with the Skip button.</summary>
    [Required]
    public SceneObject? DropMobileScreenCanvas;

    [Required]
    public SceneObject? ParkingPoint;

    /// <summary>The pick-up stage, on from the acceptance until the passenger is aboard.</summary>
    [Required]
    public SceneObject? Pick;

    /// <summary>Seconds left for the ride.</summary>
    public float timer;

    [Required]
    public Text? Timer;

    [Required]
    public SceneObject? LevelFailed;

    private ClockText _clock;

    protected override void OnStarted()
    {
        ClockText.Prepare(Timer);
        StartRoutine(MobileCallForRide());
    }

    protected override void OnFrame()
    {
        if (SceneRef.Need(MobileScreenCanvas).IsOn)
        {
            RequireEngine().Device.Vibrate();
        }

        if (!SceneRef.Need(Times).IsOn)
        {
            return;
        }

        timer -= Time.Delta;
        if (timer <= 0f)
        {
            RequireEngine().Log.Info("Failed");
            Times!.SetActive(false);
            SceneRef.Need(LevelFailed).SetActive(true);
            StartRoutine(LevelFailedDelay());
        }

        _clock.Show(Timer, timer);
    }

    /// <summary>Accepts the call: the clock starts and the passenger waits at the marked place.</summary>
    public void Ride()
    {
        RequireEngine().Time.Scale = 1f;
        SceneRef.Need(MobileScreenCanvas).SetActive(false);
        SwitchButtons(true);
        SceneRef.Need(Civilian).SetActive(true);
        SceneRef.Need(Pick).SetActive(true);
        SceneRef.Need(PickPoint).SetActive(true);
        SceneRef.Need(CarArrow).SetActive(true);
        BodyStop.Release(Car);
        SceneRef.Need(Times).SetActive(true);
    }

    /// <summary>Declines the call; the phone rings again ten seconds later.</summary>
    public void Busy()
    {
        RequireEngine().Time.Scale = 1f;
        SceneRef.Need(MobileScreenCanvas).SetActive(false);
        SwitchButtons(true);
        SceneRef.Need(Civilian).SetActive(false);
        SceneRef.Need(PickPoint).SetActive(false);
        BodyStop.Release(Car);
        StartRoutine(MobileCallForRide());
    }

    /// <summary>Closes the phone screen after the drop-off and shows the parking spot.</summary>
    public void Skip()
    {
        RequireEngine().Time.Scale = 1f;
        SceneRef.Need(DropMobileScreenCanvas).SetActive(false);
        BodyStop.Release(Car);
        SwitchButtons(true);
        SceneRef.Need(ParkingPoint).SetActive(true);
    }

    private IEnumerator MobileCallForRide()
    {
        yield return Wait.Seconds(CallSeconds);
        SwitchButtons(false);
        BodyStop.Freeze(Car);
        SceneRef.Need(MobileScreenCanvas).SetActive(true);
    }

    private IEnumerator LevelFailedDelay()
    {
        yield return Wait.Seconds(FailedSeconds);
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Scenes.Load(StartupScene);
    }

    private void SwitchButtons(bool on)
    {
        for (var i = 0; i < RccControlButton.Count; i++)
        {
            var b = RccControlButton[i] ?? throw new InvalidOperationException($"{nameof(RccControlButton)} entry {i} is not set in the scene.");
            b.SetActive(on);
        }
    }
}
