namespace LanternBubbles.Game.Shooting;

/// <summary>
/// What the keys and the pad ask of play in one frame. <see cref="Turn"/> is degrees a second toward the left
/// (positive) or the right; <see cref="Lantern"/> and <see cref="Booster"/> are 0-3 in the order they stand on
/// screen, or -1.
/// </summary>
public readonly record struct PlayCommands(float Turn, bool Throw, bool Swap, int Lantern, int Booster)
{
    public static readonly PlayCommands None = new(0, false, false, -1, -1);

    /// <summary>Both devices at once: the turns add up (within the fastest turn), any press counts.</summary>
    public PlayCommands With(PlayCommands other) => new(
        Math.Clamp(Turn + other.Turn, -KeyboardControls.TurnSpeed, KeyboardControls.TurnSpeed),
        Throw || other.Throw,
        Swap || other.Swap,
        Lantern >= 0 ? Lantern : other.Lantern,
        Booster >= 0 ? Booster : other.Booster);

    /// <summary>True when anything is asked at all.</summary>
    public bool Any => Turn != 0 || Throw || Swap || Lantern >= 0 || Booster >= 0;
}
