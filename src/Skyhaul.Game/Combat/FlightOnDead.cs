using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>Answers "OnDead" and does nothing; planes that must act on their death override it.</summary>
public class FlightOnDead : Behaviour
{
    public virtual void OnDead(SceneObject? killer)
    {
    }

    protected override void OnStarted()
    {
    }
}
