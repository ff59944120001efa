using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.Minimap;

/// <summary>
/// The corner map: a widget showing the markers around a centre object (the player's vehicle unless set),
/// forward up when it turns with its target. Renderers draw its rectangle with <see cref="Widget.Color"/>
/// as the ground and then every dot from <see cref="GetDots"/>.
/// </summary>
public sealed class MinimapView : Widget
{
    /// <summary>The map is drawn as a disc.</summary>
    public override bool PaintsDisc => true;

    private SceneObject? _found;
    private double _nextSearch;

    public MinimapView()
    {
        Anchor = Anchor.TopRight;
        Offset = new Vector2(-24, 24);
        Size = new Vector2(220, 220);
        Color = Rgba.FromHex(0x1F3A2B, 200);
    }

    /// <summary>The object at the centre; when empty, the first object on with <see cref="TargetTag"/>.</summary>
    public SceneObject? Target { get; set; }

    public string TargetTag { get; set; } = "Player";

    /// <summary>World units from the centre to the map's edge.</summary>
    public float WorldRadius { get; set; } = 180f;

    /// <summary>The map turns so that the target's heading points up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Draw as a disc rather than a square.</summary>
    public bool Round { get; set; } = true;

    public Rgba BorderColor { get; set; } = Rgba.FromHex(0xFFFFFF, 220);

    /// <summary>The marker drawn for the centre object itself.</summary>
    public Rgba TargetColor { get; set; } = Rgba.FromHex(0x3DA5FF);

    /// <summary>The centre object now: the set target, or the tagged one (looked up at most twice a second).</summary>
    public SceneObject? CurrentTarget()
    {
        if (Target is { IsDestroyed: false })
        {
            return Target;
        }

        var engine = Engine;
        if (engine is null)
        {
            return null;
        }

        if (_found is { IsOn: true, IsDestroyed: false } && _found.CompareTag(TargetTag))
        {
            return _found;
        }

        if (engine.Time.RealTime >= _nextSearch || _found is not null)
        {
            _found = engine.FindWithTag(TargetTag);
            _nextSearch = engine.Time.RealTime + 0.5;
        }

        return _found;
    }

    /// <summary>Fills <paramref name="into"/> with the dots to draw this frame, the centre object's arrow last.</summary>
    public void GetDots(List<MinimapDot> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var engine = Engine;
        if (engine is null)
        {
            return;
        }

        var rect = ComputeRect();
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var half = MathF.Min(rect.Width, rect.Height) / 2;
        var target = CurrentTarget();
        var origin = target?.Transform.Position ?? Vector3.Zero;
        var yaw = target is not null && RotateWithTarget ? Heading(target.Transform) : 0f;
        var (sin, cos) = MathF.SinCos(yaw * (MathF.PI / 180f));
        var markers = engine.Services.Get<MinimapMarkers>()?.All;
        if (markers is not null)
        {
            foreach (var m in markers)
            {
                if (!m.IsShown || ReferenceEquals(m.Owner, target))
                {
                    continue;
                }

                var d = m.Owner.Transform.Position - origin;
                var x = (d.X * cos) - (d.Z * sin);
                var z = (d.X * sin) + (d.Z * cos);
                var p = new Vector2(x, -z) / WorldRadius;
                var len = Round ? p.Length() : MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
                if (len > 1f)
                {
                    if (!m.ClampToEdge)
                    {
                        continue;
                    }

                    p /= len;
                }

                var heading = m.Shape == MarkerShape.Arrow ? Heading(m.Owner.Transform) - yaw : 0f;
                into.Add(new MinimapDot(centre + (p * (half - (m.Size / 2))), m.Color, m.Size, m.Shape, heading));
            }
        }

        if (target is not null)
        {
            var heading = RotateWithTarget ? 0f : Heading(target.Transform);
            into.Add(new MinimapDot(centre, TargetColor, 16f, MarkerShape.Arrow, heading));
        }
    }

    /// <summary>Builds a minimap canvas object tagged "minimap" with the map in the top-right corner.</summary>
    public static SceneObject CreateCanvas(string name = "minimapcanvas")
    {
        var canvas = new SceneObject(name) { Tag = "minimap" };
        canvas.Add(new Canvas { SortOrder = 4 });
        canvas.AddChild("Map").Add(new MinimapView());
        return canvas;
    }

    private static float Heading(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }
}
