using LanternBubbles.Engine.Input;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// The pad in play: the left stick turns the aim (the further it is pushed, the faster) and the d-pad's left
/// and right turn it as the arrow keys do; A throws, X swaps; the left shoulder and trigger click the two
/// left lanterns (top, bottom), the right shoulder and trigger the two right ones; Y held with the d-pad uses
/// a booster (left, up, right, down for the first to the fourth); Start pauses; B is the back key.
/// </summary>
public static class GamepadControls
{
    private static readonly PadButton[] LanternButtons = [PadButton.LeftShoulder, PadButton.LeftTrigger, PadButton.RightShoulder, PadButton.RightTrigger];
    private static readonly PadButton[] BoosterButtons = [PadButton.DpadLeft, PadButton.DpadUp, PadButton.DpadRight, PadButton.DpadDown];

    public static PlayCommands Read(InputState input)
    {
        if (!input.PadConnected) return PlayCommands.None;
        var boosters = input.GetPadButton(PadButton.Y);
        // With Y held the d-pad picks a booster and does not aim.
        var pad = boosters ? 0 : (input.GetPadButton(PadButton.DpadLeft) ? 1 : 0) - (input.GetPadButton(PadButton.DpadRight) ? 1 : 0);
        var stick = -input.LeftStick.X;
        // Squared, so a light push turns in fine steps and a full one as fast as the keys.
        var turn = pad != 0 ? pad * KeyboardControls.TurnSpeed : MathF.Sign(stick) * stick * stick * KeyboardControls.TurnSpeed;
        return new PlayCommands(
            turn,
            input.GetPadButtonDown(PadButton.A),
            input.GetPadButtonDown(PadButton.X),
            FirstDown(input, LanternButtons),
            boosters ? FirstDown(input, BoosterButtons) : -1);
    }

    /// <summary>Start pauses, and over the pause menu resumes.</summary>
    public static bool PausePressed(InputState input) => input.GetPadButtonDown(PadButton.Start);

    private static int FirstDown(InputState input, PadButton[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
            if (input.GetPadButtonDown(buttons[i])) return i;
        return -1;
    }
}
