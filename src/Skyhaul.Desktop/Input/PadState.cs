using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// The first gamepad as it reports itself this frame: the left stick as the pad gives it (x right, y down),
/// the d-pad, the triggers (0..1, or -1 at rest on some pads) and the buttons by their place on the pad.
/// </summary>
internal readonly record struct PadState
{
    public bool Connected { get; init; }

    public float LeftX { get; init; }

    /// <summary>Down is positive, as pads report it; the feed turns it so that forward is up.</summary>
    public float LeftY { get; init; }

    public bool DpadLeft { get; init; }

    public bool DpadRight { get; init; }

    public bool DpadUp { get; init; }

    public bool DpadDown { get; init; }

    public float LeftTrigger { get; init; }

    public float RightTrigger { get; init; }

    /// <summary>The bottom face button (A on most pads).</summary>
    public bool FaceDown { get; init; }

    /// <summary>The top face button (Y on most pads).</summary>
    public bool FaceUp { get; init; }

    /// <summary>The left face button (X on most pads).</summary>
    public bool FaceLeft { get; init; }

    /// <summary>The right face button (B on most pads), held.</summary>
    public bool FaceRight { get; init; }

    /// <summary>The small button left of centre (Back, View), held.</summary>
    public bool Select { get; init; }

    /// <summary>The small button right of centre (Start, Menu), held.</summary>
    public bool Start { get; init; }

    public bool LeftThumb { get; init; }

    public bool RightThumb { get; init; }

    public bool LeftBumper { get; init; }

    public bool RightBumper { get; init; }

    /// <summary>B or Start went down this frame.</summary>
    public bool BackPressed { get; init; }

    /// <summary>Whether the pad holds a button (a trigger once pressed past rest); never while disconnected.</summary>
    public bool Holds(PadButton button) => Connected && button switch
    {
        PadButton.FaceDown => FaceDown,
        PadButton.FaceRight => FaceRight,
        PadButton.FaceLeft => FaceLeft,
        PadButton.FaceUp => FaceUp,
        PadButton.LeftBumper => LeftBumper,
        PadButton.RightBumper => RightBumper,
        PadButton.LeftTrigger => LeftTrigger > 0f,
        PadButton.RightTrigger => RightTrigger > 0f,
        PadButton.Select => Select,
        PadButton.Start => Start,
        PadButton.LeftStick => LeftThumb,
        PadButton.RightStick => RightThumb,
        PadButton.DpadUp => DpadUp,
        PadButton.DpadDown => DpadDown,
        PadButton.DpadLeft => DpadLeft,
        PadButton.DpadRight => DpadRight,
        _ => false,
    };
}
