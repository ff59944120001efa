namespace Skyhaul.Platform.Input;

/// <summary>A gamepad button by its place on the pad (the face buttons as a common layout names them).</summary>
public enum PadButton
{
    None,

    /// <summary>The bottom face button (A).</summary>
    FaceDown,

    /// <summary>The right face button (B).</summary>
    FaceRight,

    /// <summary>The left face button (X).</summary>
    FaceLeft,

    /// <summary>The top face button (Y).</summary>
    FaceUp,
    LeftBumper,
    RightBumper,

    /// <summary>A trigger counts as a button once pressed past its rest.</summary>
    LeftTrigger,
    RightTrigger,

    /// <summary>The small button left of centre (Back, View, Select).</summary>
    Select,

    /// <summary>The small button right of centre (Start, Menu).</summary>
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
