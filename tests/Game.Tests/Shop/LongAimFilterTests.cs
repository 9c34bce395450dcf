/*
 * Checks which bubbles are dimmed while the long aim is on and when the dimming is lifted.
 * StartWithRedLoaded builds a one-row level with a red shot in the launcher and one long aim
 * owned, and Tint reads the colour drawn at a column of that row. The tests switch the aim on
 * through the bar, then compare with the two colours of BoosterManager or look at the IsBlured
 * flags.
 */
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Shop;
using LanternBubbles.Game.Tools;
using static LanternBubbles.Game.Tests.Shop.ShopFixture;

namespace LanternBubbles.Game.Tests.Shop;

public sealed class LongAimFilterTests
{
    // One row under the ceiling: a red pair, a lone red between blues, a chain over red, a padlock over red
    // beside a red, a padlock over blue beside a red.
    private static readonly (int X, int Code, int Behind)[] Row =
    [
        (0, 1, -1), (1, 1, -1), (2, 0, -1), (3, 1, -1), (4, 0, -1), (5, BubbleCodes.CHAIN_A_0, 1),
        (6, 0, -1), (7, 19, 1), (8, 1, -1), (9, 0, -1), (10, 19, 0), (11, 1, -1),
    ];

    private static HeadlessGame StartWithRedLoaded()
    {
        // The first two shots are both forced to red, so the colour that the filter works with is
        // known for the next shot too.
        var map = new MapData { isStartWithLeft = true, moves = 10, mapSizeY = 1, forcedFirstBubble = 1, forcedSecondBubble = 1, targets = [100, 200, 400], target = 1 };
        foreach (var (x, code, behind) in Row) map.bubbleData.Add([x, 1, code, -1, behind]);
        map.bubbleData.Add([4, 0, 2, BubbleCodes.KIT, -1]);
        var game = HeadlessGame.ForMap(map, 73, prepare: rt => rt.Settings.SetInt(PlatformKeys.SuperAim, 1));
        Assert.True(game.SkipIntro());
        Assert.True(game.WaitForShot());
        // Every expected tint rests on a red shot, so a wrong load fails here and not as a
        // puzzling colour later.
        Assert.Equal(1, game.LoadedCode);
        return game;
    }

    private static Color Tint(HeadlessGame game, int x)
    {
        var b = game.BubbleAt(x, 1)!;
        var part = b.ShowingPart!;
        // On a chained or padlocked bubble the picture is the last child of the shown part; on
        // others the part draws itself. A child added behind the picture would make this read the
        // wrong colour.
        var picture = BubbleRules.IsChain(b.ID) || BubbleRules.IsLock(b.ID) ? part.Transform.GetChild(part.Transform.ChildCount - 1).GameObject : part;
        return picture.GetComponent<SpriteRenderer>()!.Color;
    }

    [Fact]
    public void The_long_aim_dims_what_a_red_shot_cannot_pop()
    {
        var game = StartWithRedLoaded();
        Click(game, Bar(game).superAim);
        Assert.True(game.Controller.isSuperAim);
        Assert.True(game.Controller._arrowUpgraded);

        // Full colour: the red pair, and the padlock hiding red next to a red.
        foreach (var x in new[] { 0, 1, 7 }) Assert.Equal(BoosterManager.FullColour, Tint(game, x));
        // Dimmed: a lone red, every blue, the chained red, the padlock hiding blue, reds beside padlocks only.
        foreach (var x in new[] { 2, 3, 4, 5, 6, 8, 9, 10, 11 }) Assert.Equal(BoosterManager.Dimmed, Tint(game, x));
        // Column 3 is a red between two blues, so a red shot makes only two there. Columns 0 and 1
        // make three with it.
        Assert.True(game.BubbleAt(3, 1)!.IsBlured);
        Assert.False(game.BubbleAt(0, 1)!.IsBlured);
        Assert.Equal(0, Count(game, PlatformKeys.SuperAim));
    }

    [Fact]
    public void A_launch_lifts_the_dimming_and_it_comes_back_for_the_next_shot()
    {
        var game = StartWithRedLoaded();
        Click(game, Bar(game).superAim);
        game.ShootAt(30);
        Assert.True(game.StepUntil(() => game.Controller.isShooting, 60));
        game.Step(3);
        // The list can hold null for an empty place, hence the null test before the flag is read.
        Assert.DoesNotContain(game.Board!.GetBubbleList()!, b => b is not null && b.IsBlured);
        Assert.True(game.WaitForShot());
        // The dimming is looked for 100 frames after the next shot is ready, not in the same
        // frame.
        game.Step(100);
        Assert.Contains(game.Board!.GetBubbleList()!, b => b is not null && b.IsBlured);
    }

    [Fact]
    public void A_special_shot_in_the_launcher_gives_every_plain_bubble_its_colour_back()
    {
        var game = StartWithRedLoaded();
        Click(game, Bar(game).superAim);
        // The colour code is still 1, so only the effect can bring the colours back. The columns
        // checked are plain ones that the red shot had dimmed.
        Bar(game).UpdateColor(1, "", BubbleCodes.EFFECT_RAINBOW);
        foreach (var x in new[] { 2, 3, 4, 8 }) Assert.Equal(BoosterManager.FullColour, Tint(game, x));
    }

    [Fact]
    public void Without_the_long_aim_nothing_is_ever_dimmed()
    {
        var game = StartWithRedLoaded();
        game.ShootAt(30);
        Assert.True(game.WaitForShot());
        // Waits as long as the test above does for the dimming to return, so one that came late
        // would be seen.
        game.Step(100);
        Assert.DoesNotContain(game.Board!.GetBubbleList()!, b => b is not null && b.IsBlured);
        Assert.All(game.Board!.GetBubbleList()!.Where(b => b is not null && b.IsNormalID()), b => Assert.Equal(Color.White, b.ShowingPart!.GetComponent<SpriteRenderer>()!.Color));
    }
}
