namespace LanternBubbles.Engine.Input;

/// <summary>
/// A gamepad's buttons by where they sit, not by what a brand prints on them: A is the bottom face button,
/// B the right one, X the left one, Y the top one.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
}

/// <summary>A gamepad's sticks; each axis runs from -1 to 1, with y upwards.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
