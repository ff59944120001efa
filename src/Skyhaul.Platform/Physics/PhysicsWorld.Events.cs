using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

// Callbacks are queued while the world works and delivered afterwards, in order, to the enabled behaviours
// on the collider's object and, when the body sits on a parent, on the body's object too. A callback that
// switches things off queues more events; they are delivered in the same pass.
public sealed partial class PhysicsWorld
{
    // Sized for a busy step up front: growing them in play would allocate the first time many contacts come at once.
    private readonly List<PhysicsEvent> _events = new(PresetCapacity);
    private readonly PairPool _pairs = new(PresetCapacity);
    private bool _delivering;

    private const int PresetCapacity = 64;

    private void QueuePair(PhysicsEventKind kind, Collider a, Collider b)
    {
        _events.Add(new PhysicsEvent(kind, a, b, default));
        _events.Add(new PhysicsEvent(kind, b, a, default));
    }

    private void QueueCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        _events.Add(new PhysicsEvent(PhysicsEventKind.Collided, self, other, new Collision(other, point, normal, relativeVelocity)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FlushEvents()
    {
        if (_delivering)
        {
            return;
        }

        _delivering = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var own = e.Self.IsAttached ? e.Self.Owner : null;
                if (own is null)
                {
                    continue;
                }

                Deliver(own, e);
                var bodyObject = e.BodyObject;
                if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
                {
                    Deliver(bodyObject, e);
                }
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private void Deliver(SceneObject target, in PhysicsEvent e)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!target.IsOn)
            {
                return;
            }

            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            var probe = _engine.Probe;
            probe?.Enter(EventName(e.Kind), b);
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEntered:
                        b.OnTriggerEntered(e.Other);
                        break;
                    case PhysicsEventKind.TriggerExited:
                        b.OnTriggerExited(e.Other);
                        break;
                    default:
                        b.OnCollided(e.Collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.ReportException(b, EventName(e.Kind), ex);
            }
            finally
            {
                probe?.Leave();
            }
        }
    }

    private static string EventName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEntered => "trigger entered",
        PhysicsEventKind.TriggerExited => "trigger exited",
        _ => "collided",
    };

    private readonly struct PhysicsEvent
    {
        public PhysicsEvent(PhysicsEventKind kind, Collider self, Collider other, Collision collision)
        {
            Kind = kind;
            Self = self;
            Other = other;
            Collision = collision;

            // Taken now: by delivery time the collider may have left its body.
            BodyObject = self.Body?.Carrier?.Owner;
        }

        public PhysicsEventKind Kind { get; }

        public Collider Self { get; }

        public Collider Other { get; }

        public Collision Collision { get; }

        public SceneObject? BodyObject { get; }
    }
}
