using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Lanterns;

/// <summary>A level with all four lanterns, opened and played to the first shot.</summary>
internal static class LanternFixture
{
    public static readonly string[] Plain = [". . . . 0 0 . 2 2 . . .", ". . . . . 1 1 . . 3 3 ."];

    public static HeadlessGame Start(string[]? rows = null, float red = 0.25f, float blue = 0.25f, float green = 0.25f, float yellow = 0.25f,
        int forcedFirst = 0, Action<MapData>? edit = null, int level = 61)
    {
        var map = FixtureLevels.FromRows(rows ?? Plain, moves: 20, forcedFirst: forcedFirst);
        map.bombFill = red;
        map.horzFill = blue;
        map.snakeFill = green;
        map.fireFill = yellow;
        edit?.Invoke(map);
        var game = HeadlessGame.ForMap(map, level);
        Assert.True(game.SkipIntro(), "the intro never ended");
        Assert.True(game.WaitForShot(), "no shot could be made after the intro");
        return game;
    }

    public static Bottle Panel(HeadlessGame game) => game.Controller.bottles ?? throw new InvalidOperationException("no lanterns");

    /// <summary>Fills a lantern at once, as a bought fill does, and lets the fill land.</summary>
    public static void FillFull(HeadlessGame game, int colour)
    {
        game.Controller.UpdateBottleStatus(colour, true);
        game.Step(2);
    }

    /// <summary>Taps a lantern where it stands, through the pointer.</summary>
    public static void TapLantern(HeadlessGame game, int type) =>
        game.Tap(Panel(game).LanternObject(type)!.Transform.Position);

    /// <summary>Steps until no lantern routine moves a fill any more.</summary>
    public static void Settle(HeadlessGame game, int frames = 400) => game.Step(frames);
}
