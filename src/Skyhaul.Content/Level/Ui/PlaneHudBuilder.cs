using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Ui;

/// <summary>A plane's controls: a vertical throttle on the left, the joystick on the right, two speed gauges at the bottom.</summary>
public static class PlaneHudBuilder
{
    public const float GaugeSize = 130f;

    /// <summary>The gauges' bottom edge sits this far above the screen's bottom.</summary>
    public const float GaugeLift = 120f;

    public static PlaneHud Build(SceneObject canvas, string title, float startThrottle)
    {
        _ = startThrottle;
        var sliderPanel = Panel(canvas, "ThrottlePanel", Anchor.BottomLeft, new Vector2(28, -28), new Vector2(110, 420), Hud, 18f);
        Label(sliderPanel, "Caption", "THROTTLE", Anchor.Top, new Vector2(0, 10), new Vector2(110, 24), 18f, Rgba.White, bold: true);
        var sliderObject = sliderPanel.AddChild("Throttle");
        var throttle = sliderObject.Add(new Slider
        {
            Anchor = Anchor.Bottom,
            // The round handle overhangs the track by most of its width: keep it clear of the caption and key hint.
            Offset = new Vector2(0, -80),
            Size = new Vector2(56, 230),
            Vertical = true,
            MinValue = 0f,
            MaxValue = LevelUiBuilder.ThrottleMax,
            FillColor = Rgba.FromHex(0xF39C12),
        });
        sliderObject.Add<ThrottleKeys>().Slider = throttle;
        BoundKeysText.Follow(Label(sliderPanel, "Keys", "E / Q", Anchor.Bottom, new Vector2(0, -8), new Vector2(110, 22), 16f, Rgba.White), "{ThrottleUp} / {ThrottleDown}");

        var stickObject = canvas.AddChild("Joystick");
        var stick = stickObject.Add(new Joystick { Anchor = Anchor.BottomRight, Offset = new Vector2(-40, -40), Size = new Vector2(230, 230) });

        // Beside the throttle and above the bottom banner's strip (see BannerClearance).
        var meter1 = GaugeDial.Rpm(canvas, "Meter1", "RPM", Anchor.BottomLeft, new Vector2(158, -GaugeLift), GaugeSize, GaugeDial.ThrottleRpm);
        var meter2 = GaugeDial.Km(canvas, "Meter2", "KM/H", Anchor.BottomLeft, new Vector2(158 + GaugeSize + 12, -GaugeLift), GaugeSize, GaugeDial.Kmh);
        var rpm = meter1.Needle.Get<Skyhaul.Game.Flight.Speed_O_Meter>()!;
        throttle.OnValueChanged.Add(UiBinding.ToFloat(rpm.RPM, rpm));

        var imageObject = canvas.AddChild("FlightImage");
        var image = imageObject.Add(new Image { Anchor = Anchor.Top, Offset = new Vector2(0, 20), Size = new Vector2(360, 44), Color = Hud });
        Label(imageObject, "Title", title, Anchor.Center, Vector2.Zero, new Vector2(360, 44), 24f, Rgba.White, bold: true).Owner.Add<MissionTitle>();
        return new PlaneHud
        {
            Canvas = canvas,
            SliderPanel = sliderPanel,
            Throttle = throttle,
            Stick = stick,
            Meter1 = meter1.Root,
            Meter2 = meter2.Root,
            FlightImage = image,
            Km = meter2.Needle.Get<Skyhaul.Game.Flight.Speed_O_Meter_KM>(),
        };
    }
}
