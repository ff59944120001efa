using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>A behaviour that drives one flag of the animation state machine on its own object, fetched when it starts.</summary>
public abstract class AnimatedFlag : Behaviour
{
    public AnimationStateMachine? anim;

    protected override void OnStarted() => anim = Owner.Get<AnimationStateMachine>();

    protected void SetFlag(string flag, bool value)
    {
        anim ??= Owner.Get<AnimationStateMachine>();
        var machine = anim ?? throw new InvalidOperationException($"{GetType().Name} on {Owner.Path} has no animation state machine.");
        machine.SetFlag(flag, value);
    }
}
