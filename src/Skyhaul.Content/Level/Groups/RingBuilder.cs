using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Rings standing in the air, flown through along their heading; the next one glows and has an arrow over it.</summary>
public static class RingBuilder
{
    public static readonly Rgba RingColor = Rgba.FromHex(0xE67E22, 150);
    public static readonly Rgba GlowColor = Rgba.FromHex(0xFFE14D);

    /// <summary>
    /// A course's rings "Ring1", "Ring2", ... in flying order, each facing the way from the one before; the first
    /// faces the way from <paramref name="from"/>.
    /// </summary>
    public static void Rings(SceneObject parent, IReadOnlyList<Vector3> centres, float radius, Vector3 from, GateSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(centres);
        for (var i = 0; i < centres.Count; i++)
        {
            var previous = i == 0 ? from : centres[i - 1];
            Ring(parent, $"Ring{i + 1}", centres[i], radius, Heading(previous, centres[i]), sequence, i);
        }
    }

    /// <summary>The heading (degrees) from one place to another, seen from above.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>A ring of radius <paramref name="radius"/> centred at <paramref name="centre"/>, its opening facing <paramref name="heading"/> (degrees).</summary>
    public static SceneObject Ring(SceneObject parent, string name, Vector3 centre, float radius, float heading, GateSequence sequence, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sequence);
        var ring = parent.AddChild(name, centre);
        ring.Transform.LocalEulerAngles = new Vector3(0, heading, 0);

        // The volume's axis (its own y) runs along the heading: a disc as wide as the ring, a few metres deep.
        var volume = ring.AddChild("Volume");
        volume.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        Triggers.Cylinder(volume, radius, 8f);
        volume.Add(new RouteGate { Sequence = sequence, Index = index });

        Hoop(ring, "Hoop", radius, RingColor, translucent: true);
        ring.Add(new MinimapMarker { Color = Rgba.FromHex(0xE67E22), Size = 12f, ClampToEdge = true });
        sequence.Gates.Add(ring);

        var beacon = ring.AddChild(GateSequence.BeaconName);
        Hoop(beacon, "Glow", radius * 1.06f, GlowColor, translucent: false);
        var arrow = beacon.AddChild("Arrow", new Vector3(0, radius + 14f, 0));
        arrow.Transform.LocalScale = new Vector3(9f, 12f, 9f);
        arrow.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
        arrow.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = GlowColor, Unlit = true });
        return ring;
    }

    private static void Hoop(SceneObject parent, string name, float radius, Rgba color, bool translucent)
    {
        var hoop = parent.AddChild(name);
        hoop.Transform.LocalScale = new Vector3(radius * 2f, radius * 2f, radius * 2f);
        hoop.Add(new MeshRenderer { Shape = PrimitiveShape.Ring, Color = color, Translucent = translucent, Unlit = !translucent });
    }
}
