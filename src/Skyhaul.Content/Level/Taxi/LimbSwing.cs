using System.Numerics;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>
/// A passenger's walk: while the animation flag "move" is set the arms and legs swing in opposite pairs about their
/// shoulder and hip joints; when it clears they ease back to hanging straight.
/// </summary>
public sealed class LimbSwing : Behaviour
{
    public const string Flag = "move";

    private AnimationStateMachine? _anim;
    private float _phase;
    private float _amount;

    public SceneObject? LeftArm { get; init; }

    public SceneObject? RightArm { get; init; }

    public SceneObject? LeftLeg { get; init; }

    public SceneObject? RightLeg { get; init; }

    /// <summary>Full strides per second.</summary>
    public float StepsPerSecond { get; init; } = 1.6f;

    /// <summary>Largest swing either side, in degrees.</summary>
    public float Degrees { get; init; } = 32f;

    public bool Walking => _anim?.GetFlag(Flag) ?? false;

    /// <summary>How far into the swing the limbs are (0 hanging, 1 full stride).</summary>
    public float Amount => _amount;

    protected override void OnStarted() => _anim = Owner.Get<AnimationStateMachine>();

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        _amount = Walking ? Math.Min(1f, _amount + (dt * 4f)) : Math.Max(0f, _amount - (dt * 4f));
        if (_amount <= 0f && _phase == 0f)
        {
            return;
        }

        _phase = _amount <= 0f ? 0f : (_phase + (dt * StepsPerSecond * MathF.Tau)) % MathF.Tau;
        var swing = MathF.Sin(_phase) * Degrees * _amount;
        Swing(LeftArm, swing);
        Swing(RightLeg, swing);
        Swing(RightArm, -swing);
        Swing(LeftLeg, -swing);
    }

    private static void Swing(SceneObject? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.Transform.LocalEulerAngles = new Vector3(degrees, 0, 0);
        }
    }
}
