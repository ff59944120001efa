using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>The shared screens of the level scene that levels and the level play controller refer to.</summary>
public sealed class LevelUi
{
    public const int PlaneControls = 0;
    public const int VehicleControls = 1;
    public const int BikeControls = 2;
    public const int SmallPlaneControls = 3;

    public required SceneObject[] ControlCanvases { get; init; }

    public required SceneObject[] PausePanels { get; init; }

    /// <summary>The pause button of each control canvas.</summary>
    public required Button[] PauseButtons { get; init; }

    public required ResultPanel Win { get; init; }

    public required ResultPanel Fail { get; init; }

    public required ResultPanel TimeOver { get; init; }

    public required PausePanelButtons[] PauseButtonsByPanel { get; init; }

    public required SceneObject Loading { get; init; }

    public required SceneObject Loading2 { get; init; }

    public required SceneObject Minimap { get; init; }

    public required PlaneHud Plane { get; init; }

    public required PlaneHud SmallPlane { get; init; }

    /// <summary>The rev counter and speedometer of the vehicle and motorbike canvases.</summary>
    public VehicleGauges? CarGauges { get; init; }

    public VehicleGauges? BikeGauges { get; init; }
}

/// <summary>A win, fail or time-over panel and its buttons (Next only on the win panel).</summary>
public sealed class ResultPanel
{
    public required SceneObject Root { get; init; }

    /// <summary>The line under the title: what happened (a crash names what the plane hit).</summary>
    public required Text Line { get; init; }

    public Button? Next { get; init; }

    public required Button Restart { get; init; }

    public required Button Home { get; init; }
}

public sealed class PausePanelButtons
{
    public required Button Resume { get; init; }

    public required Button Restart { get; init; }

    public required Button Home { get; init; }
}

/// <summary>A plane's control canvas: the throttle slider on its panel, the joystick, two gauges and the flight image.</summary>
public sealed class PlaneHud
{
    public required SceneObject Canvas { get; init; }

    public required SceneObject SliderPanel { get; init; }

    public required Slider Throttle { get; init; }

    public required Joystick Stick { get; init; }

    public required SceneObject Meter1 { get; init; }

    public required SceneObject Meter2 { get; init; }

    public required Image FlightImage { get; init; }

    /// <summary>The speedometer's needle, which the flying plane feeds with its speed.</summary>
    public Skyhaul.Game.Flight.Speed_O_Meter_KM? Km { get; init; }
}
