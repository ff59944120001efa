using System.Numerics;
using Skyhaul.Game.Play;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// The shake animation of a panel: while the animation flag "Vibration" is set the widget jitters about its place in
/// buzzes (0.4 s on, 0.6 s off, as a phone does), in real time so it shakes in a frozen game too.
/// </summary>
public sealed class WidgetShake : Behaviour
{
    private AnimationStateMachine? _anim;
    private Vector2 _home;
    private float _clock;

    public Widget? Target { get; init; }

    /// <summary>Reference pixels either side.</summary>
    public float Pixels { get; init; } = 7f;

    public bool Shaking { get; private set; }

    /// <summary>Puts the shake animation on a panel: the flag, the shake and the game's <see cref="MobileVibration"/>.</summary>
    public static MobileVibration AddTo(SceneObject panel, Widget target)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.Add(new AnimationStateMachine()).AddFlag(MobileVibration.Flag);
        panel.Add(new WidgetShake { Target = target });
        return panel.Add<MobileVibration>();
    }

    protected override void OnStarted()
    {
        _anim = Owner.Get<AnimationStateMachine>();
        _home = Target?.Offset ?? Vector2.Zero;
    }

    protected override void OnEnabled() => _clock = 0f;

    protected override void OnDisabled() => Settle();

    protected override void OnFrame()
    {
        if (Target is null || _anim is null)
        {
            return;
        }

        _clock += RequireEngine().Time.RealDelta;
        Shaking = _anim.GetFlag(MobileVibration.Flag) && (_clock % 1f) < 0.4f;
        if (!Shaking)
        {
            Settle();
            return;
        }

        var t = _clock * 60f;
        Target.Offset = _home + new Vector2(MathF.Sin(t * 1.7f) * Pixels, MathF.Cos(t * 2.3f) * Pixels * 0.5f);
    }

    private void Settle()
    {
        if (Target is not null && _anim is not null)
        {
            Target.Offset = _home;
        }
    }
}
