using Skyhaul.Game.Play;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// Where nothing rumbles when the game asks the device to vibrate (a desktop without a rumbling gamepad), a buzz plays
/// for as long as the requests keep coming and the panels shown at the time shake: vibration is never silent.
/// It sits on an object that stays on through the level, so a request made just before a panel comes on (the buzz
/// that announces the fare screen) still shakes that panel.
/// </summary>
public sealed class VibrationStandIn : Behaviour
{
    /// <summary>Real seconds the buzz goes on after the last request.</summary>
    public const float Hold = 0.3f;

    private readonly List<bool> _kicked = [];
    private double _lastRequest = double.NegativeInfinity;
    private bool _pending;

    public AudioSource? Buzz { get; init; }

    /// <summary>The panels that shake (each starts its shake once per showing).</summary>
    public List<MobileVibration> Panels { get; } = [];

    /// <summary>Stand-in buzzes started so far.</summary>
    public int Buzzes { get; private set; }

    protected override void OnEnabled() => RequireEngine().Device.Vibrated += OnVibrated;

    protected override void OnDisabled()
    {
        if (Engine is { } e)
        {
            e.Device.Vibrated -= OnVibrated;
        }

        Buzz?.Stop();
    }

    protected override void OnFrame()
    {
        if (Buzz is { IsPlaying: true } buzz && RequireEngine().Time.RealTime - _lastRequest > Hold)
        {
            buzz.Stop();
        }
    }

    protected override void OnLateFrame()
    {
        while (_kicked.Count < Panels.Count)
        {
            _kicked.Add(false);
        }

        for (var i = 0; i < Panels.Count; i++)
        {
            var panel = Panels[i];
            if (!panel.IsAttached || !panel.Owner.IsOn)
            {
                _kicked[i] = false;
            }
            else if (_pending && !_kicked[i])
            {
                _kicked[i] = true;
                panel.start_vibration();
            }
        }

        _pending = false;
    }

    private void OnVibrated()
    {
        var engine = RequireEngine();
        if (engine.Device.LastVibrationRumbled)
        {
            return;
        }

        _lastRequest = engine.Time.RealTime;
        _pending = true;
        if (Buzz is { IsPlaying: false } buzz)
        {
            buzz.Play();
            Buzzes++;
        }
    }
}
