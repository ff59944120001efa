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

    public bool LeftBumper { get; init; }

    public bool RightBumper { get; init; }

    /// <summary>B or Start went down this frame.</summary>
    public bool BackPressed { get; init; }
}
