using LanternBubbles.Engine.Input;

namespace LanternBubbles.Game.Shooting;

/// <summary>
/// The keys of play: Left and Right (or A and D) turn the aim, faster or, with Shift, in fine steps; Space or
/// Enter throws (Up and W too); Tab or Q swaps (Down and S too); 1 to 4 click the lanterns; Z, X, C and V the
/// four boosters. Esc, the back key, lets go of an aim and pauses through the game-scene menus.
/// </summary>
public static class KeyboardControls
{
    /// <summary>Degrees a second the aim turns while an arrow is held (and with Shift).</summary>
    public const float TurnSpeed = 75f, FineTurnSpeed = 22f;

    private static readonly Key[] LanternKeys = [Key.D1, Key.D2, Key.D3, Key.D4];
    private static readonly Key[] BoosterKeys = [Key.Z, Key.X, Key.C, Key.V];

    public static PlayCommands Read(InputState input)
    {
        var turn = (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0) - (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0);
        return new PlayCommands(
            turn * (input.ShiftHeld ? FineTurnSpeed : TurnSpeed),
            Down(input, Key.Space) || Down(input, Key.Enter) || Down(input, Key.Up) || Down(input, Key.W),
            Down(input, Key.Tab) || Down(input, Key.Q) || Down(input, Key.Down) || Down(input, Key.S),
            FirstDown(input, LanternKeys),
            FirstDown(input, BoosterKeys));
    }

    /// <summary>A key held down acts once: its auto-repeats throw, swap or click nothing more.</summary>
    private static bool Down(InputState input, Key key) => input.GetKeyDownFresh(key);

    private static int FirstDown(InputState input, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (Down(input, keys[i])) return i;
        return -1;
    }
}
