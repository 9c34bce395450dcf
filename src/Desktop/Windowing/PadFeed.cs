using Raylib_cs;
using LanternBubbles.Engine.Input;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The first gamepad the window library sees, to the game once a display frame: its buttons by position
/// (the bottom face button is A whatever the pad prints on it), the triggers as buttons, and the left and right
/// sticks with y turned upwards. A pad plugged in or out while the game runs is picked up on the next frame.
/// </summary>
public sealed class PadFeed
{
    /// <summary>How many pads the window library may report; the first present one plays.</summary>
    private const int Slots = 4;
    /// <summary>A trigger counts as pressed past this travel (its axis rests at -1).</summary>
    public const float TriggerPressed = 0.3f;

    public static readonly (GamepadButton From, PadButton To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private int _pad = -1;
    private bool _leftTrigger, _rightTrigger;

    /// <summary>Feeds this frame's pad; in the background (<paramref name="active"/> false) the pad reads as unplugged, so no press waits to land when the window comes back.</summary>
    public void Feed(InputState input, bool active)
    {
        if (!active)
        {
            input.SetPadConnected(false);
            return;
        }
        if (_pad < 0 || !IsGamepadAvailable(_pad)) _pad = FirstPad();
        input.SetPadConnected(_pad >= 0);
        if (_pad < 0) return;
        foreach (var (from, to) in Buttons)
        {
            if (IsGamepadButtonPressed(_pad, from)) input.PressPadButton(to);
            input.SetPadButton(to, IsGamepadButtonDown(_pad, from));
        }
        FeedTrigger(input, GamepadAxis.LeftTrigger, PadButton.LeftTrigger, ref _leftTrigger);
        FeedTrigger(input, GamepadAxis.RightTrigger, PadButton.RightTrigger, ref _rightTrigger);
        input.SetPadAxis(PadAxis.LeftX, GetGamepadAxisMovement(_pad, GamepadAxis.LeftX));
        input.SetPadAxis(PadAxis.LeftY, -GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, GetGamepadAxisMovement(_pad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, -GetGamepadAxisMovement(_pad, GamepadAxis.RightY));
    }

    private void FeedTrigger(InputState input, GamepadAxis axis, PadButton button, ref bool wasHeld)
    {
        var held = GetGamepadAxisMovement(_pad, axis) > TriggerPressed;
        if (held && !wasHeld) input.PressPadButton(button);
        input.SetPadButton(button, held);
        wasHeld = held;
    }

    private static int FirstPad()
    {
        for (var i = 0; i < Slots; i++)
            if (IsGamepadAvailable(i)) return i;
        return -1;
    }
}
