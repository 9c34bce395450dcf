namespace LanternBubbles.Game.Play;

/// <summary>
/// The sound cues the level controller plays, in one place so the cue player can be swapped in one file.
/// Until the game's cue player is part of this build every cue is silent.
/// </summary>
internal static class Sfx
{
    public static void ReadyGo() { }
    public static void Throw() { }
    public static void Swap() { }
    public static void MamaHappy() { }
    public static void MamaSad() { }
    public static void BadBoonHit() { }
    public static void Win() { }
    public static void TallyStar() { }
    public static void Cry() { }
    public static void BadBoonLaugh() { }
    public static void Fail() { }
}
