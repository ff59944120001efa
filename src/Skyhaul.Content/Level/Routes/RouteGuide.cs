using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// Marks the way on a road level: the next target of the route (the first in order still on) is lit and carries a
/// beacon and the larger minimap marker held on the map's edge, and an arrow over the player's vehicle points at it.
/// Checkpoints go off as the run counts them; waymarks (a pass radius above 0) are switched off by the guide when
/// the vehicle comes that close.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    public const string LookName = "Look";
    public const string BeaconName = "Beacon";

    private static readonly Dictionary<int, MeshData> ArrowMeshes = [];
    private static readonly Lock Guard = new();

    private int _styled = -1;

    public SceneObject? Vehicle { get; set; }

    public List<SceneObject> Targets { get; } = [];

    /// <summary>The arrow floating over the vehicle (built by <see cref="BuildArrow"/>).</summary>
    public SceneObject? Arrow { get; set; }

    /// <summary>Metres across the ground at which the guide counts a target as reached; 0 leaves that to others.</summary>
    public float PassRadius { get; set; }

    public float ArrowHeight { get; set; } = 4.2f;

    /// <summary>How far ahead of the vehicle the arrow floats (a low camera sees it in front rather than over the roof).</summary>
    public float ArrowAhead { get; set; }

    public Rgba Normal { get; set; } = Rgba.FromHex(0xF1C40F, 90);

    public Rgba Highlight { get; set; } = Rgba.FromHex(0x2ECC71, 150);

    /// <summary>The index of the target shown as next, or the count when all are done.</summary>
    public int Next { get; private set; }

    /// <summary>An arrow pointing along +z: a shaft and a head, drawn unlit so it reads in any light.</summary>
    public static SceneObject BuildArrow(SceneObject parent, string name, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MeshData mesh;
        lock (Guard)
        {
            var key = (color.R << 24) | (color.G << 16) | (color.B << 8) | color.A;
            if (!ArrowMeshes.TryGetValue(key, out mesh!))
            {
                mesh = new ModelSheet()
                    .Box(new Vector3(0, 0, -0.6f), new Vector3(0.5f, 0.25f, 1.6f), color)
                    .Box(new Vector3(0, 0, 0.55f), new Vector3(1.5f, 0.25f, 0.5f), color, yaw: 0f)
                    .Box(new Vector3(-0.38f, 0, 0.55f), new Vector3(0.28f, 0.25f, 1.05f), color, yaw: 45f)
                    .Box(new Vector3(0.38f, 0, 0.55f), new Vector3(0.28f, 0.25f, 1.05f), color, yaw: -45f)
                    .Build("route arrow");
                ArrowMeshes[key] = mesh;
            }
        }

        var arrow = parent.AddChild(name);
        arrow.Add(new MeshRenderer { Mesh = mesh, Unlit = true });
        return arrow;
    }

    protected override void OnStarted() => Restyle();

    protected override void OnLateFrame()
    {
        var next = Next;
        while (next < Targets.Count && !Targets[next].ActiveSelf)
        {
            next++;
        }

        if (next < Targets.Count && PassRadius > 0 && Vehicle is not null)
        {
            var d = Targets[next].Transform.Position - Vehicle.Transform.Position;
            if ((d.X * d.X) + (d.Z * d.Z) <= PassRadius * PassRadius)
            {
                Targets[next].SetActive(false);
                next++;
            }
        }

        Next = next;
        if (_styled != Next)
        {
            Restyle();
        }

        PlaceArrow();
    }

    private void PlaceArrow()
    {
        if (Arrow is null || Vehicle is null)
        {
            return;
        }

        if (Next >= Targets.Count || !Vehicle.IsOn)
        {
            Arrow.SetActive(false);
            return;
        }

        var from = Vehicle.Transform.Position;
        var to = Targets[Next].Transform.Position - from;
        to.Y = 0;
        var bob = 0.25f * MathF.Sin((float)Time.Time * 3f);
        var ahead = Vehicle.Transform.Forward;
        ahead.Y = 0;
        Arrow.Transform.Position = from + (ahead * ArrowAhead) + new Vector3(0, ArrowHeight + bob, 0);
        if (to.LengthSquared() > 1e-4f)
        {
            Arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        }
    }

    private void Restyle()
    {
        _styled = Next;
        for (var i = 0; i < Targets.Count; i++)
        {
            var t = Targets[i];
            var isNext = i == Next;
            if (t.Find(LookName)?.Get<MeshRenderer>() is { } look)
            {
                look.Color = isNext ? Highlight : Normal;
            }

            t.Find(BeaconName)?.SetActive(isNext);
            if (t.Get<MinimapMarker>() is { } marker)
            {
                marker.Size = isNext ? 15f : 8f;
                marker.ClampToEdge = isNext;
                marker.Color = isNext ? Rgba.FromHex(0x2ECC71) : Rgba.FromHex(0xF4C430);
            }
        }
    }
}
