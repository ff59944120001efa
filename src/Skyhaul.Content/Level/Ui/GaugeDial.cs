using System.Globalization;
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Ui;

/// <summary>What a dial reads and how its face is marked.</summary>
/// <param name="DegreesPerUnit">The needle's turn per unit of the value it receives (negative: clockwise).</param>
/// <param name="Units">The value at the end of the scale.</param>
/// <param name="TickEvery">Units between tick marks.</param>
/// <param name="LabelEvery">Units between numbers.</param>
/// <param name="LabelScale">What one unit reads as on the face (20 for a scale in twenties of km/h).</param>
/// <param name="CaptionLeft">The caption sits in the empty left half of a dial that sweeps only its right half.</param>
public sealed record DialScale(float DegreesPerUnit, float Units, float TickEvery, float LabelEvery, float LabelScale, bool CaptionLeft = false);

/// <summary>A round gauge: a face with ticks and numbers and a needle turned by <see cref="Speed_O_Meter"/> or <see cref="Speed_O_Meter_KM"/>.</summary>
public static class GaugeDial
{
    /// <summary>Km/h per unit sent to a speedometer: 180 km/h turns the needle almost a full circle.</summary>
    public const float KmhPerUnit = 22.5f;

    /// <summary>A plane's rev counter reads the throttle slider (0 to 15).</summary>
    public static readonly DialScale ThrottleRpm = new(Speed_O_Meter.DegreesPerUnit, LevelUiBuilder.ThrottleMax, 1.5f, 3f, 1f);

    /// <summary>A road vehicle's rev counter reads thousands of rpm (0 to 8).</summary>
    public static readonly DialScale EngineRpm = new(Speed_O_Meter.DegreesPerUnit, 8f, 0.5f, 2f, 1f, CaptionLeft: true);

    /// <summary>Km/h in units of <see cref="KmhPerUnit"/>, up to 180.</summary>
    public static readonly DialScale Kmh = new(Speed_O_Meter_KM.DegreesPerUnit, 180f / KmhPerUnit, 20f / KmhPerUnit, 40f / KmhPerUnit, KmhPerUnit);

    public static readonly Rgba Face = Rgba.FromHex(0x0B1320, 205);
    public static readonly Rgba NeedleColor = Rgba.FromHex(0xE74C3C);

    /// <summary>The dial object (its root panel) and the needle object carrying the needle behaviour.</summary>
    public sealed record Dial(SceneObject Root, SceneObject Needle);

    public static Dial Rpm(SceneObject parent, string name, string caption, Anchor anchor, Vector2 offset, float size, DialScale scale)
    {
        var d = Build(parent, name, caption, anchor, offset, size, scale);
        d.Needle.Add<Speed_O_Meter>();
        return d;
    }

    public static Dial Km(SceneObject parent, string name, string caption, Anchor anchor, Vector2 offset, float size, DialScale scale)
    {
        var d = Build(parent, name, caption, anchor, offset, size, scale);
        d.Needle.Add<Speed_O_Meter_KM>();
        return d;
    }

    private static Dial Build(SceneObject parent, string name, string caption, Anchor anchor, Vector2 offset, float size, DialScale scale)
    {
        ArgumentNullException.ThrowIfNull(scale);
        var radius = size / 2f;
        var dial = Panel(parent, name, anchor, offset, new Vector2(size, size), Face, radius);
        var ring = dial.Get<Panel>()!;
        ring.Outline = Rgba.FromHex(0xFFFFFF, 90);
        var ticks = dial.AddChild("Ticks");
        var count = (int)MathF.Round(scale.Units / scale.TickEvery);
        for (var i = 0; i <= count; i++)
        {
            var units = i * scale.TickEvery;
            var cw = -units * scale.DegreesPerUnit;
            var major = IsMultiple(units, scale.LabelEvery);
            var length = major ? 11f : 6f;
            var a = cw * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var tick = ticks.AddChild("Tick");
            tick.Add(new Image { Anchor = Anchor.Center, Offset = dir * (radius - 4f - (length / 2f)), Size = new Vector2(major ? 3f : 2f, length), Rotation = cw, Color = Rgba.White });
            // A number close to a full turn would sit on top of the zero.
            if (major && (cw < 330f || units == 0f))
            {
                var value = (units * scale.LabelScale).ToString("0", CultureInfo.InvariantCulture);
                var label = Label(ticks, "Number", value, Anchor.Center, dir * (radius - 27f), new Vector2(34, 16), 12f, Rgba.FromHex(0xD6DEE6));
                _ = label;
            }
        }

        // A dial that sweeps its whole face has a number near the bottom: the caption stays inside the ring of numbers.
        var captionAt = scale.CaptionLeft ? new Vector2(-radius * 0.42f, 0) : new Vector2(0, radius * 0.30f);
        Label(dial, "Caption", caption, Anchor.Center, captionAt, new Vector2(size * 0.5f, 18), size < 128f ? 12f : 13f, Rgba.White, bold: true);
        var needle = dial.AddChild("Needle");
        var length2 = radius - 14f;
        var picture = needle.Add(new Image { Anchor = Anchor.Center, Size = new Vector2(5, length2), Offset = new Vector2(0, -length2 / 2f), Color = NeedleColor });
        needle.Add(new GaugeNeedle { Picture = picture, Reach = length2 / 2f });
        Panel(dial, "Cap", Anchor.Center, Vector2.Zero, new Vector2(14, 14), Rgba.FromHex(0xECF0F1), 7f);
        return new Dial(dial, needle);
    }

    private static bool IsMultiple(float value, float step)
    {
        var r = value / step;
        return MathF.Abs(r - MathF.Round(r)) < 1e-3f;
    }
}
