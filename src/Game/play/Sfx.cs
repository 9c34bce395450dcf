/*
 * Forwards named cues to the shared clip manager, looking it up afresh on each call, so callers
 * need no null check and hold no reference that could go stale.
 */
using LanternBubbles.Game.Audio;

namespace LanternBubbles.Game.Play;

/// <summary>The sound cues the level controller plays; silent when the scene has no cue player.</summary>
internal static class Sfx
{
    /// <summary>
    /// Rejects a destroyed manager as well as a null one, since a static reference can outlive its
    /// object; the resulting null turns each `?.` call below into a no-op.
    /// </summary>
    private static AudioClipManager? Player => AudioClipManager.instance is { IsDestroyed: false } p ? p : null;

    public static void ReadyGo() => Player?.ReadyGo();
    public static void Throw() => Player?.Throw();
    public static void Swap() => Player?.Swap();
    public static void MamaHappy() => Player?.MamaHappy();
    public static void MamaSad() => Player?.MamaSad();
    public static void BadBoonHit() => Player?.BadBoonHit();
    public static void Win() => Player?.Win();
    public static void TallyStar() => Player?.TallyStar();
    public static void Cry() => Player?.Cry();
    public static void BadBoonLaugh() => Player?.BadBoonLaugh();
    public static void Fail() => Player?.Fail();
    public static void MorphChange() => Player?.MorphChange();
    public static void Drop() => Player?.Drop();
}
