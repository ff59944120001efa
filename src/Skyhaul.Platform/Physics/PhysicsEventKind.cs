/*
 * Selects which behaviour callback a queued physics event is delivered to.
 */
namespace Skyhaul.Platform.Physics;

internal enum PhysicsEventKind
{
    TriggerEntered,
    TriggerExited,
    Collided,
}
