/*
 * Builds one gate of a route as a root object at mid-height, with the see-through cylinder, beacon
 * and rim as its children. The root carries the trigger, the minimap marker and the RouteGate that
 * ties it to the shared GateSequence, whose list grows with each call.
 */
using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Tall translucent cylinders standing on the ground, flown through at any height, with a beacon over the next one.</summary>
public static class GateBuilder
{
    public const float Height = 160f;

    public static readonly Rgba GateColor = Rgba.FromHex(0x3498DB, 80);

    public static SceneObject Gate(SceneObject parent, string name, Vector3 groundCentre, float radius, GateSequence sequence, int index)
    {
        // The root sits at half height, so child offsets count from the middle: -80 is the ground
        // and +80 the top.
        var gate = parent.AddChild(name, groundCentre + new Vector3(0, Height / 2f, 0));
        var volume = gate.AddChild("Volume");
        // Only this child is scaled; scaling the root would stretch the beacon and rim too.
        volume.Transform.LocalScale = new Vector3(radius * 2f, Height, radius * 2f);
        volume.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = GateColor, Translucent = true, Unlit = true });
        Triggers.Cylinder(gate, radius, Height);
        gate.Add(new RouteGate { Sequence = sequence, Index = index });
        gate.Add(new MinimapMarker { Color = Rgba.FromHex(0x3498DB), Size = 14f, ClampToEdge = true });
        // List position follows call order while index comes from the caller, so they agree only
        // if gates are built in index order from 0.
        sequence.Gates.Add(gate);

        // A beacon floats over the gate that is next, visible from far off.
        var beacon = gate.AddChild(GateSequence.BeaconName, new Vector3(0, (Height / 2f) + 12f, 0));
        var cone = beacon.AddChild("Arrow");
        cone.Transform.LocalScale = new Vector3(14f, 18f, 14f);
        // Turned over to point down at the gate.
        cone.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
        cone.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = Palette.Yellow, Unlit = true });
        var ring = gate.AddChild("Rim", new Vector3(0, -(Height / 2f) + 0.5f, 0));
        ring.Transform.LocalScale = new Vector3(radius * 2f, radius * 2f, radius * 2f);
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        ring.Add(new MeshRenderer { Shape = PrimitiveShape.Ring, Color = Palette.Yellow, Unlit = true });
        return gate;
    }
}
