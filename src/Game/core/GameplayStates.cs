namespace LanternBubbles.Game.Core;

/// <summary>Values of the level controller's <c>State</c>; lanterns and boosters read them.</summary>
public static class GameplayStates
{
    /// <summary>Play resumed after a near defeat (extra bubbles bought).</summary>
    public const int RESUMED = 0;
    /// <summary>The defeat sequence runs: lanterns and boosters refuse to be used.</summary>
    public const int LOSING = 4;
    /// <summary>The victory sequence runs: lanterns and boosters refuse to be used.</summary>
    public const int WINNING = 5;
    /// <summary>A rainbow or dragon-egg booster waits for the next shot.</summary>
    public const int USINGBOOSTER = (int)Configurations.State.USINGBOOSTER;
    /// <summary>A lantern shot waits for the next shot.</summary>
    public const int USINGLANTERN = (int)Configurations.State.USINGLANTERN;
    /// <summary>A shot has been fired; clears the two waits above.</summary>
    public const int PLAYING = (int)Configurations.State.PLAYING;
}
