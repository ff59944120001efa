using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>A ring of a <see cref="RingCourse"/>: tells the course when the player's plane flies through it.</summary>
public sealed class RingGate : Behaviour
{
    [Required]
    public RingCourse? Course { get; set; }

    public int Index { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Tag == RouteGate.PlayerTag)
        {
            Course!.Passed(Index);
        }
    }
}
