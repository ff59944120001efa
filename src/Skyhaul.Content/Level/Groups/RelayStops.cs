using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// What a relay stop looks like: a glowing pad on the road, a sign beside it, an arrow bobbing overhead and an arrow
/// on the minimap (kept on the map's edge while the stop is far away). The trigger box covers the pad.
/// </summary>
public static class RelayStops
{
    public static readonly Rgba PadColor = Rgba.FromHex(0x2ECC71, 120);
    public static readonly Rgba SignColor = Rgba.FromHex(0x1F6FB2);
    public static readonly Rgba ArrowColor = Rgba.FromHex(0x2ECC71);
    public static readonly Rgba FinishColor = Rgba.FromHex(0xF1C40F, 130);

    /// <summary>A stop at a place on the ground, facing along <paramref name="heading"/> (the way the vehicle arrives).</summary>
    public static SceneObject Stop(SceneObject parent, string name, Vector3 ground, Vector3 heading, Vector3 size, bool on, Rgba? pad = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stop = parent.AddChild(name, ground + new Vector3(0, size.Y / 2f, 0));
        stop.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        stop.Add(new BoxCollider { IsTrigger = true, Size = size });
        stop.Add(new MinimapMarker { Color = ArrowColor, Size = 15f, Shape = MarkerShape.Arrow, ClampToEdge = true });
        Look(stop, size, pad ?? PadColor);
        stop.SetActive(on);
        return stop;
    }

    /// <summary>The finish zone of a road level: a yellow pad with the same sign and arrow, a square on the minimap.</summary>
    public static (SceneObject Zone, LevelComplete Completion) Finish(SceneObject parent, string name, Vector3 ground, Vector3 heading, Vector3 size, LevelUi ui, bool on)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var zone = Stop(parent, name, ground, heading, size, on: true, FinishColor);
        var marker = zone.Get<MinimapMarker>()!;
        marker.Color = Palette.Yellow;
        marker.Shape = MarkerShape.Square;
        var completion = zone.Add(new LevelComplete
        {
            winimage = ui.Win.Root,
            a1 = Sounds.Source(zone, Sounds.WinSting),
            a2 = Sounds.Source(zone, Sounds.Chime),
        });
        zone.SetActive(on);
        return (zone, completion);
    }

    private static void Look(SceneObject stop, Vector3 size, Rgba pad)
    {
        var floor = -size.Y / 2f;
        var glow = stop.AddChild("Pad", new Vector3(0, floor + 0.12f, 0));
        glow.Transform.LocalScale = new Vector3(size.X, 0.06f, size.Z);
        glow.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = pad, Translucent = true, Unlit = true });
        var edge = stop.AddChild("PadEdge", new Vector3(0, floor + 0.1f, 0));
        edge.Transform.LocalScale = new Vector3(size.X + 0.8f, 0.04f, size.Z + 0.8f);
        edge.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = pad with { A = 255 }, Unlit = true });

        // A sign on the kerb side (the right, seen by the arriving driver) and an arrow over the pad.
        var side = (size.X / 2f) + 1.6f;
        var post = stop.AddChild("SignPost", new Vector3(side, floor + 1.6f, 0));
        post.Transform.LocalScale = new Vector3(0.18f, 3.2f, 0.18f);
        post.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Palette.PlaneGrey });
        var board = stop.AddChild("SignBoard", new Vector3(side, floor + 3.4f, 0));
        board.Transform.LocalScale = new Vector3(0.15f, 1.4f, 1.8f);
        board.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = SignColor });
        var stripe = stop.AddChild("SignStripe", new Vector3(side - 0.09f, floor + 3.4f, 0));
        stripe.Transform.LocalScale = new Vector3(0.02f, 0.3f, 1.4f);
        stripe.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.Marking, Unlit = true });

        var arrow = stop.AddChild("Arrow", new Vector3(0, floor + 6.5f, 0));
        arrow.Add<StopBeacon>();
        var head = arrow.AddChild("Head");
        head.Transform.LocalEulerAngles = new Vector3(180f, 0, 0);
        head.Transform.LocalScale = new Vector3(2.2f, 2f, 2.2f);
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = pad with { A = 255 }, Unlit = true });
        var shaft = arrow.AddChild("Shaft", new Vector3(0, 1.8f, 0));
        shaft.Transform.LocalScale = new Vector3(0.8f, 1.8f, 0.8f);
        shaft.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = pad with { A = 255 }, Unlit = true });
    }
}
