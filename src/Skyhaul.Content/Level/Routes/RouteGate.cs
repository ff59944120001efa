using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>A gate of a <see cref="GateSequence"/>: tells the sequence when the player passes through its volume.</summary>
public sealed class RouteGate : Behaviour
{
    public const string PlayerTag = "Player";

    [Required]
    public GateSequence? Sequence { get; set; }

    /// <summary>Position in the sequence, from 0.</summary>
    public int Index { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Tag == PlayerTag)
        {
            Sequence!.Passed(Index);
        }
    }
}
