using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

// What a scene switches on in play is made ready as it loads, so that switching it on allocates nothing: a
// collider under a moving body (a passenger getting in, a trailer's load) has its shapes made in the frame of the
// body it will join, and a trigger of its own (the next stop of a route) gets its body, parked: built but in no
// list, refused by the pair filter and skipped by rays until its collider comes on and takes it over.
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> _warmScratch = [];
    private readonly List<PhysicsBody> _parked = [];

    private void WarmOffColliders()
    {
        var roots = _engine.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            WarmOff(roots[i], null, false);
        }

        _warmScratch.Clear();
    }

    private void WarmOff(SceneObject o, SceneObject? carrier, bool off)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        off |= !o.ActiveSelf;
        if (o.Get<Rigidbody>() is not null)
        {
            carrier = o;
        }

        if (off)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Collider { Enabled: true, AlwaysStatic: false } c || !c.CanComeOn)
                {
                    continue;
                }

                if (carrier is not null)
                {
                    Warm(c, carrier);
                }
                else if (c.IsTrigger && c.Body is null)
                {
                    Park(c);
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WarmOff(children[i], carrier, off);
        }
    }

    // The frame the body's build will work out for this collider, as long as neither moves against the other.
    private void Warm(Collider c, SceneObject carrier)
    {
        var t = c.Transform;
        ShapeFrame frame;
        if (ReferenceEquals(c.Owner, carrier))
        {
            frame = new ShapeFrame(Quaternion.Identity, Vector3.Zero, t.LossyScale);
        }
        else
        {
            var ct = carrier.Transform;
            var inv = Quaternion.Conjugate(ct.Rotation);
            frame = new ShapeFrame(inv * t.Rotation, Vector3.Transform(t.Position - ct.Position, inv), t.LossyScale);
        }

        _warmScratch.Clear();
        c.CollectShapes(_warmScratch, frame);
    }

    private void Park(Collider c)
    {
        var body = new PhysicsBody(this, c.Owner, null, null, isTrigger: true) { IsStaged = true, IsParked = true };
        body.Colliders.Add(c);
        c.Body = body;
        c.ShapeDirty = false;
        body.StagedScale = c.Transform.LossyScale;
        body.Build();
        _parked.Add(body);
    }

    /// <summary>A trigger coming on takes its parked body over, unless it changed or moved under a rigid body meanwhile.</summary>
    private bool TryUnpark(Collider c, PhysicsBody parked)
    {
        if (!c.IsLive || !c.IsTrigger || c.ShapeDirty || NearestRigidbody(c) is not null || c.Transform.LossyScale != parked.StagedScale)
        {
            return false;
        }

        parked.IsStaged = false;
        parked.IsParked = false;
        Unpark(parked);
        parked.MovedStamp = Stamp;
        parked.MovedThisStep = true;
        AddBody(parked);
        return true;
    }

    /// <summary>
    /// For an object tree added switched off that will come on in play (a pooled copy): its rigid bodies are made now,
    /// empty and parked, and the shapes of their colliders are made, so that coming on builds them in place.
    /// </summary>
    public void PrepareOff(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_disposed || root.IsOn)
        {
            return;
        }

        PrepareOff(root, null, null);
        _warmScratch.Clear();
    }

    // The body prepared for the nearest rigid body above gets room for the colliders and shapes it will take.
    private void PrepareOff(SceneObject o, SceneObject? carrier, PhysicsBody? prepared)
    {
        if (o.Get<Rigidbody>() is { } rb)
        {
            carrier = o;
            prepared = null;
            if (rb.Body is null && CanComeBackOn(rb))
            {
                prepared = new PhysicsBody(this, o, rb, rb, isTrigger: false);
                rb.Body = prepared;
                prepared.ParkOff();
            }
        }

        if (carrier is not null)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { Enabled: true, AlwaysStatic: false, IsTrigger: false } c && c.CanComeOn)
                {
                    Warm(c, carrier);
                    prepared?.Reserve(1, _warmScratch.Count);
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareOff(children[i], carrier, prepared);
        }
    }

    // By reference, as the list's own search would, but without the comparer that search makes the first time, when
    // the first parked trigger comes on in play.
    private void Unpark(PhysicsBody parked)
    {
        for (var i = 0; i < _parked.Count; i++)
        {
            if (ReferenceEquals(_parked[i], parked))
            {
                _parked.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Parked bodies whose collider can no longer come on (its scene went) are let go.</summary>
    private void DropParked()
    {
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            var b = _parked[i];
            var c = b.Colliders[0];
            if (!c.CanComeOn || !ReferenceEquals(c.Body, b))
            {
                if (ReferenceEquals(c.Body, b))
                {
                    c.Body = null;
                }

                b.IsParked = false;
                b.Destroy();
                _parked.RemoveAt(i);
            }
        }
    }
}
