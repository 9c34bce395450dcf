/*
 * Checks how a level's map draws gift contents and random colours from its lists. A gift text has
 * sections split by colons, one per gift code from 65 up; entries in a section are split by
 * commas, and an entry holds two numbers and an enabled flag split by bars. Where nothing can be
 * drawn, the map gives a plain colour and logs it.
 */
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class LevelDrawTests
{
    private static MapData WithGift(string gift) => new() { gift = gift, LevelNumber = 7 };

    [Fact]
    public void Gift_entries_turn_into_a_code_or_a_code_with_subtype()
    {
        var random = new GameRandom(3);
        // With -1 in the middle, the first number is the code and the subtype is 0. Otherwise the
        // middle number is the code and the first one the subtype, so "2|20|1" gives code 20 with
        // subtype 2.
        Assert.Equal(new GiftContent(12, 0), WithGift("12|-1|1").GetRandomGiftBubble(65, random));
        Assert.Equal(new GiftContent(20, 2), WithGift("2|20|1").GetRandomGiftBubble(65, random));
        // Sections serve codes 65-68 in order.
        Assert.Equal(new GiftContent(8, 0), WithGift("5|-1|1:6|-1|1:7|-1|1:8|-1|1").GetRandomGiftBubble(68, random));
        Assert.True(new GiftContent(5, 0).IsPower);
        // 64 is no gift code, so the answer is null; the plain colour fallback is only for gifts
        // that have nothing to give.
        Assert.Null(WithGift("5|-1|1").GetRandomGiftBubble(64, random));
    }

    [Fact]
    public void Disabled_gift_entries_are_never_chosen()
    {
        var map = WithGift("12|-1|0,5|-1|1,3|-1|0");
        var random = new GameRandom(1);
        // One draw could hit the enabled entry by luck; a hundred even draws from three entries
        // would practically never do so.
        for (var i = 0; i < 100; i++) Assert.Equal(new GiftContent(5, 0), map.GetRandomGiftBubble(65, random));
    }

    [Theory]
    [InlineData("12|-1|0")]      // only a disabled entry
    [InlineData("5|-1|1")]       // no section for the fourth gift
    [InlineData("x|y|1,5|-1")]   // entries that do not parse or lack the flag
    public void A_gift_with_nothing_to_give_falls_back_to_a_plain_colour(string gift)
    {
        var log = new Log { EchoToStandardError = false };
        var result = WithGift(gift).GetRandomGiftBubble(68, new GameRandom(2), log);
        Assert.NotNull(result);
        Assert.InRange(result.Value.TypeId, 0, 3);
        Assert.Equal(0, result.Value.SubId);
        Assert.True(log.Contains("Level 7: gift 68 has no enabled entry"));
    }

    [Fact]
    public void Random_codes_draw_from_their_entry_or_fall_back_with_a_log_line()
    {
        // The codes pick entries by position: 27 reads [69], 28 the empty list and 50 reads [1,
        // 2]. 61 would need index 12, far past the end.
        var map = new MapData { LevelNumber = 4, randomlist = [[69], [], [1, 2]] };
        var random = new GameRandom(5);
        var log = new Log { EchoToStandardError = false };
        Assert.Equal(69, map.GetRandomNormalBubble(27, random, log));
        var drawn = Enumerable.Range(0, 50).Select(_ => map.GetRandomNormalBubble(50, random, log)).ToHashSet();
        Assert.Equal([1, 2], drawn.Order());
        // Checked before the fallbacks, so that a successful draw is known to log nothing and the
        // two lines counted below belong to 28 and 61.
        Assert.Empty(log.Lines);

        Assert.InRange(map.GetRandomNormalBubble(28, random, log), 0, 3);   // empty entry
        Assert.InRange(map.GetRandomNormalBubble(61, random, log), 0, 3);   // no entry at all
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("random code 28", log.Lines[0]);
    }
}
