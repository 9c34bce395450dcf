using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelForge;

/// <summary>Where a level's kits sit.</summary>
public enum KitPlace
{
    /// <summary>At the ends of what hangs lowest: freed by a drop.</summary>
    Tips,
    /// <summary>In the middle rows, inside the mass.</summary>
    Middle,
    /// <summary>Near the ceiling: the player has to dig.</summary>
    Deep,
    /// <summary>Some low, some deep.</summary>
    Spread,
}

/// <summary>One element a level uses and how much of it (pairs of cells, lines, islands: the feature decides).</summary>
public readonly record struct Use(LevelElement Element, int Amount);

/// <summary>Everything the designer needs to build one level.</summary>
public sealed record Recipe(
    int Level,
    string Shape,
    int Rows,
    int Colours,
    int Kits,
    KitPlace KitPlace,
    PaintStyle Paint,
    IReadOnlyList<Use> Uses,
    int Seed)
{
    public int World => LevelRules.WorldOf(Level);
    public int Slot => Level - 10 * (World - 1);
}
