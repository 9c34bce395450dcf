using LanternBubbles.Game.Core;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Play;

/// <summary>Small levels written as rows of codes, top row first.</summary>
internal static class PlayFixtures
{
    public static MapData Map(string[] rows, int moves = 20, int[]? targets = null, int forcedFirst = 0, int forcedSecond = 1) =>
        FixtureLevels.FromRows(rows, moves, targets, forcedFirst, forcedSecond);

    /// <summary>Opens a fixture and taps through the intro.</summary>
    public static HeadlessGame Start(MapData map, int level = 7, int seed = 1, Action<Engine.Runtime>? prepare = null)
    {
        var game = HeadlessGame.ForMap(map, level, seed, prepare: prepare);
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot(), "no shot could be made after the intro");
        return game;
    }
}
