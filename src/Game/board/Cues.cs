namespace LanternBubbles.Game.Board;

/// <summary>
/// The sound cues the board and the bubbles play, in one place so the player behind them can change
/// without touching the rules.
/// </summary>
internal static class Cues
{
    /// <summary>Plays a cue by name; null (no sound player in this build) stays silent.</summary>
    public static Action<string>? Player;

    public static void DeathActive() => Player?.Invoke("DeathActive");
    public static void DeathHit() => Player?.Invoke("DeathHit");
    public static void SpikeHit() => Player?.Invoke("SpikeHit");
    public static void Pop() => Player?.Invoke("Pop");
    public static void MetaPop() => Player?.Invoke("MetaPop");
    public static void SpikePop() => Player?.Invoke("SpikePop");
    public static void BounceHit() => Player?.Invoke("BounceHit");
    public static void Bounce() => Player?.Invoke("Bounce");
    public static void UnLockEnd() => Player?.Invoke("UnLockEnd");
    public static void Shoot() => Player?.Invoke("Shoot");
    public static void Burst() => Player?.Invoke("Burst");
    public static void Explosion() => Player?.Invoke("Explosion");
}
