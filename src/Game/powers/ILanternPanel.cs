namespace LanternBubbles.Game.Powers;

/// <summary>What the board and the bubbles ask of the lanterns: a popped or touched lantern-drain bubble empties them.</summary>
public interface ILanternPanel
{
    /// <summary>Empties every lantern of the level.</summary>
    void DrainLanterns();
}
