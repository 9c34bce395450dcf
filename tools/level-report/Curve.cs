using LanternBubbles.Game.Core;

namespace LanternBubbles.LevelReport;

/// <summary>
/// The designed difficulty curve, as the casual player's win share: world 1 teaches and is nearly always
/// won; from world 2 each world's mean falls by the same step down to world 30, and inside each world a
/// saw-tooth runs: easy openings, a hard fifth and tenth, an easier level after each hard one.
/// </summary>
public static class Curve
{
    private static readonly double[] FirstWorld = [0.99, 0.98, 0.97, 0.95, 0.90, 0.96, 0.94, 0.93, 0.92, 0.90];

    // The saw-tooth: how far each slot of a world sits above or below the world's mean (they sum to 0).
    private static readonly double[] Tooth = [0.08, 0.05, 0.02, -0.03, -0.08, 0.06, 0.02, -0.02, -0.04, -0.06];

    public const double SecondWorldMean = 0.87;
    public const double LastWorldMean = 0.36;
    /// <summary>No level after world 1 is planned outside these, so that play never strays past 25% and 98%.</summary>
    public const double Lowest = 0.29, Highest = 0.93;

    /// <summary>The casual win share a world is designed for, on average over its ten levels.</summary>
    public static double WorldMean(int world) => world <= 1
        ? FirstWorld.Average()
        : SecondWorldMean - (world - 2) * (SecondWorldMean - LastWorldMean) / (GlobalData.LEVEL_COUNT / 10 - 2);

    /// <summary>The casual win share a level is designed for.</summary>
    public static double TargetOf(int level)
    {
        var world = LevelRules.WorldOf(level);
        var slot = level - 10 * (world - 1);
        if (world == 1) return FirstWorld[slot - 1];
        // The early worlds swing less: their easy levels would otherwise be won nearly always.
        var swing = Math.Min(1.0, 0.6 + 0.05 * (world - 2));
        return Math.Clamp(WorldMean(world) + swing * Tooth[slot - 1], Lowest, Highest);
    }

    /// <summary>
    /// The fewest shots a level should have, so that it plays like a level and not a single drop: world 1's
    /// short lessons aside, the floor rises with the worlds.
    /// </summary>
    public static int FloorOf(int level) => level <= 10 ? 8 : 13 + (LevelRules.WorldOf(level) - 2) / 4;
}
