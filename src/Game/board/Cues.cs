/*
 * Forwards each board or bubble sound cue to the same-named method of the current audio player, so
 * callers need no player reference or null check.
 */
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Game.Board;

/// <summary>The sound cues of the board and the bubbles; silent while no sound player is live.</summary>
internal static class Cues
{
    /// <summary>
    /// Read afresh on every cue rather than cached, so a player set or replaced later is picked up.
    /// </summary>
    private static AudioClipManager? Player => AudioClipManager.instance;

    public static void DeathActive() => Player?.DeathActive();
    public static void DeathHit() => Player?.DeathHit();
    public static void SpikeHit() => Player?.SpikeHit();
    public static void Pop() => Player?.Pop();
    public static void MetaPop() => Player?.MetaPop();
    public static void SpikePop() => Player?.SpikePop();
    public static void BounceHit() => Player?.BounceHit();
    public static void Bounce() => Player?.Bounce();
    public static void UnLockEnd() => Player?.UnLockEnd();
    public static void Shoot() => Player?.Shoot();
    public static void Burst() => Player?.Burst();
    /// <summary>
    /// A cannon plays this as it fires, before its bubble starts moving.
    /// </summary>
    public static void Explosion() => Player?.Explosion();
    public static void Land() => Player?.Land();
}
