using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

/// <summary>Starts the shake animation of its object (flag "Vibration"); what the shake looks like is content.</summary>
public class MobileVibration : Behaviour
{
    public const string Flag = "Vibration";

    public AnimationStateMachine? anim;

    protected override void OnStarted() => anim = Owner.Get<AnimationStateMachine>();

    public void start_vibration()
    {
        RequireEngine().Log.Info("Mobile vibration funcion");
        // Asked in the frame its panel came on, before it started: the state machine is on the object all the same.
        anim ??= Owner.Get<AnimationStateMachine>();
        var machine = anim ?? throw new InvalidOperationException($"{nameof(MobileVibration)} on {Owner.Path} has no animation state machine.");
        machine.SetFlag(Flag, true);
    }
}
