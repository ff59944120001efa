using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// Draws a gauge needle where its object's turn about the nose axis points. The needle behaviours turn the object;
/// a picture turns only about its own centre, so this swings the picture round the dial's centre to match.
/// </summary>
public sealed class GaugeNeedle : Behaviour
{
    [Required]
    public Image? Picture { get; set; }

    /// <summary>Distance from the dial's centre to the picture's centre, in reference pixels.</summary>
    public float Reach { get; set; }

    /// <summary>The needle's angle as drawn: degrees clockwise from pointing up.</summary>
    public float Clockwise { get; private set; }

    /// <summary>Degrees clockwise on screen for a turn about the nose axis (which turns counter-clockwise for positive angles).</summary>
    public static float ClockwiseOf(Quaternion localRotation)
    {
        var roll = 2f * MathF.Atan2(localRotation.Z, localRotation.W) * 180f / MathF.PI;
        var cw = -roll % 360f;
        return cw < 0f ? cw + 360f : cw;
    }

    protected override void OnStarted() => Place();

    // After the frame's updates, so a value sent this frame shows this frame.
    protected override void OnLateFrame() => Place();

    private void Place()
    {
        var cw = ClockwiseOf(Transform.LocalRotation);
        if (cw == Clockwise && Picture!.Rotation == cw)
        {
            return;
        }

        Clockwise = cw;
        var a = cw * MathF.PI / 180f;
        Picture!.Rotation = cw;
        Picture.Offset = new Vector2(MathF.Sin(a) * Reach, -MathF.Cos(a) * Reach);
    }
}
