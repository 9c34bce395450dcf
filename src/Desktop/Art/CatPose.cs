namespace LanternBubbles.Desktop.Art;

/// <summary>What the shooter cat's face shows.</summary>
internal enum CatMood { Calm, Worried, Sad, Happy }

/// <summary>
/// One painted pose of the shooter cat. <paramref name="Lean"/> is −1 (aiming left), 0 (up) or +1 (right);
/// frame 1 is the in-between of the two-frame loop.
/// </summary>
internal sealed record CatPose(CatMood Mood, int Lean, bool Throwing, int Frame)
{
    /// <summary>Aim index 1, 2, 3 (left, up, right) as a lean.</summary>
    public static int LeanOf(int aimIndex) => aimIndex - 2;
}
