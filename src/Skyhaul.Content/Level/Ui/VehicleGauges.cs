using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// Binds a vehicle control canvas's rev counter and speedometer to the vehicle kit's gauge callbacks of whichever
/// vehicle the canvas's camera follows, and moves the bindings when a relay hands over to the next vehicle.
/// </summary>
public sealed class VehicleGauges : Behaviour
{
    public const float Size = 124f;

    [Required]
    public Speed_O_Meter? Rpm { get; set; }

    [Required]
    public Speed_O_Meter_KM? Km { get; set; }

    /// <summary>The chase camera of the vehicles this canvas drives (set when the level scene is built).</summary>
    public FollowCamera? Camera { get; set; }

    /// <summary>The vehicle whose callbacks the needles are bound to now.</summary>
    public VehicleController? Bound { get; private set; }

    private UiBinding? _rpm;
    private UiBinding? _km;

    /// <summary>Builds the two dials on the right of a vehicle canvas, above the pedals.</summary>
    public static VehicleGauges Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rpm = GaugeDial.Rpm(canvas, "Meter1", "RPM", Anchor.BottomRight, new Vector2(-40 - Size - 10, -290), Size, GaugeDial.EngineRpm);
        Widgets.Label(rpm.Root, "Unit", "x1000", Anchor.Center, new Vector2(-Size * 0.21f, 15), new Vector2(Size * 0.5f, 14), 10f, Skyhaul.Platform.Rgba.FromHex(0xD6DEE6));
        var km = GaugeDial.Km(canvas, "Meter2", "KM/H", Anchor.BottomRight, new Vector2(-30, -290), Size, GaugeDial.Kmh);
        return canvas.Add(new VehicleGauges { Rpm = rpm.Needle.Get<Speed_O_Meter>(), Km = km.Needle.Get<Speed_O_Meter_KM>() });
    }

    protected override void OnStarted()
    {
        // Typed feeds: the kit calls them every frame the needles move, so no boxing and no lookup by name.
        var rpm = Rpm!;
        var km = Km!;
        _rpm = UiBinding.ToFloat(rpm.RPM, rpm);
        _km = UiBinding.ToFloat(km.KM, km);
    }

    protected override void OnFrame()
    {
        var target = Camera?.Target;
        var vehicle = Bound is not null && target is not null && ReferenceEquals(Bound.Owner, target) ? Bound : target?.Get<VehicleController>();
        if (ReferenceEquals(vehicle, Bound))
        {
            return;
        }

        Unbind();
        if (vehicle is null)
        {
            return;
        }

        vehicle.SpeedCallbackScale = 1f / GaugeDial.KmhPerUnit;
        vehicle.RpmCallbackScale = 0.001f;
        vehicle.EngineRateChanged.Add(_rpm!);
        vehicle.SpeedChanged.Add(_km!);
        Bound = vehicle;
    }

    protected override void OnDisabled() => Unbind();

    private void Unbind()
    {
        if (Bound is null)
        {
            return;
        }

        Bound.EngineRateChanged.Remove(_rpm!);
        Bound.SpeedChanged.Remove(_km!);
        Bound = null;
    }
}
